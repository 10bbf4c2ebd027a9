namespace Runnel.Engine;

/// <summary>
/// The frame clock of a window: when each frame should end to hold a frame rate, and the real time step each
/// frame reports. On time, a frame ends one period after the last should have; a late frame starts the count
/// afresh rather than hurrying the next ones; and no frame is due later than one period from its start, so
/// waking from a slow rate to a fast one takes effect at once. A frame that is drawn ends when its picture is
/// on the screen, so the present starts as long before the deadline as the last present at that window size
/// took; at a size not presented at yet it starts at once.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The longest step a frame reports, so a stall (a dragged window, a debugger) is not one huge jump.</summary>
    public const double LongestStep = 0.25;

    double startedAt = double.NaN;

    /// <summary>When the current frame should end, in the caller's seconds.</summary>
    public double deadline { get; private set; }

    /// <summary>Starts a frame at <paramref name="now"/> that should last <paramref name="period"/> seconds; the seconds since the last start.</summary>
    public double Start(double now, double period)
    {
        double next = deadline + period;
        if (next < now) next = now;
        if (next > now + period) next = now + period;
        deadline = next;
        double step = double.IsNaN(startedAt) ? 1.0 / 60 : now - startedAt;
        startedAt = now;
        return step > 0 ? Math.Min(step, LongestStep) : 1.0 / 60;
    }

    /// <summary>Brings the current frame's end within <paramref name="period"/> of its start (the rate went up during it).</summary>
    public void Shorten(double period)
    {
        if (!double.IsNaN(startedAt)) deadline = Math.Min(deadline, startedAt + period);
    }

    /// <summary>Seconds left of the current frame at <paramref name="now"/> (negative when it is over).</summary>
    public double Left(double now) => deadline - now;

    (int width, int height) presentedAt = (-1, -1);
    double presentSeconds;

    /// <summary>
    /// Seconds to wait at <paramref name="now"/> before presenting a frame of this window size, so it is on the
    /// screen by the deadline. A window just resized has shown old or no pixels since, and presenting a window
    /// of a new size costs a software renderer more than a whole frame at the old one: that frame goes at once.
    /// </summary>
    public double LeftBeforePresent(double now, int width, int height)
        => presentedAt == (width, height) ? deadline - presentSeconds - now : 0;

    /// <summary>Notes how long the present of a frame of this window size took.</summary>
    public void Presented(double seconds, int width, int height)
    {
        presentedAt = (width, height);
        presentSeconds = seconds;
    }
}
