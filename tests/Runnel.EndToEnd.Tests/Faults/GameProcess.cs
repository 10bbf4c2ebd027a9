using System.Diagnostics;
using System.Text;

namespace Runnel.EndToEnd.Tests.Faults;

/// <summary>
/// The real game executable started with a chosen command line, environment, working folder and user, its
/// standard output and standard error kept apart.
/// </summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder stdout = new(), stderr = new();
    // Taken for every line that arrives and pulsed, so a wait wakes on the game's output itself.
    readonly object gate = new();

    public sealed class Setup
    {
        public string workingDirectory = Path.GetTempPath();
        public Dictionary<string, string?> environment = new();
        /// <summary>Run as this user id (through setpriv) instead of the test's own.</summary>
        public int? userId;
        /// <summary>The largest file the game may write, in KB (the shell's `ulimit -f`); null for no limit.</summary>
        public int? fileSizeLimitKb;
    }

    GameProcess(Process p) { process = p; }

    public static string Executable
    {
        get
        {
            string host = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Runnel.exe" : "Runnel");
            if (!File.Exists(host)) throw new InvalidOperationException($"The game is not built next to the tests ({host}).");
            return host;
        }
    }

    /// <summary>
    /// The game copied to a folder any user may enter, for runs as another user: the checkout may sit under
    /// a folder only its owner can reach (a mktemp -d folder is one), and then another user could not even
    /// start the executable where it was built.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static readonly Lazy<string> ReachableExecutable = new(() =>
    {
        SweepCopiesOfEndedRuns();
        string copy = Path.Combine(Path.GetTempPath(), $"{CopyPrefix}{Environment.ProcessId}");
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        CopyTree(AppContext.BaseDirectory, copy);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return Path.Combine(copy, Path.GetFileName(Executable));
    });

    const string CopyPrefix = "runnel-game-";

    /// <summary>
    /// The test host is often ended without its exit handlers running, so a copy (the whole test folder, some
    /// hundreds of megabytes) can outlive its run: each new copy first removes those whose run is over.
    /// </summary>
    static void SweepCopiesOfEndedRuns()
    {
        if (!Directory.Exists("/proc/self")) return; // no way here to tell a live run from an ended one
        foreach (string dir in Directory.GetDirectories(Path.GetTempPath(), CopyPrefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(dir)[CopyPrefix.Length..], out int pid) || pid == Environment.ProcessId) continue;
            if (Directory.Exists($"/proc/{pid}")) continue;
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.SetUnixFileMode(to, (UnixFileMode)0x1ed); // rwxr-xr-x
        foreach (string file in Directory.GetFiles(from))
        {
            string target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target);
            File.SetUnixFileMode(target, File.GetUnixFileMode(file) | (UnixFileMode)0x124); // everyone may read
        }
        foreach (string dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public static GameProcess Start(Setup setup, params string[] args)
    {
        ProcessStartInfo psi;
        if (setup.userId is int uid)
        {
            if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Runs as another user need setpriv.");
            psi = new ProcessStartInfo("setpriv");
            foreach (var a in new[] { $"--reuid={uid}", $"--regid={uid}", "--clear-groups", ReachableExecutable.Value }) psi.ArgumentList.Add(a);
        }
        else if (setup.fileSizeLimitKb is int kb)
        {
            psi = new ProcessStartInfo("/bin/sh");
            foreach (var a in new[] { "-c", $"ulimit -f {kb} && exec \"$0\" \"$@\"", Executable }) psi.ArgumentList.Add(a);
        }
        else psi = new ProcessStartInfo(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.WorkingDirectory = setup.workingDirectory;
        // The test host's own choices of data folder must not reach the game.
        psi.Environment.Remove("RUNNEL_DATA_DIR");
        psi.Environment.Remove("XDG_CONFIG_HOME");
        // The tests read the English texts, whatever language the machine speaks.
        psi.Environment["LANGUAGE"] = "en";
        foreach (var (k, v) in setup.environment)
        {
            if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        }
        var p = new Process { StartInfo = psi };
        var run = new GameProcess(p);
        p.OutputDataReceived += (_, e) => run.Add(run.stdout, e.Data);
        p.ErrorDataReceived += (_, e) => run.Add(run.stderr, e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return run;
    }

    void Add(StringBuilder stream, string? line)
    {
        if (line == null) return;
        lock (gate) { stream.AppendLine(line); Monitor.PulseAll(gate); }
    }

    public string output { get { lock (gate) return stdout.ToString(); } }
    public string errors { get { lock (gate) return stderr.ToString(); } }
    public bool hasExited => process.HasExited;

    /// <summary>Waits for the game to end by itself; its exit code.</summary>
    public int WaitForExit(int seconds = 120)
    {
        if (!process.WaitForExit(seconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not stop within {seconds} s.\nOutput:\n{output}\nErrors:\n{errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the game has written a line containing <paramref name="fragment"/> on either stream.</summary>
    public bool WaitForOutput(string fragment, int seconds = 60) => WaitForCount(fragment, 1, seconds);

    /// <summary>Waits until <paramref name="fragment"/> has appeared <paramref name="count"/> times in the game's output.</summary>
    public bool WaitForCount(string fragment, int count, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        lock (gate)
        {
            while (true)
            {
                if (Count(fragment) >= count) return true;
                if (process.HasExited)
                {
                    // The last lines are read once the process is gone.
                    Monitor.Exit(gate);
                    try { process.WaitForExit(); } finally { Monitor.Enter(gate); }
                    return Count(fragment) >= count;
                }
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                // Woken by the next line; the bound only lets the exit of a silent game be noticed.
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(250) ? left : TimeSpan.FromMilliseconds(250));
            }
        }
    }

    /// <summary>How many times <paramref name="fragment"/> has appeared in the game's output so far.</summary>
    public int CountOf(string fragment) => Count(fragment);

    int Count(string fragment)
    {
        string all = output + errors;
        int n = 0;
        for (int at = all.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = all.IndexOf(fragment, at + fragment.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Runs the game to its end; its exit code.</summary>
    public static (int code, string output, string errors) Run(Setup setup, params string[] args)
    {
        using var run = Start(setup, args);
        int code = run.WaitForExit();
        return (code, run.output, run.errors);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
