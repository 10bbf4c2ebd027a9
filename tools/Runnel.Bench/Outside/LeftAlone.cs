using System.Diagnostics;
using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>
/// One way of leaving the game alone and coming back to it, as a person does it with the window system:
/// <see cref="leave"/> is given the game's window, <see cref="wake"/> brings it back.
/// </summary>
public sealed record LeftAlone(string name, string wakeBy, Action<string> leave, Action<string> wake)
{
    /// <summary>A figure of one run: whole-process cores at rest, frames presented meanwhile, milliseconds to awake.</summary>
    public readonly record struct Run(double cores, double renderer, double framesPerSecond, double wakeMs);

    /// <summary>
    /// Starts the game, leaves it alone once its window is drawn, waits for it to say it rests, reads
    /// <paramref name="seconds"/> of its CPU and presented frames, then wakes it and times its word that it is
    /// awake again (NaN when it did not say so within 5 s). The game is ended afterwards.
    /// </summary>
    public Run Measure(XDamageWatch watch, Programs programs, string[] gameArgs, double seconds)
    {
        var heard = new List<(long at, string line)>();
        long t0 = XDamageWatch.Now;
        var p = programs.StartGameHeard(line => { lock (heard) { heard.Add((XDamageWatch.Now, line)); Monitor.PulseAll(heard); } }, gameArgs);
        try
        {
            if (watch.FirstDrawnAfter(t0, TimeSpan.FromSeconds(30)) == null) throw new InvalidOperationException("the game presented no frame within 30 s");
            string window = XTools.WindowOf(p.Id);
            nuint id = nuint.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            long left = XDamageWatch.Now;
            leave(window);
            if (Heard(heard, RaylibBackend.RestingLine, left, 15) == null)
                throw new InvalidOperationException($"the game did not say it rests within 15 s of being {name}");
            Thread.Sleep(500);
            var a = ProcessCpu.Read(p.Id);
            long f0 = XDamageWatch.Now;
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var b = ProcessCpu.Read(p.Id);
            long f1 = XDamageWatch.Now;
            double span = XDamageWatch.Milliseconds(f0, f1) / 1000;
            if (p.HasExited) throw new InvalidOperationException($"the game ended before it was measured (exit code {p.ExitCode}: {Programs.LastErrors(p)})");
            var cores = ProcessCpu.Cores(a, b, span);
            long w = XDamageWatch.Now;
            wake(window);
            double wakeMs = Heard(heard, RaylibBackend.AwakeLine, w, 5) is { } at ? Math.Max(0, XDamageWatch.Milliseconds(w, at)) : double.NaN;
            return new Run(cores.total, cores.renderer, watch.FramesBetween(id, f0, f1) / span, wakeMs);
        }
        finally
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            Programs.Finish(p);
        }
    }

    /// <summary>When the game printed a line ending in <paramref name="text"/> after <paramref name="since"/>; null within the wait.</summary>
    static long? Heard(List<(long at, string line)> heard, string text, long since, double waitSeconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(waitSeconds * Stopwatch.Frequency);
        lock (heard)
        {
            while (true)
            {
                foreach (var (at, line) in heard)
                    if (at >= since && line.EndsWith(text, StringComparison.Ordinal)) return at;
                long now = Stopwatch.GetTimestamp();
                if (now >= until) return null;
                Monitor.Wait(heard, TimeSpan.FromMilliseconds(Math.Min(100, (until - now) * 1000.0 / Stopwatch.Frequency)));
            }
        }
    }

    /// <summary>Another window (xlogo) takes the focus; a click in the game's window brings it back.</summary>
    public static LeftAlone Unfocused(string other) => new("unfocused", "a click in its window (on the background beside the stars)",
        _ => XTools.Xdotool("windowfocus", other),
        window => XTools.Xdotool("mousemove", "--window", window, "60", "150", "click", "1"));

    /// <summary>Minimised through the window manager; activating it (as a task bar does) brings it back.</summary>
    public static LeftAlone Minimised() => new("minimised", "activating its window",
        window => XTools.Xdotool("windowminimize", "--sync", window),
        window => XTools.Xdotool("windowactivate", "--sync", window));

    /// <summary>
    /// Unmapped as a tool or a task bar hides a window, not minimised (so the window library does not say so);
    /// mapping it again brings it back.
    /// </summary>
    public static LeftAlone Unmapped() => new("unmapped", "mapping its window again",
        window => XTools.Xdotool("windowunmap", "--sync", window),
        window => XTools.Xdotool("windowmap", "--sync", window));

    /// <summary>
    /// Hidden as a window manager hides it: the view moved to another desktop, which unmaps the game's window
    /// and takes the focus elsewhere; going back to the first desktop and activating the window brings it back.
    /// </summary>
    public static LeftAlone Hidden() => new("hidden", "going back to its desktop and activating its window",
        _ => XTools.Xdotool("set_desktop", "1"),
        window => XTools.Xdotool("set_desktop", "0", "windowactivate", "--sync", window));
}
