using System.Diagnostics;
using Runnel.Game;
using Runnel.Puzzle;

namespace Runnel.Levels;

/// <summary>
/// Makes levels of a chosen side and difficulty outside the catalogue, one file each in a folder of their own,
/// so a designer can try boards larger or harder than the shipped packs. The targets are spread over the
/// range: each level takes any target in its share of it. Odd levels are star levels, as in the packs.
/// </summary>
static class MakeCommand
{
    /// <summary>Levels are made to be proved within this many states: they check again quickly.</summary>
    public const int DefaultBudget = Solver.DefaultBudget / 10;

    /// <summary>The largest side whose free cells still fit a packed state once the walls are laid.</summary>
    public const int MaxSide = 7;

    public static int Run(int side, int count, (int fewest, int most) targets, ulong seed, string folder, int jobs, int budget)
    {
        Directory.CreateDirectory(folder);
        var clock = Stopwatch.StartNew();
        int failed = 0;
        for (int i = 0; i < count; i++)
        {
            var (fewest, most) = Share(targets, count, i);
            var recipe = LevelRecipe.For(side, fewest, most, starMode: i % 2 == 1);
            var levelClock = Stopwatch.StartNew();
            var result = Generator.Generate(recipe, Rng.Derive(seed, (ulong)i), budget, jobs);
            double seconds = levelClock.Elapsed.TotalSeconds;
            string range = fewest == most ? $"{fewest}" : $"{fewest}-{most}";
            if (result.level == null)
            {
                failed++;
                Console.WriteLine($"level {i}: no level with a target of {range} slides after {result.attempts} boards, {seconds:F1} s");
                continue;
            }
            string file = Path.Combine(folder, $"Level_{i}{LevelLoader.EXTENSION}");
            File.WriteAllText(file, LevelJson.Write(LevelConvert.FromPuzzle(result.level)));
            Console.WriteLine($"level {i}: side {side}, target {result.level.targetMove} (asked {range}), " +
                              $"{(result.level.starMode ? "stars" : "moves")}, {result.check?.solve?.statesVisited} states to prove, " +
                              $"board {result.attempts}, {seconds:F2} s -> {file}");
        }
        Console.WriteLine($"{count - failed} of {count} levels made in {clock.Elapsed.TotalSeconds:F1} s on {jobs} threads (seed {seed})");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Level <paramref name="index"/>'s share of the range: consecutive, as even as whole slides allow.</summary>
    public static (int fewest, int most) Share((int fewest, int most) range, int count, int index)
    {
        int width = range.most - range.fewest + 1;
        if (count >= width)
        {
            int t = range.fewest + (int)Math.Round((width - 1) * (count == 1 ? 0.5 : index / (double)(count - 1)));
            return (t, t);
        }
        int from = range.fewest + width * index / count;
        int to = range.fewest + width * (index + 1) / count - 1;
        return (from, to);
    }
}
