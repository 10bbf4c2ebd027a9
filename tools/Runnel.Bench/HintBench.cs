using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Bench;

/// <summary>
/// The next-slide hint: how long the solver takes to answer from arrangements a stuck player may have made.
/// From every shipped level's start it takes random walks of up to 10 slides (never straight back) and times
/// <see cref="Solver.NextSlide"/> as the play screen's worker calls it (the search shares its bounds out over up to
/// eight of the machine's cores, so the load of other work on the machine shows in the figures), with the game's budget
/// (in a star level, for a way on over every star). The hardest level (the one whose next slide from its start
/// stores the most arrangements) gets many more walks; the verdict is on the worst cold answer there.
/// The play screen starts that search as soon as the board comes to rest after a slide, so a player who asks
/// only waits for what is left of it: the bench also prints how much of the hardest level's searches would be
/// left by the time the hint could be chosen (<see cref="ChooseMs"/> after the board rests: a tap on the bulb
/// and one on its choice). After a slide off a shortest route it already knows, the game's search has that
/// route (the slide taken back, then the route) to beat; the bench times such searches on the hardest level too.
/// Each level's tables for the search are made before its walks are timed, as they are once per level (the first
/// search of a level makes them); the time that takes and the tables' size are printed apart.
/// dotnet run -c Release --project tools/Runnel.Bench -- hint
/// </summary>
public static class HintBench
{
    const double TargetMs = 100, ChooseMs = 500;
    const int MaxWalk = 10, WalksPerLevel = 3, WalksOnHardest = 300, WalksOffRoute = 60, Seed = 20270102;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Next-slide hint:");
        string? root = Builds.RepoRoot();
        if (root == null) { Console.WriteLine("  FAIL the benchmark is not inside the source tree (no Runnel.sln above it)"); return; }
        Application.contentPath = root;
        var levels = new List<(string name, PuzzleBoard board, bool stars)>();
        for (int pack = 0; pack < Catalogue.Packs; pack++)
            for (int i = 0; i < Catalogue.LevelsPerPack; i++)
                if (kelvor.Utils.GetLevel(pack, i) is { } level)
                {
                    var puzzle = LevelConvert.ToPuzzle(level);
                    levels.Add((kelvor.Utils.ResourceName(pack, i), puzzle.board, puzzle.starMode));
                }
        if (levels.Count == 0) { Console.WriteLine("  FAIL no shipped level could be read"); return; }

        // The hardest level by the states its solve from the start stores, a count that is the same on any machine.
        var states = new int[levels.Count];
        Parallel.For(0, levels.Count, i => states[i] = Solver.NextSlide(levels[i].board, Board.NextSlideBudget, overEveryStar: levels[i].stars).statesVisited);
        int hardest = Array.IndexOf(states, states.Max());

        var rng = new Random(Seed);
        for (int i = 0; i < 20; i++) Time(Walk(levels[i % levels.Count].board, rng), levels[i % levels.Count].stars); // warm the code up first

        var all = new List<double>();
        var failures = new List<string>();
        var visited = new List<int>();
        var made = new List<NextSlideTables>();
        foreach (var (name, board, stars) in levels)
        {
            made.Add(Solver.PrepareNextSlide(board, stars));
            for (int w = 0; w < WalksPerLevel; w++) Measure(name, Walk(board, rng), stars, all, failures, visited);
        }
        var onHardest = new List<double>();
        var visitedOnHardest = new List<int>();
        var (hardName, hardBoard, hardStars) = levels[hardest];
        // The process's CPU against the wall time of those searches: threads that wait between batches should not burn it.
        var hardTables = Solver.PrepareNextSlide(hardBoard, hardStars);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var hardResults = new List<NextSlideResult>();
        for (int w = 0; w < WalksOnHardest; w++) hardResults.Add(Measure(hardName, Walk(hardBoard, rng), hardStars, onHardest, failures, visitedOnHardest));
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        all.AddRange(onHardest);

