namespace Runnel.Engine;

/// <summary>
/// How hard the game works when nobody plays: in front it runs at its frame rate; minimised or hidden it
/// draws nothing; once the window has been behind (see <see cref="Foreground"/>) for <see cref="RestAfterSeconds"/>
/// it rests. Resting or hidden, the loop still runs <see cref="RestFramesPerSecond"/> times a second, so the
/// clocks, the music and the saves go on, and it draws only what changed. The backend wakes it at once on input
/// or on the focus coming back.
/// </summary>
public sealed class RestPolicy
{
    /// <summary>Long enough that a glance at another window does not slow the game down.</summary>
    public const double RestAfterSeconds = 3;

    /// <summary>
    /// Frames a second while resting: often enough to feed the music's stream buffers (see the audio device)
    /// and to keep each frame's time step under the loop's cap of a quarter second.
    /// </summary>
    public const int RestFramesPerSecond = 5;

    double behindSince = double.NaN;

    /// <summary>After <see cref="Update"/>: the game rests (runs slowly, draws only what changed).</summary>
    public bool resting { get; private set; }

    /// <summary>After <see cref="Update"/>: there is nothing on the screen to draw (minimised or hidden).</summary>
    public bool unseen { get; private set; }

    /// <summary>Takes the window's state at <paramref name="now"/> seconds.</summary>
    public void Update(double now, bool inFront, bool minimised, bool hidden)
    {
        unseen = minimised || hidden;
        if (inFront && !unseen) behindSince = double.NaN;
        else if (double.IsNaN(behindSince)) behindSince = now;
        resting = unseen || (!double.IsNaN(behindSince) && now - behindSince >= RestAfterSeconds);
    }

    /// <summary>The seconds a frame should last now; <paramref name="targetFrameRate"/> applies in front.</summary>
    public double FramePeriod(int targetFrameRate) => 1.0 / (resting ? RestFramesPerSecond : targetFrameRate > 0 ? targetFrameRate : 60);
}
