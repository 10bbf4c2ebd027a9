namespace Runnel.Puzzle;

/// <summary>The outcome of checking one level: what is wrong with it, and the solve that proved the rest.</summary>
public sealed class LevelCheckResult
{
    public List<string> problems { get; } = new();
    public SolveResult? solve { get; set; }
    public bool ok => problems.Count == 0;
}

/// <summary>
/// What every shipped level must satisfy: a playable board, the right number of stars for its mode, a hint
/// that runs from start to goal, and a target that is the proved shortest solution, reached by a solution
/// whose channel is the hint and which rolls over every star.
/// </summary>
public static class LevelCheck
{
    public const int StarsPerLevel = 3;

    public static LevelCheckResult Check(PuzzleLevel level, int budget = Solver.DefaultBudget)
    {
        var result = new LevelCheckResult();
        var board = level.board;
        CheckTiles(board, result.problems);

        int stars = level.starCount;
        if (level.starMode && stars != StarsPerLevel) result.problems.Add($"a star level has {stars} stars, not {StarsPerLevel}");
        if (!level.starMode && stars != 0) result.problems.Add($"a level without stars has {stars} stars");

        var start = board.Find(TileKind.Start);
        var goal = board.Find(TileKind.Goal);
        CheckHint(level, start, goal, result.problems);
        if (!result.ok) return result;

        var hint = level.hintPath;
        bool OnHint(PuzzleBoard b, IReadOnlyList<Cell> walk) => walk.SequenceEqual(hint);
        bool StarsOnWalk(PuzzleBoard b, IReadOnlyList<Cell> walk) => !level.starMode || b.Count(p => p.star) == walk.Count(c => b[c]!.star);

        var solve = Solver.Solve(board, budget, (b, walk) => OnHint(b, walk) && StarsOnWalk(b, walk));
        result.solve = solve;
        switch (solve.status)
        {
            case SolveStatus.Solved:
                break;
            case SolveStatus.NoSolution:
                result.problems.Add("it cannot be solved");
                return result;
            default:
                result.problems.Add($"its shortest solution is not proved: {solve}");
                return result;
        }
        if (solve.length == 0) result.problems.Add("it is complete at its start");
        if (solve.length != level.targetMove)
            result.problems.Add($"targetMove is {level.targetMove} but the shortest solution takes {solve.length} slides");
        if (!solve.preferred)
        {
            var hintOnly = Solver.Solve(board, budget, OnHint);
            if (!hintOnly.preferred) result.problems.Add("hintPath is not the channel of any shortest solution");
            else result.problems.Add("no shortest solution with the hinted channel rolls over all the stars");
        }
        return result;
    }

    /// <summary>One start and one goal with one opening each; other tiles with no opening or two, none twice.</summary>
    public static void CheckTiles(PuzzleBoard board, List<string> problems)
    {
        int starts = board.Count(p => p.kind == TileKind.Start);
        int goals = board.Count(p => p.kind == TileKind.Goal);
        if (starts != 1) problems.Add($"{starts} start tiles, a level needs exactly one");
        if (goals != 1) problems.Add($"{goals} goal tiles, a level needs exactly one");
        foreach (var c in board.AllCells())
        {
            var p = board[c];
            if (p == null) continue;
            if (p.openings.Distinct().Count() != p.openings.Length) problems.Add($"the tile at {c} lists an opening twice");
            bool endTile = p.kind is TileKind.Start or TileKind.Goal;
            if (endTile && p.openings.Length != 1) problems.Add($"the {p.kind} tile at {c} has {p.openings.Length} openings, not one");
            if (!endTile && p.openings.Length != 0 && p.openings.Length != 2) problems.Add($"the {p.kind} tile at {c} has {p.openings.Length} openings, not none or two");
        }
    }

    static void CheckHint(PuzzleLevel level, Cell? start, Cell? goal, List<string> problems)
    {
        var hint = level.hintPath;
        if (hint.Count < 2) { problems.Add($"hintPath has {hint.Count} cells, a channel needs at least two"); return; }
        if (start != null && hint[0] != start) problems.Add($"hintPath starts at {hint[0]}, not at the start tile {start}");
        if (goal != null && hint[^1] != goal) problems.Add($"hintPath ends at {hint[^1]}, not at the goal tile {goal}");
        for (int i = 0; i < hint.Count; i++)
        {
            if (!level.board.Inside(hint[i])) problems.Add($"hintPath cell {hint[i]} is outside the board");
            if (i > 0 && !hint[i].IsNeighbour(hint[i - 1])) problems.Add($"hintPath cells {hint[i - 1]} and {hint[i]} are not neighbours");
        }
        if (hint.Distinct().Count() != hint.Count) problems.Add("hintPath passes a cell twice");
    }
}
