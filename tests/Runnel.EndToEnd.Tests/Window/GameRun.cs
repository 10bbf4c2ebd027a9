using System.Diagnostics;
using System.Text;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>One run of the real game executable on a display, with its output collected.</summary>
public sealed class GameRun : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();
    public string dataDir { get; }

    GameRun(Process p, string dataDir) { process = p; this.dataDir = dataDir; }

    /// <summary>The built game next to the tests (the project reference copies it here).</summary>
    static ProcessStartInfo GameStart()
    {
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, OperatingSystem.IsWindows() ? "Runnel.exe" : "Runnel");
        if (File.Exists(host)) return new ProcessStartInfo(host);
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(Path.Combine(dir, "Runnel.dll"));
        return psi;
    }

    public static GameRun Start(Display display, params string[] args)
    {
        string data = Directory.CreateTempSubdirectory("runnel-e2e-").FullName;
        var psi = GameStart();
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.WorkingDirectory = data;
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        display.Apply(psi);
        var p = new Process { StartInfo = psi };
        var run = new GameRun(p, data);
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (run.output) run.output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (run.output) run.output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return run;
    }

    public string text { get { lock (output) return output.ToString(); } }

    /// <summary>Waits for the game to end by itself; its exit code.</summary>
    public int WaitForExit(int seconds = 60)
    {
        if (!process.WaitForExit(seconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not stop within {seconds} s. Output:\n{text}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the game has written a line containing <paramref name="fragment"/>.</summary>
    public bool WaitForOutput(string fragment, int seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (text.Contains(fragment, StringComparison.Ordinal)) return true;
            if (process.HasExited) return text.Contains(fragment, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Drives the pointer and keyboard of a display with xdotool, as a player's hand would.</summary>
public static class Hand
{
    public static string Run(Display display, params string[] args)
    {
        if (!Display.OnPath("xdotool")) throw new InvalidOperationException("xdotool is needed to drive the window; install the xdotool package.");
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        display.Apply(psi);
        using var p = Process.Start(psi)!;
        string stdout = p.StandardOutput.ReadToEnd();
        string stderr = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30000)) { p.Kill(); throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr}");
        return stdout.Trim();
    }

    /// <summary>The id of the game's window, once it is mapped.</summary>
    public static string FindWindow(Display display, string title = "Runnel")
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            try
            {
                string ids = Run(display, "search", "--onlyvisible", "--name", $"^{title}$");
                if (ids.Length > 0) return ids.Split('\n')[0].Trim();
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < until) { }
            if (DateTime.UtcNow > until) throw new TimeoutException($"No window titled {title} appeared");
            Thread.Sleep(100);
        }
    }
}
