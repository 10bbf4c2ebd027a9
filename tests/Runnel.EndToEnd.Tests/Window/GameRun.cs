using System.Diagnostics;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>One run of the real game executable on a display, with its output collected line by line.</summary>
public sealed class GameRun : IDisposable
{
    /// <summary>The longest any one wait lasts before the test gives up: generous, as other builds may load the machine.</summary>
    public const int WaitSeconds = 90;

    readonly Process process;
    readonly List<string> lines = new();
    public string dataDir { get; }

    GameRun(Process p, string dataDir) { process = p; this.dataDir = dataDir; }

    /// <summary>The built game next to the tests (the project reference copies it here).</summary>
    public static ProcessStartInfo GameStart()
    {
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, OperatingSystem.IsWindows() ? "Runnel.exe" : "Runnel");
        var psi = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "Runnel.dll") } };
        // The tests read the English texts, whatever language the machine speaks.
        psi.Environment["LANGUAGE"] = "en";
        return psi;
    }

    /// <summary>Starts the game on a display (null: headless options only) with a fresh data folder.</summary>
    public static GameRun Start(Display? display, params string[] args) => Start(display, null, args);

    /// <summary>As <see cref="Start(Display?, string[])"/>, with extra environment variables for the game.</summary>
    public static GameRun Start(Display? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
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
        display?.Apply(psi);
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        var p = new Process { StartInfo = psi };
        var run = new GameRun(p, data);
        p.OutputDataReceived += (_, e) => run.Add(e.Data);
        p.ErrorDataReceived += (_, e) => run.Add(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return run;
    }

    void Add(string? line)
    {
        if (line == null) return;
        lock (lines) { lines.Add(line); Monitor.PulseAll(lines); }
    }

    public string text { get { lock (lines) return string.Join('\n', lines); } }

    /// <summary>Lines written so far; a later wait can start from here to see only what comes after.</summary>
    public int lineCount { get { lock (lines) return lines.Count; } }

    /// <summary>The lines written so far.</summary>
    public string[] Lines() { lock (lines) return lines.ToArray(); }

    /// <summary>Waits for the game to end by itself; its exit code.</summary>
    public int WaitForExit(int seconds = WaitSeconds)
    {
        if (!process.WaitForExit(seconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not stop within {seconds} s. Output:\n{text}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the game has written a line containing <paramref name="fragment"/>, at any time since it started.</summary>
    public bool WaitForOutput(string fragment, int seconds = WaitSeconds) => WaitForLine(l => l.Contains(fragment, StringComparison.Ordinal), 0, seconds) != null;

    /// <summary>
    /// Does <paramref name="act"/> and waits for the game to say <paramref name="line"/>; only when it stays
    /// silent for <paramref name="seconds"/> (a press made while the window was still settling is missed) is
    /// the act repeated, <paramref name="tries"/> times at the most.
    /// </summary>
    public bool Until(string line, Action act, int tries, int seconds)
    {
        for (int i = 0; i < tries; i++)
        {
            act();
            if (WaitForOutput(line, seconds)) return true;
        }
        return false;
    }

    /// <summary>
    /// Waits for a line, written at index <paramref name="from"/> or later, that <paramref name="match"/> accepts;
    /// the line, or null when the game ended or the time ran out first.
    /// </summary>
    public string? WaitForLine(Func<string, bool> match, int from, int seconds = WaitSeconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        int seen = from;
        lock (lines)
        {
            while (true)
            {
                for (; seen < lines.Count; seen++)
                    if (match(lines[seen])) return lines[seen];
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return null;
                // The output readers finish after the process ends; one more short wait lets the last lines in.
                if (process.HasExited)
                {
                    if (!Monitor.Wait(lines, 200)) return null;
                    continue;
                }
                Monitor.Wait(lines, left < TimeSpan.FromMilliseconds(250) ? left : TimeSpan.FromMilliseconds(250));
            }
        }
    }

    /// <summary>Like <see cref="WaitForLine"/> for a line containing <paramref name="fragment"/>, failing the test with the output when none comes.</summary>
    public string Expect(string fragment, int from = 0, int seconds = WaitSeconds)
        => WaitForLine(l => l.Contains(fragment, StringComparison.Ordinal), from, seconds)
           ?? throw new Xunit.Sdk.XunitException($"The game did not write \"{fragment}\" within {seconds} s. Output:\n{text}");

    public bool hasExited => process.HasExited;

    /// <summary>
    /// Like <see cref="Expect"/>, but content when the game has ended instead: a release the game quit before
    /// reading has nothing left to reach.
    /// </summary>
    public void ExpectUnlessEnded(string fragment, int from)
    {
        if (WaitForLine(l => l.Contains(fragment, StringComparison.Ordinal), from) == null && !hasExited)
            throw new Xunit.Sdk.XunitException($"The game did not write \"{fragment}\" within {WaitSeconds} s. Output:\n{text}");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
