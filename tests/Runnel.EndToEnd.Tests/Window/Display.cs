using System.Diagnostics;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>
/// The X display the window tests draw on: the one the test run already has, or a virtual one started with
/// xvfb-run for the length of the run.
/// </summary>
public sealed class Display : IDisposable
{
    Process? xvfb;
    string? folder;

    public string name { get; }
    /// <summary>The X authority file of a display we started (null for the run's own display).</summary>
    public string? authority { get; }

    public static bool HasOwnDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool CanStartXvfb => OnPath("xvfb-run") && OnPath("Xvfb");
    public const string Missing = "Neither a display (DISPLAY) nor Xvfb (xvfb-run) is available, so the window tests cannot run. Install xvfb.";

    public Display()
    {
        if (HasOwnDisplay)
        {
            name = Environment.GetEnvironmentVariable("DISPLAY")!;
            authority = Environment.GetEnvironmentVariable("XAUTHORITY");
            return;
        }
        // xvfb-run keeps its display while the command it runs is alive; the command reports where it is.
        folder = Directory.CreateTempSubdirectory("runnel-display-").FullName;
        string report = Path.Combine(folder, "display");
        // Two runs starting at once may pick the same free display number; the one that loses tries again.
        for (int attempt = 1; ; attempt++)
        {
            xvfb = StartXvfb(report);
            var until = DateTime.UtcNow.AddSeconds(GameRun.WaitSeconds);
            while (!File.Exists(report) && !xvfb.HasExited)
            {
                if (DateTime.UtcNow > until) throw new TimeoutException($"xvfb-run did not report its display within {GameRun.WaitSeconds} s");
                Thread.Sleep(50); // poll until xvfb-run reports its display
            }
            if (File.Exists(report)) break;
            if (attempt == 5) throw new InvalidOperationException($"xvfb-run stopped at once, {attempt} times (exit code {xvfb.ExitCode})");
            xvfb.Dispose();
        }
        var parts = File.ReadAllText(report).Trim().Split(' ', 2);
        name = parts[0];
        authority = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : null;
    }

    static Process StartXvfb(string report)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1600x1200x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\" > \"$0.tmp\" && mv \"$0.tmp\" \"$0\" && exec sleep 3600", report })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Points a process we start at this display.</summary>
    public void Apply(ProcessStartInfo psi)
    {
        psi.Environment["DISPLAY"] = name;
        if (authority != null) psi.Environment["XAUTHORITY"] = authority;
    }

    public void Dispose()
    {
        if (xvfb != null && !xvfb.HasExited)
        {
            try { xvfb.Kill(entireProcessTree: true); xvfb.WaitForExit(5000); }
            catch (InvalidOperationException) { }
        }
        xvfb?.Dispose();
        if (folder != null) try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}

/// <summary>A test that needs a window; skipped, with the reason, only when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.HasOwnDisplay && !Display.CanStartXvfb) Skip = Display.Missing;
    }
}

/// <summary>A table of cases that need a window; skipped, with the reason, only when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.HasOwnDisplay && !Display.CanStartXvfb) Skip = Display.Missing;
    }
}

[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<Display> { }
