using System.Diagnostics;
using System.Text.RegularExpressions;
using Runnel.Engine;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>
/// Drives the pointer and keyboard of a display with xdotool, as a player's hand would. The game runs with
/// `--log-input`, and every press and release is held until the game has logged that it saw it, so a busy
/// machine that draws few frames cannot make the game miss one.
/// </summary>
public sealed partial class Hand
{
    readonly Display display;
    readonly GameRun run;
    public string window { get; }

    public Hand(Display display, GameRun run, string window)
    {
        this.display = display;
        this.run = run;
        this.window = window;
    }

    /// <summary>Finds the game's window once it is mapped and takes it in hand.</summary>
    public static Hand For(Display display, GameRun run) => new(display, run, FindWindow(display));

    [GeneratedRegex(@"Input: pointer at (-?\d+),(-?\d+)\.")]
    private static partial Regex PointerPattern();

    /// <summary>Where the game last saw the pointer, in window pixels; null before it has said.</summary>
    (int x, int y)? LastPointer()
    {
        var lines = run.Lines();
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            var m = PointerPattern().Match(lines[i]);
            if (m.Success) return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
        }
        return null;
    }

    /// <summary>Moves the pointer to a window pixel and waits until the game has seen it there.</summary>
    public void MoveTo((int x, int y) at)
    {
        if (LastPointer() == at) return;
        int mark = run.lineCount;
        Run(display, "mousemove", "--window", window, at.x.ToString(), at.y.ToString());
        run.Expect(InputLog.PointerLine(at.x, at.y), mark);
    }

    /// <summary>
    /// Presses a mouse button (its X number: 1 the left, 8 the back side button) where the pointer is and holds it
    /// until the game has seen it down.
    /// </summary>
    public void ButtonDown(string button = "1")
    {
        int mark = run.lineCount;
        Run(display, "mousedown", button);
        run.Expect($"Input: button {GameButton(button)} down at", mark);
    }

    /// <summary>Lets the button go and waits until the game has seen it up (or has ended, as the press may end a run).</summary>
    public void ButtonUp(string button = "1")
    {
        int mark = run.lineCount;
        Run(display, "mouseup", button);
        run.ExpectUnlessEnded($"Input: button {GameButton(button)} up at", mark);
    }

    /// <summary>The game's number for an X mouse button.</summary>
    static int GameButton(string xButton) => xButton switch
    {
        "1" => 0,
        "3" => 1,
        "2" => 2,
        "8" or "9" => Input.BackMouseButton,
        _ => throw new ArgumentException($"no game button for X button {xButton}", nameof(xButton)),
    };

    public void Click((int x, int y) at, string button = "1")
    {
        MoveTo(at);
        ButtonDown(button);
        ButtonUp(button);
    }

    /// <summary>A drag with the left button from one window pixel to another in a few steps, each seen by the game.</summary>
    public void Drag((int x, int y) from, (int x, int y) to, int steps = 6)
    {
        MoveTo(from);
        ButtonDown();
        for (int i = 1; i <= steps; i++)
            MoveTo((from.x + (to.x - from.x) * i / steps, from.y + (to.y - from.y) * i / steps));
        ButtonUp();
    }

    /// <summary>
    /// Presses a key (its xdotool name) and holds it until the game has logged it down as <paramref name="code"/>,
    /// then lets it go and waits for the release (or the end of the game, as the press may end a run). Without a window manager the keyboard follows the pointer:
    /// the pointer is moved over the window first.
    /// </summary>
    public void Press(string key, KeyCode code, (int x, int y) pointerAt)
    {
        MoveTo(pointerAt);
        int mark = run.lineCount;
        Run(display, "keydown", key);
        run.Expect(InputLog.KeyLine(code, true), mark);
        mark = run.lineCount;
        Run(display, "keyup", key);
        run.ExpectUnlessEnded(InputLog.KeyLine(code, false), mark);
    }

    /// <summary>
    /// Moves the pointer to a window pixel and taps the left button there with no hold, for a game run without
    /// `--log-input`: nothing waits for the game to see it, and the game counts a tap quicker than a frame.
    /// </summary>
    public static void Poke(Display display, string window, (int x, int y) at)
    {
        Run(display, "mousemove", "--window", window, at.x.ToString(), at.y.ToString());
        Tap(display, "1");
    }

    /// <summary>Taps a key (its xdotool name) with no hold, for a game run without `--log-input`.</summary>
    public static void Stroke(Display display, string key)
    {
        Run(display, "keydown", key);
        Run(display, "keyup", key);
    }

    /// <summary>Presses and lets go of a mouse button (its X number) at once: the game counts a tap quicker than a frame.</summary>
    public static void Tap(Display display, string button)
    {
        Run(display, "mousedown", button);
        Run(display, "mouseup", button);
    }

    public static string Run(Display display, params string[] args)
    {
        if (!Display.OnPath("xdotool")) throw new InvalidOperationException("xdotool is needed to drive the window; install the xdotool package.");
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        display.Apply(psi);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(GameRun.WaitSeconds * 1000)) { p.Kill(); throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Trim();
    }

    /// <summary>The id of the game's window, once it is mapped.</summary>
    public static string FindWindow(Display display, string title = "Runnel")
    {
        var until = DateTime.UtcNow.AddSeconds(GameRun.WaitSeconds);
        while (true)
        {
            try
            {
                string ids = Run(display, "search", "--onlyvisible", "--name", $"^{title}$");
                if (ids.Length > 0) return ids.Split('\n')[0].Trim();
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < until) { }
            if (DateTime.UtcNow > until) throw new TimeoutException($"No window titled {title} appeared");
            Thread.Sleep(100); // poll until the window is mapped
        }
    }
}
