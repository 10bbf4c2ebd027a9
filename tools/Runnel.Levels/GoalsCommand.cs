using System.Diagnostics;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Levels;

/// <summary>
/// Measures the shipped catalogue against the design goals of the ladder: how the first levels teach, how the
/// targets and the search effort climb, whether the stars matter, and how the packs join. Prints a table per
/// pack, which level brings which element, and each goal with its figure; fails when a goal is not met.
/// </summary>
static class GoalsCommand
{
    public static int Run(string root, int jobs)
    {
        Application.contentPath = root;
        var clock = Stopwatch.StartNew();
        var levels = new LevelFigures[Const.NUMWORLD][];
        for (int pack = 0; pack < Const.NUMWORLD; pack++)
        {
            var puzzles = new PuzzleLevel[Const.NUMLEVEL];
            for (int i = 0; i < Const.NUMLEVEL; i++)
            {
                var level = kelvor.Utils.GetLevel(pack, i);
                if (level == null) { Console.WriteLine($"FAIL World_{pack}/Level_{i} cannot be loaded"); return 1; }
                puzzles[i] = LevelConvert.ToPuzzle(level);
            }
            var figures = new LevelFigures[Const.NUMLEVEL];
            int p = pack;
            Parallel.For(0, Const.NUMLEVEL, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => figures[i] = LevelFigures.Measure(p, i, puzzles[i]));
            levels[pack] = figures;
        }
        PrintTable(levels);
        var goals = LadderGoals.All(levels, Console.WriteLine);
        Console.WriteLine();
        foreach (var g in goals) Console.WriteLine($"{(g.met ? "met    " : "NOT MET")}  {g.name}: {g.figure}");
        int missed = goals.Count(g => !g.met);
        Console.WriteLine($"{goals.Count - missed} of {goals.Count} goals met ({clock.Elapsed.TotalSeconds:F1} s).");
        return missed == 0 ? 0 : 1;
    }

    static void PrintTable(LevelFigures[][] levels)
    {
        Console.WriteLine("pack  target min/median/max  effort min/median/max      distractor share  forced steps  hard");
        foreach (var pack in levels)
        {
            var t = pack.Select(f => (double)f.target).ToList();
            var e = pack.Select(f => (double)f.difficulty.effort).ToList();
            Console.WriteLine($"{pack[0].pack + 1,4}  {t.Min(),3}/{Stats.Median(t),4}/{t.Max(),3}          {e.Min(),7}/{Stats.Median(e),7}/{e.Max(),7}   " +
                              $"{pack.Average(f => f.distractorShare),14:P0}  {pack.Sum(f => f.forcedSteps) / (double)pack.Sum(f => f.target),12:P0}  {pack.Count(f => f.puzzle.hard),4}");
        }
    }
}

static class Stats
{
    public static double Median(IReadOnlyList<double> values)
    {
        var s = values.OrderBy(v => v).ToList();
        if (s.Count == 0) return 0;
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
