/*
 * Walks the catalogue pack by pack: each pack's levels are loaded one after another, then checked
 * in parallel, and each level ends as an Outcome holding its measurements and a list of problems.
 * A level that fails to load becomes an Outcome without a puzzle, so one bad file doesn't stop the
 * run. Once every pack is done, a serial pass compares levels across packs and adds repeats to the
 * same problem lists. Only then are the lists turned into FAIL lines, joined with those for stray
 * files, and reduced to exit code 0 or 1.
 */
using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Debug = Runnel.Engine.Debug;

namespace Runnel.Levels;

/// <summary>
/// Loads every shipped level through the game's own loader and checks it: the board is playable, the stars
/// fit the mode, the level is new, and the solver proves that its target is the shortest solution and that a
/// shortest solution forms the hinted channel over every star.
/// </summary>
static class VerifyCommand
{
    /// <summary>
    /// puzzle is null when the level could not be loaded, and the figures are then 0. The problems
    /// list stays open after the check: Run still appends to it when it finds a repeated level.
    /// </summary>
    sealed record Outcome(int pack, int level, PuzzleLevel? puzzle, List<string> problems, double seconds, int states, long tableBytes);

    public static int Run(string root, int jobs)
    {
        // Must come before the first Load, whose calls pass only pack and level numbers and never
        // the root.
        Application.contentPath = root;
        var failures = new List<string>();
        failures.AddRange(UnexpectedFiles(root));

        var all = new List<Outcome>();
        var clock = Stopwatch.StartNew();
        for (int pack = 0; pack < Const.NUMWORLD; pack++)
        {
            var packClock = Stopwatch.StartNew();
            var loaded = Load(pack);
            var outcomes = new Outcome[Const.NUMLEVEL];
            // Each iteration writes only its own slot, so no lock is needed and the outcomes stay
            // in level order whichever thread finishes first.
            Parallel.For(0, Const.NUMLEVEL, new ParallelOptions { MaxDegreeOfParallelism = jobs },
                i => outcomes[i] = Check(pack, i, loaded[i].level, loaded[i].problem));
            packClock.Stop();
            all.AddRange(outcomes);
            Console.WriteLine(PackLine(pack, outcomes, packClock.Elapsed.TotalSeconds));
        }
        clock.Stop();

        // The first level with a key keeps it, so if three levels are equal, the second and the
        // third are both reported against the first. This runs after the parallel checks, because
        // a repeat may sit in another pack and the dictionary is unsynchronised.
        var seen = new Dictionary<string, Outcome>();
        foreach (var o in all)
        {
            if (o.puzzle == null) continue;
            if (seen.TryGetValue(Catalogue.Key(o.puzzle), out var earlier))
                o.problems.Add($"it is the same level as {Name(earlier.pack, earlier.level)}");
            else seen[Catalogue.Key(o.puzzle)] = o;
        }
        // Has to follow the search for repeats, or the problems added there would be missing from
        // the report and the exit code.
        foreach (var o in all)
            foreach (var p in o.problems) failures.Add($"FAIL {Name(o.pack, o.level)}: {p}");

        var slowest = all.MaxBy(o => o.seconds)!;
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        Console.WriteLine($"All {all.Count} levels verified in {clock.Elapsed.TotalSeconds:F2} s on {jobs} threads; " +
                          $"slowest {Name(slowest.pack, slowest.level)} {slowest.seconds:F2} s ({slowest.states} states).");
        Console.WriteLine($"Peak memory {peak / (1024 * 1024)} MB; largest solver table {all.Max(o => o.tableBytes) / (1024 * 1024)} MB.");
        foreach (var f in failures) Console.WriteLine(f);
        Console.WriteLine(failures.Count == 0 ? "OK" : $"{failures.Count} failures");
        return failures.Count == 0 ? 0 : 1;
    }

    static string Name(int pack, int level) => kelvor.Utils.ResourceName(pack, level);

    /// <summary>Loads a pack one level at a time (the resource cache is not shared between threads).</summary>
    static (Level? level, string? problem)[] Load(int pack)
    {
        var result = new (Level?, string?)[Const.NUMLEVEL];
        for (int i = 0; i < Const.NUMLEVEL; i++)
        {
            int level = i;
            result[i] = LoadNoting(() => kelvor.Utils.GetLevel(pack, level), "the level file is missing");
        }
        return result;
    }

