namespace Runnel.Puzzle;

/// <summary>The outcome of checking one level: what is wrong with it, and the solve that proved the rest.</summary>
public sealed class LevelCheckResult
{
    public List<string> problems { get; } = new();
    public SolveResult? solve { get; set; }
    public bool ok => problems.Count == 0;
}

/// <summary>
/// Whether a level is valid, and whether a shipped level is sound. A valid level is one a board can play: a
/// board of 1 to 16 cells a side, exactly one start and one goal with one opening each, other tiles with no
/// opening or two, none listed twice, no star on an empty cell, and a hint that is either empty or runs from
/// the start to the goal through neighbouring cells of the board, none twice. The game's loader, the level
/// tools and the generator all ask <see cref="Problems(PuzzleLevel)"/> or its record form.
/// A shipped level must also be sound (<see cref="Check"/>).
/// </summary>
public static class LevelCheck
{
    /// <summary>Biggest board side a level may have.</summary>
    public const int MaxSize = 16;

    /// <summary>Every star level of the catalogue shows as many stars as a board can hold.</summary>
    public const int StarsPerLevel = StarRule.MaxStars;

    static readonly Piece EmptyCell = new(TileKind.None);

    /// <summary>What keeps a level on a board from being played; empty when it is valid.</summary>
    public static List<string> Problems(PuzzleLevel level)
    {
        var maps = level.board.AllCells().Select(c => level.board[c] ?? EmptyCell).ToArray();
        return Problems(level.size, level.targetMove, maps, level.hintPath);
    }

    /// <summary>
    /// The same for a level as its file holds it: <paramref name="maps"/> in file order (cell (x, y) at
    /// y × size + x, bottom row first), where a <see cref="TileKind.None"/> piece is an empty cell, a missing
    /// trailing entry is an empty cell, entries beyond size × size are not cells, and null is a cell without
    /// a record.
    /// </summary>
    public static List<string> Problems(int size, int targetMove, IReadOnlyList<Piece?> maps, IReadOnlyList<Cell> hintPath)
    {
        var problems = new List<string>();
        if (size < 1 || size > MaxSize)
        {
            problems.Add($"size is {size}, it must be from 1 to {MaxSize}");
            return problems;
        }
        if (targetMove < 0) problems.Add($"targetMove is {targetMove}, it cannot be negative");

        Cell? start = null, goal = null;
        int cells = Math.Min(maps.Count, size * size);
        for (int i = 0; i < cells; i++)
        {
            var cell = new Cell(i % size, i / size);
            var p = maps[i];
            if (p == null)
            {
                problems.Add($"cell {cell} has no record");
                continue;
            }
            int openings = p.openings.Length;
            if (p.openings.Distinct().Count() != openings) problems.Add($"cell {cell} lists an opening twice");
            switch (p.kind)
            {
                case TileKind.Start:
                case TileKind.Goal:
                    if (openings != 1) problems.Add($"cell {cell} is a {p.kind} tile with {openings} openings, it needs exactly one");
                    if (p.kind == TileKind.Start)
                    {
                        if (start != null) problems.Add($"cell {cell} is a second Start tile");
                        else start = cell;
                    }
                    else
                    {
                        if (goal != null) problems.Add($"cell {cell} is a second Goal tile");
                        else goal = cell;
                    }
                    break;
                case TileKind.Fixed:
                case TileKind.Normal:
                    if (openings != 0 && openings != 2) problems.Add($"cell {cell} is a {p.kind} tile with {openings} openings, it needs none or two");
                    break;
                case TileKind.None:
                    if (p.star) problems.Add($"cell {cell} is empty but has a star");
                    break;
                default:
                    problems.Add($"cell {cell} has the unknown tile type {(int)p.kind}");
                    break;
            }
        }
        if (start == null) problems.Add("there is no Start tile");
        if (goal == null) problems.Add("there is no Goal tile");
        HintProblems(size, hintPath, start, goal, problems);
        return problems;
    }

