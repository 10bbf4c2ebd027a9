/*
 * Supplies an X display and hands it to other programs as environment variables. The constructor
 * adopts the DISPLAY already set, or starts xvfb-run and blocks until the command inside it has
 * written the display's name to a report file. Dispose ends a display started here and leaves an
 * adopted one running.
 */
using System.Diagnostics;

namespace Runnel.Soak;

/// <summary>The X display the monkey plays on: the one it was started with, or a virtual one from xvfb-run for the length of the run.</summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null, like the folder, when an existing display was adopted.
    /// </summary>
    readonly Process? xvfb;
    readonly string? folder;

    public string name { get; }
    public string? authority { get; }

    public VirtualDisplay()
    {
        string? own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own))
        {
            name = own;
            authority = Environment.GetEnvironmentVariable("XAUTHORITY");
            return;
        }
        // xvfb-run keeps its display while the command it runs is alive; the command reports where it is.
        folder = Directory.CreateTempSubdirectory("runnel-soak-display-").FullName;
        string report = Path.Combine(folder, "display");
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The shell receives the report path as $0. Writing to a .tmp name and renaming it keeps a
        // half-written report from being seen, so the wait below can go by existence alone; the
        // sleep then holds the display for at most 86400 s, one day.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\" > \"$0.tmp\" && mv \"$0.tmp\" \"$0\" && exec sleep 86400", report })
            psi.ArgumentList.Add(a);
        try { xvfb = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started"); }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException($"There is no DISPLAY and xvfb-run cannot be started ({e.Message}); install xvfb.", e); }
        // Both pipes are drained, since xvfb-run could block on a full one.
        xvfb.OutputDataReceived += (_, _) => { };
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginOutputReadLine();
        xvfb.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(report))
        {
            if (xvfb.HasExited) throw new InvalidOperationException($"xvfb-run stopped at once (exit code {xvfb.ExitCode})");
            if (DateTime.UtcNow > until) throw new TimeoutException("xvfb-run did not report its display within 60 s");
            Thread.Sleep(50);
        }
        // ":99 /tmp/x/auth" gives both values; with XAUTHORITY empty, Trim drops the trailing
        // space, leaving one part and a null authority.
        var parts = File.ReadAllText(report).Trim().Split(' ', 2);
        name = parts[0];
        authority = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : null;
    }

    public Dictionary<string, string> Variables()
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = name };
        if (authority != null) env["XAUTHORITY"] = authority;
        return env;
    }

    public void Dispose()
    {
        if (xvfb != null && !xvfb.HasExited)
        {
            // The sleep runs beneath xvfb-run, so the whole tree has to go.
            try { xvfb.Kill(entireProcessTree: true); xvfb.WaitForExit(5000); }
            catch (InvalidOperationException) { }
        }
        xvfb?.Dispose();
        if (folder != null) try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