    /// <summary>Loads one level; when it cannot be, the loader's last error line says why, else <paramref name="missing"/>.</summary>
    public static (Level? level, string? problem) LoadNoting(Func<Level?> load, string missing)
    {
        // The listener hears every error logged while it is attached, from whichever thread, so
        // loads must run one at a time or a level could be given another's message. An error
        // logged during a load that still returns a level is dropped.
        string? lastError = null;
        void Listen(Debug.Level severity, string text) { if (severity == Debug.Level.Error) lastError = text; }
        Debug.logged += Listen;
        try
        {
            var level = load();
            return (level, level != null ? null : lastError ?? missing);
        }
        finally { Debug.logged -= Listen; }
    }

    /// <summary>What the file itself gets wrong before it becomes a board: a cell list of the wrong length, too many stars.</summary>
    public static void FileProblems(Level level, List<string> problems)
    {
        if (level.maps.Length != level.size * level.size)
            problems.Add($"maps has {level.maps.Length} entries, a {level.size} × {level.size} board has {level.size * level.size}");
        int stars = level.maps.Count(p => p.hasStar);
        if (stars > StarRule.MaxStars) problems.Add($"{stars} cells have a star, a board shows at most {StarRule.MaxStars}");
    }

    static Outcome Check(int pack, int index, Level? level, string? loadProblem)
    {
        var problems = new List<string>();
        if (level == null)
        {
            problems.Add(loadProblem ?? "it cannot be loaded");
            return new Outcome(pack, index, null, problems, 0, 0, 0);
        }
        FileProblems(level, problems);
        int side = Catalogue.Side(pack);
        // The first pack's lessons start on smaller boards.
        bool lesson = pack == 0 && index < Lessons.Count;
        // A lesson may be smaller than the pack's side but not larger; every other level must
        // match it exactly.
        if (lesson ? level.size > side : level.size != side) problems.Add($"the board side is {level.size}, this pack's is {side}");

        var puzzle = LevelConvert.ToPuzzle(level);
        var clock = Stopwatch.StartNew();
        var check = LevelCheck.Check(puzzle);
        clock.Stop();
        problems.AddRange(check.problems);
        return new Outcome(pack, index, puzzle, problems, clock.Elapsed.TotalSeconds, check.solve?.statesVisited ?? 0, check.solve?.tableBytes ?? 0);
    }

    static string PackLine(int pack, Outcome[] outcomes, double seconds)
    {
        var ok = outcomes.Where(o => o.puzzle != null).ToList();
        var moves = ok.Select(o => o.puzzle!.targetMove).OrderBy(m => m).ToList();
        var movable = ok.Select(o => o.puzzle!.movableCount).ToList();
        // With an even count the median is the upper of the two middle values: targets 3, 5, 8, 9
        // print as 3/8/9.
        string range = moves.Count == 0 ? "-" : $"{moves[0]}/{moves[moves.Count / 2]}/{moves[^1]}";
        var sides = ok.Select(o => o.puzzle!.size).Distinct().OrderBy(s => s);
        int stars = ok.Count(o => o.puzzle!.starMode);
        // The first count includes levels that failed to load, while the star and moves counts
        // cover only loaded ones, so they can add up to less.
        return $"World_{pack}: {outcomes.Length} levels ({stars} star, {ok.Count - stars} moves), side {string.Join("/", sides)}, " +
               $"moves min/median/max {range}, movable tiles {(movable.Count == 0 ? "-" : $"{movable.Min()}-{movable.Max()}")}, {seconds:F2} s";
    }

    /// <summary>Files under levels/ that the catalogue does not name would ship without being checked.</summary>
    static IEnumerable<string> UnexpectedFiles(string root)
    {
        string folder = Path.Combine(root, LevelLoader.FOLDER);
        // Ends here because enumerating a folder that does not exist throws.
        if (!Directory.Exists(folder)) { yield return $"FAIL there is no {LevelLoader.FOLDER} folder in {root}"; yield break; }
        var expected = new HashSet<string>();
        for (int p = 0; p < Const.NUMWORLD; p++)
            for (int l = 0; l < Const.NUMLEVEL; l++)
                expected.Add(Path.GetFullPath(Path.Combine(folder, Name(p, l) + LevelLoader.EXTENSION)));
        // Both sides of the comparison are full paths, so a relative root still matches. A
        // catalogue file that is absent isn't noticed here; loading it reports that.
        foreach (var f in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            if (!expected.Contains(Path.GetFullPath(f))) yield return $"FAIL {Path.GetRelativePath(root, f)} is not a level of the catalogue";
    }
}