    /// <summary>An empty hint is no hint; any other runs from the start to the goal, one neighbour at a time.</summary>
    static void HintProblems(int size, IReadOnlyList<Cell> hint, Cell? start, Cell? goal, List<string> problems)
    {
        if (hint.Count == 0) return;
        if (hint.Count == 1)
        {
            problems.Add("hintPath has a single cell, a path needs at least two");
            return;
        }
        var seen = new HashSet<Cell>();
        for (int i = 0; i < hint.Count; i++)
        {
            var h = hint[i];
            if (h.x < 0 || h.y < 0 || h.x >= size || h.y >= size) problems.Add($"hintPath cell {h} is not a cell of the board");
            if (!seen.Add(h)) problems.Add($"hintPath passes cell {h} twice");
            if (i > 0 && !h.IsNeighbour(hint[i - 1])) problems.Add($"hintPath cells {hint[i - 1]} and {h} are not neighbours");
        }
        if (start != null && hint[0] != start) problems.Add($"hintPath starts at {hint[0]}, not at the Start tile {start}");
        if (goal != null && hint[^1] != goal) problems.Add($"hintPath ends at {hint[^1]}, not at the Goal tile {goal}");
    }

    /// <summary>
    /// The shortest solutions a level is meant to be solved by: those whose channel is the hint (any channel
    /// when there is none) and, in a star level, which roll over every star.
    /// </summary>
    public static Func<PuzzleBoard, IReadOnlyList<Cell>, bool> Preferred(PuzzleLevel level)
    {
        var hint = level.hintPath;
        return (b, walk) => (hint.Count == 0 || walk.SequenceEqual(hint)) && (!level.starMode || RollsOverEveryStar(b, walk));
    }

    /// <summary>
    /// The channels that finish a level as its target counts: in a star level only one over every star (a
    /// shorter way may leave a star behind), else any. Null when any complete channel will do.
    /// </summary>
    public static Func<PuzzleBoard, IReadOnlyList<Cell>, bool>? Counted(PuzzleLevel level) => level.starMode ? RollsOverEveryStar : null;

    public static bool RollsOverEveryStar(PuzzleBoard board, IReadOnlyList<Cell> walk)
        => board.Count(p => p.star) == walk.Count(c => board[c]!.star);

    /// <summary>
    /// The shortest solution the level's target counts (in a star level, the shortest over every star), along
    /// the hint when one such solution follows it.
    /// </summary>
    public static SolveResult Solve(PuzzleLevel level, int budget = Solver.DefaultBudget, int maxLength = Solver.MaxLength)
        => Solver.Solve(level.board, budget, Preferred(level), maxLength, Counted(level));

    /// <summary>
    /// Whether a level is fit to ship: valid, with a hint to sell, the right number of stars for its mode, and
    /// a target that is the proved shortest solution (in a star level the shortest that rolls over every
    /// star), reached by such a solution whose channel is the hint.
    /// </summary>
    public static LevelCheckResult Check(PuzzleLevel level, int budget = Solver.DefaultBudget)
    {
        var result = new LevelCheckResult();
        result.problems.AddRange(Problems(level));

        // A shipped level sells its hint for coins, so it must have one.
        if (level.hintPath.Count == 0) result.problems.Add("hintPath is empty, so its hint would show nothing");
        int stars = level.starCount;
        if (level.starMode && stars != StarsPerLevel) result.problems.Add($"a star level has {stars} stars, not {StarsPerLevel}");
        if (!level.starMode && stars != 0) result.problems.Add($"a level without stars has {stars} stars");
        if (!result.ok) return result;

        var hint = level.hintPath;
        var board = level.board;
        var solve = Solve(level, budget);
        result.solve = solve;
        string what = level.starMode ? "the shortest solution over every star" : "the shortest solution";
        switch (solve.status)
        {
            case SolveStatus.Solved:
                break;
            case SolveStatus.NoSolution:
                result.problems.Add(level.starMode ? "no solution rolls over every star" : "it cannot be solved");
                return result;
            default:
                result.problems.Add($"{what} is not proved: {solve}");
                return result;
        }
        if (solve.length == 0) result.problems.Add("it is complete at its start");
        if (solve.length != level.targetMove)
            result.problems.Add($"targetMove is {level.targetMove} but {what} takes {solve.length} slides");
        if (!solve.preferred) result.problems.Add($"hintPath is not the channel of {what}");
        return result;
    }
}
