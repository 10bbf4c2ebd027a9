using System.Diagnostics;

namespace Runnel.Bench;

/// <summary>
/// A window manager on the benchmark's display, which minimising a window needs (a bare X server, Xvfb, has
/// none): the display's own when it has one, or else openbox (Debian's package `openbox`), started here and
/// ended with <see cref="Dispose"/>.
/// </summary>
public sealed class WindowManager : IDisposable
{
    readonly Process? started;

    WindowManager(Process? started) => this.started = started;

    /// <summary>What manages the windows, for the report.</summary>
    public string name => started != null ? "openbox, started for the benchmark" : "the display's own window manager";

    /// <summary>The display's window manager, or openbox started on it; null with the reason when there is neither.</summary>
    public static WindowManager? Open(out string reason)
    {
        reason = "";
        if (!XTools.OnPath("openbox")) { reason = "openbox is missing (apt-get install openbox) and the display may have no window manager"; return null; }
        var heard = new List<string>();
        var p = Programs.Start("openbox", ["--sm-disable"], line => { lock (heard) heard.Add(line); });
        // openbox takes the display at once, or ends at once when another window manager has it.
        if (p.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            p.WaitForExit();   // and its last words read
            string said = Programs.LastErrors(p);
            int code = p.ExitCode;
            p.Dispose();
            if (said.Contains("window manager", StringComparison.OrdinalIgnoreCase)) return new WindowManager(null);
            reason = $"openbox ended at once (exit code {code}: {said})";
            return null;
        }
        return new WindowManager(p);
    }

    public void Dispose()
    {
        if (started == null) return;
        try { started.Kill(); } catch (InvalidOperationException) { }
        Programs.Finish(started);
    }
}
