namespace Runnel.Puzzle;

/// <summary>
/// The shipped catalogue: five packs of 120 levels. Boards grow from side 4 in the first pack to side 6 in
/// the last; inside a pack each level asks for at least as many slides as the one before, with more movable
/// tiles and longer channels. Odd levels are star levels, even ones are scored by moves.
/// </summary>
public static class Catalogue
{
    public const int Packs = 5;
    public const int LevelsPerPack = 120;
    public const int Count = Packs * LevelsPerPack;

    static readonly int[] sides = { 4, 5, 5, 6, 6 };
    static readonly (int first, int last)[] targets = { (1, 10), (4, 13), (6, 16), (8, 20), (10, 26) };

    public static int Side(int pack) => sides[pack];

    public static bool IsStarLevel(int level) => level % 2 == 1;

    /// <summary>The slides the shortest solution of a level takes.</summary>
    public static int Target(int pack, int level)
    {
        var (first, last) = targets[pack];
        return (int)Math.Round(first + (last - first) * (level / (double)(LevelsPerPack - 1)), MidpointRounding.AwayFromZero);
    }

    public static LevelRecipe Recipe(int pack, int level)
    {
        double x = level / (double)(LevelsPerPack - 1);
        int side = sides[pack];
        int target = Target(pack, level);
        // Longer channels and more tiles to move as the levels go on.
        int channelMin = side + (int)Math.Round(x * side * 0.6);
        int channelMax = channelMin + 1 + side / 2;
        int distractors = (int)Math.Round(side - 3 + x * (side + pack - 1));
        // Two gaps make a wide search: the long solutions come with a single gap.
        int empties = target <= 12 || (target <= 18 && level % 4 == 0) ? 2 : 1;
        return new LevelRecipe
        {
            size = side,
            target = target,
            starMode = IsStarLevel(level),
            channelMin = channelMin,
            channelMax = channelMax,
            channelFixedShare = 0.3 - 0.15 * x,
            empties = empties,
            distractors = distractors,
            blankDistractorShare = 0.35,
            shapedWallShare = 0.35,
            scrambleSlides = Math.Max(30, target * 12),
            attempts = 100,
        };
    }

    /// <summary>
    /// Generates every level of the catalogue. Levels are made in parallel, each from its own seed derived
    /// from <paramref name="seed"/> and its place, so the result does not depend on the number of threads.
    /// A level that repeats an earlier one is made again from its next seed.
    /// </summary>
    public static PuzzleLevel[] Generate(ulong seed, int parallelism, int budget = Solver.DefaultBudget, Action<int, GenerationResult>? done = null)
    {
        var levels = new PuzzleLevel[Count];
        var retries = new int[Count];
        var todo = Enumerable.Range(0, Count).ToList();
        while (todo.Count > 0)
        {
            Parallel.ForEach(todo, new ParallelOptions { MaxDegreeOfParallelism = parallelism }, index =>
            {
                levels[index] = GenerateOne(seed, index, ref retries[index], budget, done);
            });

            // Keep the first of any two alike levels and make the later one again.
            var seen = new HashSet<string>();
            todo = new List<int>();
            for (int i = 0; i < Count; i++)
            {
                if (!seen.Add(Key(levels[i])))
                {
                    retries[i]++;
                    todo.Add(i);
                }
            }
        }
        return levels;
    }

    static PuzzleLevel GenerateOne(ulong seed, int index, ref int retry, int budget, Action<int, GenerationResult>? done)
    {
        var recipe = Recipe(index / LevelsPerPack, index % LevelsPerPack);
        for (; retry < 64; retry++)
        {
            var result = Generator.Generate(recipe, Rng.Derive(seed, (ulong)index * 64 + (ulong)retry), budget);
            done?.Invoke(index, result);
            if (result.level != null) return result.level;
        }
        throw new InvalidOperationException($"no level could be made for pack {index / LevelsPerPack}, level {index % LevelsPerPack} ({recipe})");
    }

    /// <summary>Equal for two levels exactly when they are scored alike and start from the same board.</summary>
    public static string Key(PuzzleLevel level) => (level.starMode ? "star " : "moves ") + level.board.Key();
}
