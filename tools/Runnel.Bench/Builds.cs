using System.Diagnostics;
using System.Reflection;

namespace Runnel.Bench;

/// <summary>
/// Which build a benchmark times. In-process benchmarks check that this benchmark and the game code it carries
/// are optimised (Release) builds and that no source file is newer than them; the start-up benchmark publishes
/// the programs it starts, brought up to date just before.
/// </summary>
public static class Builds
{
    public static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Runnel.sln"))) return d.FullName;
        return null;
    }

    static bool Optimised(Assembly a) => a.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;

    /// <summary>
    /// Prints the build this process runs and returns false (with the reason) when it is not an optimised one
    /// or is older than the sources it was built from.
    /// </summary>
    public static bool CheckInProcess()
    {
        var assemblies = new[] { typeof(Builds).Assembly, typeof(Runnel.Engine.GameLoop).Assembly, typeof(Runnel.Game.Pictures).Assembly, typeof(Runnel.Puzzle.Solver).Assembly };
        var slow = assemblies.Where(a => !Optimised(a)).Select(a => a.GetName().Name).ToList();
        string built = File.GetLastWriteTimeUtc(typeof(Builds).Assembly.Location).ToString("yyyy-MM-dd HH:mm:ss") + " UTC";
        Console.WriteLine($"build: {(slow.Count == 0 ? "Release (optimised)" : "DEBUG")} build in {AppContext.BaseDirectory}, written {built}; " +
                          $"machine: {Environment.ProcessorCount} cores, load average {Figures.LoadAverage()} (other work may be running: figures are medians with their spread)");
        if (slow.Count > 0)
        {
            Console.WriteLine($"  FAIL these assemblies are not optimised: {string.Join(", ", slow)}; run with -c Release");
            return false;
        }
        string? root = RepoRoot();
        if (root == null) return true;
        // Each project's compiler output is written whenever it is compiled; a source newer than it was not compiled in.
        var newer = new List<string>();
        foreach (var (name, folder) in new[] { ("Runnel.Engine", "src/Runnel.Engine"), ("Runnel.Game", "src/Runnel.Game"), ("Runnel.Puzzle", "src/Runnel.Puzzle"), ("Runnel.Bench", "tools/Runnel.Bench") })
        {
            string dir = Path.Combine(root, folder), compiled = Path.Combine(dir, "obj", "Release", "net10.0", name + ".dll");
            if (!File.Exists(compiled)) continue;
            var at = File.GetLastWriteTimeUtc(compiled);
            newer.AddRange(Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal) && File.GetLastWriteTimeUtc(f) > at)
                .Select(f => Path.GetRelativePath(root, f)));
        }
        if (newer.Count == 0) return true;
        Console.WriteLine($"  FAIL the build is older than its sources ({string.Join(", ", newer.Take(3))}); run through `dotnet run -c Release`, which builds first");
        return false;
    }

    /// <summary>Runs a command in the repository and returns its exit code and everything it printed.</summary>
    public static (int exit, string output) Run(string root, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + err.Result);
    }

    /// <summary>How <see cref="Publish"/> builds, as the game's own publish profile does for this machine.</summary>
    public static string PublishedAs => $"Release, self-contained for {Rid}, ReadyToRun compiled as one composite image with the runtime";

    static string Rid => System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;

    /// <summary>
    /// Publishes a project as a player gets it (see <see cref="PublishedAs"/>) into a folder of the benchmark's
    /// own, and returns the path of its program, or null with the reason printed.
    /// </summary>
    public static string? Publish(string root, string project, string name)
    {
        string output = Path.Combine(root, "tools", "Runnel.Bench", "bin", "published", name);
        var result = Run(root, "dotnet", "publish", project, "-c", "Release", "-r", Rid, "--self-contained", "true",
                         "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-o", output, "--nologo", "-v", "q");
        string program = Path.Combine(output, OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (result.exit != 0 || !File.Exists(program))
        {
            Console.WriteLine($"  FAIL {project} did not publish (exit code {result.exit}):");
            Console.WriteLine(result.output);
            return null;
        }
        return program;
    }
}