        Console.WriteLine($"  {all.Count} answers: {WalksPerLevel} walks of 0 to {MaxWalk} random slides from each of {levels.Count} shipped levels' starts, " +
                          $"{WalksOnHardest} more from the hardest, {levels[hardest].name} ({states[hardest]:N0} states from its start); budget {Board.NextSlideBudget:N0} states");
        Console.WriteLine($"  level tables and landmark (made once per level, before its walks): median {Figures.F(Figures.Median(made.Select(m => m.milliseconds).ToList()), "0.0")} ms, " +
                          $"worst {Figures.F(made.Max(m => m.milliseconds), "0.0")} ms to make, most {made.Max(m => m.bytes) / 1024.0:0} KB; " +
                          $"the hardest level's: {hardTables.count} tables, {hardTables.bytes / 1024.0:0} KB (made again in {Figures.F(hardTables.milliseconds, "0.0")} ms)");
        Console.WriteLine($"  every level:   median {Figures.F(Figures.Median(all), "0.0")} ms, worst {Figures.F(all.Max(), "0.0")} ms, " +
                          $"{all.Count(t => t <= TargetMs)} of {all.Count} within {TargetMs:0} ms");
        Console.WriteLine($"  hardest level: median {Figures.F(Figures.Median(visitedOnHardest.Select(v => (double)v).ToList()), "N0")} arrangements stored, most {visitedOnHardest.Max():N0}; " +
                          $"cold answers within {TargetMs:0} ms: {onHardest.Count(t => t <= TargetMs)} of {onHardest.Count}, 90th percentile {Figures.F(Percentile(onHardest, 0.9), "0.0")} ms");
        Console.WriteLine($"  hardest level's searches: {Figures.F(onHardest.Sum() / 1000, "0.0")} s of wall time, {Figures.F(cpuMs / 1000, "0.0")} s of the process's CPU " +
                          $"({Figures.F(cpuMs / onHardest.Sum(), "0.0")} x; up to {Math.Min(Environment.ProcessorCount, 8)} threads share a search)");
        // How near the search's bound comes to the answer where it starts: the nearer, the fewer arrangements it stores.
        var solved = hardResults.Where(r => r.slidesLeft > 0).ToList();
        if (solved.Count > 0)
            Console.WriteLine($"  hardest level's bound where the walks end ({solved.Count} answered): median {Figures.F(Figures.Median(solved.Select(r => (double)r.startBound).ToList()), "0")} " +
                              $"against a median answer of {Figures.F(Figures.Median(solved.Select(r => (double)r.slidesLeft).ToList()), "0")} slides; short by " +
                              $"{Figures.F(solved.Average(r => r.slidesLeft - r.startBound), "0.0")} on average, by {solved.Max(r => r.slidesLeft - r.startBound)} at most; " +
                              $"its landmark: {hardTables.landmarkStates:N0} arrangements up to {hardTables.landmarkReach} slides from its start, {hardTables.landmarkBytes / 1024.0 / 1024.0:0.0} MB");
        var slowest = Enumerable.Range(0, onHardest.Count).OrderByDescending(w => onHardest[w]).Take(5)
            .Select(w => $"{onHardest[w]:0} ms: bound {hardResults[w].startBound}, answer {(hardResults[w].slidesLeft < 0 ? "none" : hardResults[w].slidesLeft.ToString())}, {hardResults[w].statesVisited:N0} states");
        Console.WriteLine($"  hardest level's slowest answers: {string.Join("; ", slowest)}");
        var left = onHardest.Select(t => Math.Max(0, t - ChooseMs)).ToList();
        Console.WriteLine($"  hardest level as the player sees it (search started when the board rests, asked {ChooseMs:0} ms later): " +
                          $"{left.Count(t => t == 0)} of {left.Count} answers ready, median wait {Figures.F(Figures.Median(left), "0.0")} ms, worst {Figures.F(left.Max(), "0.0")} ms");
        OffRoute(hardBoard, hardStars, rng);
        foreach (var f in failures.Take(5)) Console.WriteLine($"  no answer: {f}");
        Figures.Line($"next slide on the hardest level, cold ({onHardest.Count} walks; median {Figures.F(Figures.Median(onHardest), "0.0")} ms), worst",
            $"{Figures.F(onHardest.Max(), "0.0")} ms", $"<= {TargetMs:0} ms, every answer a slide", onHardest.Max() <= TargetMs && failures.Count == 0);
        Console.WriteLine($"  load average {Figures.LoadAverage()} at the end");
    }

    static NextSlideResult Measure(string name, PuzzleBoard board, bool stars, List<double> times, List<string> failures, List<int> visited)
    {
        var (ms, result) = Time(board, stars);
        times.Add(ms);
        visited.Add(result.statesVisited);
        bool answered = result.outcome == NextSlideOutcome.AlreadyComplete
                        || (result.outcome == NextSlideOutcome.Found && board.CanSlide(result.slide!.Value));
        if (!answered) failures.Add($"{name}: {result}");
        return result;
    }

    static (double ms, NextSlideResult result) Time(PuzzleBoard board, bool stars)
    {
        var clock = Stopwatch.StartNew();
        var result = Solver.NextSlide(board, Board.NextSlideBudget, overEveryStar: stars);
        return (clock.Elapsed.TotalMilliseconds, result);
    }

    /// <summary>
    /// From walks on the hardest level: the next slide of the walk's end (not timed), then one slide off its route,
    /// then the search the game runs at rest, cold and with the way known from before.
    /// </summary>
    static void OffRoute(PuzzleBoard start, bool stars, Random rng)
    {
        var cold = new List<double>();
        var known = new List<double>();
        for (int w = 0; w < WalksOffRoute; w++)
        {
            var before = Walk(start, rng);
            var answer = Solver.NextSlide(before, Board.NextSlideBudget, overEveryStar: stars);
            if (answer.outcome != NextSlideOutcome.Found) continue;
            var off = before.LegalSlides().Where(s => s != answer.slide).ToList();
            if (off.Count == 0) continue;
            var made = off[rng.Next(off.Count)];
            var board = before.Clone();
            board.Apply(made);
            var way = new[] { new Slide(made.to, made.from) }.Concat(answer.route).ToArray();
            cold.Add(Time(board, stars).ms);
            var clock = Stopwatch.StartNew();
            Solver.NextSlide(board, Board.NextSlideBudget, overEveryStar: stars, knownWay: way);
            known.Add(clock.Elapsed.TotalMilliseconds);
        }
        if (known.Count == 0) return;
        Console.WriteLine($"  hardest level, one slide off a known shortest route ({known.Count} walks): cold median {Figures.F(Figures.Median(cold), "0.0")} ms, " +
                          $"worst {Figures.F(cold.Max(), "0.0")} ms; with the way known median {Figures.F(Figures.Median(known), "0.0")} ms, worst {Figures.F(known.Max(), "0.0")} ms");
    }

    static double Percentile(List<double> values, double share)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }

    /// <summary>The start after 0 to <see cref="MaxWalk"/> random legal slides, none of them undoing the one before.</summary>
    static PuzzleBoard Walk(PuzzleBoard start, Random rng)
    {
        var board = start.Clone();
        int length = rng.Next(MaxWalk + 1);
        Slide? last = null;
        for (int k = 0; k < length; k++)
        {
            var options = board.LegalSlides().Where(s => last is not { } l || s.from != l.to || s.to != l.from).ToList();
            if (options.Count == 0) break;
            var slide = options[rng.Next(options.Count)];
            board.Apply(slide);
            last = slide;
        }
        return board;
    }
}
