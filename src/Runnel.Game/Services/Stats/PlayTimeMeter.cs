using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Counts the time on the play board into the record of play. Whole seconds are added every
/// <see cref="FLUSH_SECONDS"/> and when the board is left, so the preferences are not written every frame.
/// A paused game clock (a dialog that stops it) does not count.
/// </summary>
public class PlayTimeMeter : Behaviour
{
    public const float FLUSH_SECONDS = 15f;

    float pending;

    protected override void Update()
    {
        // Real time, capped per frame: a frame that stalled (the window dragged, the machine asleep) is no play.
        pending += Math.Min(Time.unscaledDeltaTime, 1f) * (Time.timeScale > 0f ? 1f : 0f);
        if (pending >= FLUSH_SECONDS) Flush();
    }

    void Flush()
    {
        int whole = (int)pending;
        if (whole <= 0) return;
        PlayStats.AddSeconds(whole);
        pending -= whole;
    }

    protected override void OnDestroy() => Flush();
}
