using System.Diagnostics;

namespace Runnel.Bench;

/// <summary>
/// The game and the bare window as programs started from outside: published as a player gets them, or the
/// Release build started with the .NET host (`dotnet Runnel.dll`). Each is brought up to date once per run of
/// the benchmark.
/// </summary>
public sealed record Programs(string game, string[] gameHost, string bare, string[] bareHost, string how)
{
    static Programs? published, host;

    /// <summary>The published pair; null with the reason printed.</summary>
    public static Programs? Published()
    {
        if (published != null) return published;
        if (Builds.RepoRoot() is not { } root) { Console.WriteLine("  not measured, the benchmark is not inside the source tree FAIL"); return null; }
        string? game = Builds.Publish(root, "src/Runnel/Runnel.csproj", "Runnel");
        string? bare = Builds.Publish(root, "tools/Runnel.BareWindow/Runnel.BareWindow.csproj", "Runnel.BareWindow");
        if (game == null || bare == null) return null;
        return published = new Programs(game, [], bare, [], $"published ({Builds.PublishedAs})");
    }

    /// <summary>The Release builds, run through the .NET host; null with the reason printed.</summary>
    public static Programs? Host()
    {
        if (host != null) return host;
        if (Builds.RepoRoot() is not { } root) { Console.WriteLine("  not measured, the benchmark is not inside the source tree FAIL"); return null; }
        string? game = Build(root, "src/Runnel", "Runnel");
        string? bare = Build(root, "tools/Runnel.BareWindow", "Runnel.BareWindow");
        if (game == null || bare == null) return null;
        return host = new Programs("dotnet", [game], "dotnet", [bare], "Release builds (their own assemblies compiled ahead of time, as Release builds are) run with the .NET host (dotnet NAME.dll)");
    }

    static string? Build(string root, string folder, string name)
    {
        var result = Builds.Run(root, "dotnet", "build", Path.Combine(folder, name + ".csproj"), "-c", "Release", "--nologo", "-v", "q");
        string dll = Path.Combine(root, folder, "bin", "Release", "net10.0", name + ".dll");
        if (result.exit != 0 || !File.Exists(dll))
        {
            Console.WriteLine($"  FAIL {folder} did not build (exit code {result.exit}):");
            Console.WriteLine(result.output);
            return null;
        }
        return dll;
    }

    public Process StartGame(params string[] args) => Start(game, [.. gameHost, .. args]);

    public Process StartBare(params string[] args) => Start(bare, [.. bareHost, .. args]);

    /// <summary>Starts the game and hands each line it prints to <paramref name="output"/> (on a worker, as it comes).</summary>
    public Process StartGameHeard(Action<string> output, params string[] args) => Start(game, [.. gameHost, .. args], output);

    /// <summary>Starts a program with its output read and dropped (or handed on), so it never waits on a full pipe.</summary>
    public static Process Start(string file, string[] args, Action<string>? output = null)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var said = new Queue<string>();
        errors[p.Id] = said;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) output?.Invoke(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) { said.Enqueue(e.Data); if (said.Count > 5) said.Dequeue(); } };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Queue<string>> errors = new();

    /// <summary>The last lines a program wrote to its standard error, to say why it ended.</summary>
    public static string LastErrors(Process p)
    {
        if (!errors.TryGetValue(p.Id, out var said)) return "";
        lock (said) return string.Join(" / ", said);
    }

    /// <summary>Waits for a program to end, ending it after <paramref name="seconds"/>.</summary>
    public static void Finish(Process p, double seconds = 30)
    {
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        p.Dispose();
    }
}
