using System.Diagnostics;

namespace Runnel.Soak;

/// <summary>One run of the real game, built beside this tool, with every line it writes kept in order.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly List<string> lines = new();

    public int id => process.Id;
    public bool hasExited => process.HasExited;
    public int exitCode => process.ExitCode;

    GameProcess(Process p) { process = p; }

    /// <summary>Starts the game in <paramref name="workingDirectory"/>, so nothing it might drop beside itself lands where the tool was started.</summary>
    public static GameProcess Start(IEnumerable<string> args, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null)
    {
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, "Runnel");
        var psi = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "Runnel.dll") } };
        psi.UseShellExecute = false;
        psi.WorkingDirectory = workingDirectory;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        var p = new Process { StartInfo = psi };
        var game = new GameProcess(p);
        p.OutputDataReceived += (_, e) => game.Add(e.Data);
        p.ErrorDataReceived += (_, e) => game.Add(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    void Add(string? line)
    {
        if (line == null) return;
        lock (lines) { lines.Add(line); Monitor.PulseAll(lines); }
    }

    public string[] Lines() { lock (lines) return lines.ToArray(); }

    public int lineCount { get { lock (lines) return lines.Count; } }

    /// <summary>Waits for a line at index <paramref name="from"/> or later containing <paramref name="fragment"/>; its index, or -1.</summary>
    public int WaitForLine(string fragment, int from, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        lock (lines)
        {
            for (int seen = from; ; )
            {
                for (; seen < lines.Count; seen++)
                    if (lines[seen].Contains(fragment, StringComparison.Ordinal)) return seen;
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return -1;
                // The output readers finish after the process ends; one more short wait lets the last lines in.
                if (process.HasExited)
                {
                    if (!Monitor.Wait(lines, 200)) return -1;
                    continue;
                }
                Monitor.Wait(lines, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>Waits for the game to end by itself; false when it is still running after <paramref name="limit"/>.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>kill -9: the game gets no chance to finish anything.</summary>
    public void KillHard()
    {
        try { process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    /// <summary>Asks the game to end as a desktop session does at logout (SIGTERM); kills it if it is still there after the grace time.</summary>
    public bool Terminate(TimeSpan grace)
    {
        if (process.HasExited) return true;
        Signal(process.Id, SignalTerm);
        if (process.WaitForExit(grace)) { process.WaitForExit(); return true; }
        KillHard();
        return false;
    }

    const int SignalTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Signal(int pid, int signal);

    /// <summary>The resident memory of the game in kB (VmRSS), or null once it has gone.</summary>
    public long? ResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }
        return null;
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }
}
