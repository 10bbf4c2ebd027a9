using Runnel.Engine;

namespace Runnel.EndToEnd.Tests.Window;

public sealed partial class Hand
{
    /// <summary>
    /// Clicks the left button <paramref name="count"/> times where the pointer is, with no hold and a millisecond
    /// between clicks, as a touchpad tap or a quick finger makes them: nothing waits for the game to see them.
    /// </summary>
    public void QuickClick(int count = 1)
        => Run(display, "click", "--repeat", count.ToString(), "--delay", "1", "1");

    /// <summary>Taps a key or chord (its xdotool name, such as ctrl+z) with no hold: nothing waits for the game to see it.</summary>
    public void QuickKey(string keys) => Run(display, "key", "--delay", "1", keys);

    /// <summary>
    /// Holds Shift (which does nothing by itself) until the game has seen it go down and come up, or has ended.
    /// The game reads input in the order it came, so by then it has read and acted on everything sent before.
    /// </summary>
    public void Settle()
    {
        int mark = run.lineCount;
        Run(display, "keydown", "shift");
        try { run.ExpectUnlessEnded(InputLog.KeyLine(KeyCode.LeftShift, true), mark); }
        finally { Run(display, "keyup", "shift"); }
        run.ExpectUnlessEnded(InputLog.KeyLine(KeyCode.LeftShift, false), mark);
    }
}
