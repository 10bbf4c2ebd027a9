/*
 * Measures the level tool from outside, as a freshly built child process, and the solver from
 * inside this one. Run works in a fixed order: build the tool, time `verify`, count the solver's
 * states, then time `generate`, and a failed step ends the benchmark there with the child's
 * output. The figures depend on the wording of the tool's output, which the two patterns at the
 * end pick apart. Figure judges times and memory by their median.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Bench;

/// <summary>
/// The solver and the level tool. Builds the Release level tool first and runs that build as its own process:
/// `verify` over all shipped levels several times (wall time, and the peak working set the tool reports of
/// itself), and `generate` of a side-7 level of 32 slides from several seeds. In this process it solves
/// every shipped level once for the largest share of the state budget one of them takes (a count of states,
/// the same in any build).
/// dotnet run -c Release --project tools/Runnel.Bench -- solver
/// </summary>
public static partial class SolverBench
{
    /// <summary>
    /// Upper limits for the verdicts. BudgetShare is a fraction, so 0.25 is printed as 25 %.
    /// </summary>
    const double VerifySeconds = 3, VerifyMegabytes = 400, BudgetShare = 0.25, MakeSeconds = 10;
    /// <summary>
    /// Jobs is used twice: as the tool's --jobs argument and as the limit on parallel solving in
    /// HardestLevel.
    /// </summary>
    const int VerifyRuns = 7, MakeSeeds = 7, Jobs = 8;
    const string MakeRange = "32";

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Solver and level tool:");
        string? root = Builds.RepoRoot();
        if (root == null) { Console.WriteLine("  FAIL the benchmark is not inside the source tree (no Runnel.sln above it)"); return; }
        // Read before the build, so the work of building does not raise the load reported for the
        // start.
        string load = Figures.LoadAverage();

        string project = Path.Combine(root, "tools", "Runnel.Levels", "Runnel.Levels.csproj");
        var build = Builds.Run(root, "dotnet", "build", project, "-c", "Release", "--nologo", "-v", "q");
        string tool = Path.Combine(root, "tools", "Runnel.Levels", "bin", "Release", "net10.0", "Runnel.Levels.dll");
        // Both checks are needed: the exit code catches a failed build that left an older library
        // behind, and the file check a build that put its output elsewhere.
        if (build.exit != 0 || !File.Exists(tool))
        {
            Console.WriteLine($"  FAIL the Release level tool did not build (exit code {build.exit}):");
            Console.WriteLine(build.output);
            return;
        }
        Console.WriteLine($"  ran: Release build of tools/Runnel.Levels, {Describe(root)}, brought up to date just now (its file written {File.GetLastWriteTime(tool):yyyy-MM-dd HH:mm:ss})");
        Console.WriteLine($"  machine: {Environment.ProcessorCount} cores, load average {load} at the start; other builds may be running, so times are medians of several runs with their spread");

        var verifySeconds = new List<double>();
        var verifyMegabytes = new List<double>();
        for (int i = 0; i < VerifyRuns; i++)
        {
            var clock = Stopwatch.StartNew();
            // Runs the built library directly, so no build check falls inside the time. Starting
            // the dotnet host does, as the figure is for the whole run.
            var run = Builds.Run(root, "dotnet", tool, "verify", "--root", root, "--jobs", Jobs.ToString(CultureInfo.InvariantCulture));
            double seconds = clock.Elapsed.TotalSeconds;
            var peak = PeakLine().Match(run.output);
            // A run without the memory line counts as failed too, since the two lists must stay
            // the same length as the number of runs.
            if (run.exit != 0 || !peak.Success)
            {
                Console.WriteLine($"  FAIL verify run {i + 1} did not pass (exit code {run.exit}):");
                Console.WriteLine(run.output);
                return;
            }
            verifySeconds.Add(seconds);
            verifyMegabytes.Add(double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        Figure($"verify all {Catalogue.Count} levels on {Jobs} threads, whole run", verifySeconds, "s", "F2", VerifySeconds, $"{VerifyRuns} runs");
        Figure("verify peak working set", verifyMegabytes, "MB", "F0", VerifyMegabytes, $"{VerifyRuns} runs");

        var (hardest, states) = HardestLevel(root);
        // The cast keeps the fraction; dividing two integers would give 0 for anything below the
        // full budget.
        double share = states / (double)Solver.DefaultBudget;
        Console.WriteLine($"  {"largest share of the state budget",-44} {share * 100,6:F1} %  ({hardest}: {states:N0} of {Solver.DefaultBudget:N0} states)" +
                          $"   target <= {BudgetShare * 100:F0} %   {Figures.Verdict(share <= BudgetShare)}");

        var makeSeconds = new List<double>();
        var targets = new List<string>();
        string folder = Directory.CreateTempSubdirectory("runnel-solver-bench-").FullName;
        try
        {
            // The seeds are fixed at 1 to 7, so each benchmark run asks the tool for the same set
            // of levels.
            for (int seed = 1; seed <= MakeSeeds; seed++)
            {
                var clock = Stopwatch.StartNew();
                var run = Builds.Run(root, "dotnet", tool, "generate", "--side", "7", "--count", "1", "--target", MakeRange,
                                  "--seed", seed.ToString(CultureInfo.InvariantCulture), "--out", folder, "--jobs", Jobs.ToString(CultureInfo.InvariantCulture));
                double seconds = clock.Elapsed.TotalSeconds;
                var made = MadeLine().Match(run.output);
                // The pattern expects level 0 with side 7, so it has to change together with the
                // --side and --count arguments above.
                if (run.exit != 0 || !made.Success)
                {
                    Console.WriteLine($"  FAIL generate with seed {seed} made no level (exit code {run.exit}):");
                    Console.WriteLine(run.output);
                    return;
                }
                makeSeconds.Add(seconds);
                targets.Add(made.Groups[1].Value);
            }
        }
        finally
        {
            // Runs after the early return for a failed seed as well. An IOException here is
            // ignored, so a leftover folder does not spoil the figures.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        Figure($"make a side-7 level, target {MakeRange}, whole run", makeSeconds, "s", "F2", MakeSeconds, $"{MakeSeeds} seeds, targets {string.Join(" ", targets)}");
        Console.WriteLine($"  load average {Figures.LoadAverage()} at the end");
    }

    /// <summary>A figure with its median, spread, target and verdict on the median.</summary>
    static void Figure(string what, List<double> values, string unit, string format, double target, string over)
    {
        var sorted = values.OrderBy(v => v).ToList();
        double median = sorted[sorted.Count / 2];
        // Counts single runs within the target, for information only; the verdict looks at the
        // median. With a target of 3 and 2.5, 2.6, 2.7, 2.8, 3.1, 3.2, 3.3 the median is 2.8,
        // which passes with 4 of 7 within.
        int within = values.Count(v => v <= target);
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine($"  {what,-44} {F(median),6} {unit,-2} median ({F(sorted[0])}-{F(sorted[^1])} over {over}; {within} of {values.Count} within)" +
                          $"   target <= {target:0.##} {unit}   {Figures.Verdict(median <= target)}");
    }

    /// <summary>Solves every shipped level as the level check does and answers the one that stores the most states.</summary>
    static (string name, int states) HardestLevel(string root)
    {
        // Set before the first GetLevel, so the levels are looked up under the source tree. The
        // setting is global and stays changed afterwards.
        Application.contentPath = root;
        var levels = new List<(string name, PuzzleLevel puzzle)>();
        for (int pack = 0; pack < Catalogue.Packs; pack++)
            for (int i = 0; i < Catalogue.LevelsPerPack; i++)
                if (kelvor.Utils.GetLevel(pack, i) is { } level) levels.Add((kelvor.Utils.ResourceName(pack, i), LevelConvert.ToPuzzle(level)));
        var states = new int[levels.Count];
        // Levels are loaded one after another above and only solved in parallel. Each task writes
        // its own slot, so no lock is needed. A check that returns no solve counts as 0 states.
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Jobs },
            i => states[i] = LevelCheck.Check(levels[i].puzzle).solve?.statesVisited ?? 0);
        // On a tie the first level in pack order wins. At least one level must have loaded, or Max
        // throws.
        int most = Array.IndexOf(states, states.Max());
        return (levels[most].name, states[most]);
    }

    /// <summary>The commit the sources are at, and whether they differ from it.</summary>
    static string Describe(string root)
    {
        var head = Builds.Run(root, "git", "rev-parse", "--short", "HEAD");
        if (head.exit != 0) return "sources outside git";
        // Untracked files are left out, so only changes to files git knows mark the sources as
        // changed.
        var status = Builds.Run(root, "git", "status", "--porcelain", "--untracked-files=no");
        return $"commit {head.output.Trim()}{(status.output.Trim().Length > 0 ? " with uncommitted changes" : "")}";
    }

    /// <summary>
    /// Group 1 is a whole number of megabytes; a decimal point in the tool's line would stop it
    /// matching.
    /// </summary>
    [GeneratedRegex(@"Peak memory (\d+) MB")]
    private static partial Regex PeakLine();

    /// <summary>
    /// Group 1 is the target the tool reports for the level it made, listed beside the times for
    /// each seed.
    /// </summary>
    [GeneratedRegex(@"level 0: side 7, target (\d+)")]
    private static partial Regex MadeLine();
}
