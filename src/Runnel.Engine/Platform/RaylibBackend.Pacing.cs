using System.Diagnostics;
using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    readonly RestPolicy rest = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly FramePacer pacer = new();
    double lastDrawnAt;
    XWakeAlarm? alarm;
    bool alarmTried, waitingForEvents;

    /// <summary>A frame that is the same as the one on the screen is drawn again after this long all the same, to mend a window uncovered meanwhile.</summary>
    const double RedrawStillAfterSeconds = 1;

    /// <summary>Whether frames wait to hold the target frame rate; benchmarks turn it off to time the work alone.</summary>
    public bool holdFrameRate { get; set; } = true;

    /// <summary>Whether a frame that is the same as the last one drawn is left undrawn; benchmarks of the drawing turn it off.</summary>
    public bool drawOnlyChanges { get; set; } = true;

    /// <summary>The game is resting: behind other windows for a while, or minimised (see <see cref="RestPolicy"/>).</summary>
    public bool resting => rest.resting;

    /// <summary>The log's word when the game starts and stops resting (test drivers wait on them).</summary>
    public const string RestingLine = "Resting: nobody is playing, so the game draws only what changes, a few times a second.";
    public const string AwakeLine = "Awake again: back to the full frame rate.";

    /// <summary>Frames drawn to the window so far (a frame that changed nothing is not drawn).</summary>
    public int framesPresented { get; private set; }

    public float NextFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        if (open) UpdateRest(now);
        double period = holdFrameRate ? rest.FramePeriod(Application.targetFrameRate) : 0;
        return (float)pacer.Start(now, period);
    }

    /// <summary>
    /// Takes the window's state into the rest policy, and says so in the log when the game starts or stops
    /// resting (at the start of a frame, or after its input showed the window hidden or brought back); true when it woke.
    /// </summary>
    bool UpdateRest(double now)
    {
        bool wasResting = rest.resting;
        rest.Update(now, foreground.inFront, Raylib.IsWindowMinimized(), WindowHidden());
        if (rest.resting == wasResting) return false;
        Debug.Log(rest.resting ? RestingLine : AwakeLine);
        if (rest.resting) return false;
        if (alarm == null) alarmTried = false;   // the window may not have been up to be found
        return true;
    }

    /// <summary>
    /// Holds the frame until its time, just before the window library reads the events (in the present, or in
    /// its place when nothing is drawn), so what comes during the wait reaches the next frame. A frame that is
    /// drawn waits only until its present can end on time (see <see cref="FramePacer.LeftBeforePresent"/>).
    /// Resting on X11 the wait is the window library's own wait for events, ended by the alarm at the frame's time.
    /// </summary>
    void WaitForFrameTime(bool presenting)
    {
        // The frame's input may have brought the game back (a click, the focus): then it ends at the full rate.
        double now = clock.Elapsed.TotalSeconds;
        if (UpdateRest(now)) pacer.Shorten(rest.FramePeriod(Application.targetFrameRate));
        double left = pacer.Left(now);
        if (holdFrameRate && rest.resting && Alarm() is { } a)
        {
            a.In(left);
            WaitForEvents(true);
            return;
        }
        WaitForEvents(false);
        if (presenting) left = pacer.LeftBeforePresent(now, screenWidth, screenHeight);
        if (holdFrameRate && left > 0) Raylib.WaitTime(left);
    }

    /// <summary>Whether the window is off the screen: hidden through the window library, or as the window system's own events say.</summary>
    bool WindowHidden() => Raylib.IsWindowHidden() || buttonFeed?.windowHidden == true;

    void WaitForEvents(bool on)
    {
        if (on == waitingForEvents) return;
        waitingForEvents = on;
        if (on) Raylib.EnableEventWaiting(); else Raylib.DisableEventWaiting();
    }

    XWakeAlarm? Alarm()
    {
        if (alarmTried) return alarm;
        alarmTried = true;
        alarm = XWakeAlarm.TryOpen();
        return alarm;
    }

    /// <summary>Whether this frame must be drawn: it changed, something is still arriving, or it was asked for.</summary>
    bool MustDraw()
    {
        if (screenshotPath != null || firstFrameDrawnAt == 0 || !drawOnlyChanges) return true;
        if (rest.unseen) return false;
        bool arriving = picturesPending > 0 || facesPending.Count > 0 || !facesReady.IsEmpty || fontsLoaded != fontsAtLastDraw;
        return !changes.unchanged || arriving || clock.Elapsed.TotalSeconds - lastDrawnAt >= RedrawStillAfterSeconds;
    }

    int fontsAtLastDraw = -1;

    /// <summary>Puts the drawn frame on the screen (the window library reads the events there too), timed for the next frame's wait.</summary>
    void Present(int width, int height)
    {
        double start = clock.Elapsed.TotalSeconds;
        Raylib.EndDrawing();
        // Resting, the present holds the wait for events as well: that is no measure of the present.
        if (!waitingForEvents) pacer.Presented(clock.Elapsed.TotalSeconds - start, width, height);
    }

    void NoteDrawn()
    {
        framesPresented++;
        lastDrawnAt = clock.Elapsed.TotalSeconds;
        fontsAtLastDraw = fontsLoaded;
    }

    void CloseAlarm()
    {
        alarm?.Dispose();
        alarm = null;
        if (open) WaitForEvents(false);
    }
}
