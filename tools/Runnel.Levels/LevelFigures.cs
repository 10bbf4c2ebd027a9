/*
 * Measures one level by solving it, replaying the solution tile by tile and, for star levels,
 * searching again for ways to finish without all the stars. Measure does the work and returns the
 * finished record, which LadderGoals and GoalsCommand only read. Tiles are identified by the cell
 * they started in, which ties the replay to the starting board.
 */
using Runnel.Puzzle;

namespace Runnel.Levels;

/// <summary>What a designer reads off one level: its difficulty, how it plays out and which elements it shows.</summary>
sealed record LevelFigures(
    int pack, int level, PuzzleLevel puzzle, DifficultyFigure difficulty, int reachable, int firstMoves,
    double distractorShare, int forcedSteps, int shortestAnyWay, bool canMissAStar, int startTiles, IReadOnlySet<string> elements)
{
    /// <summary>Reachable arrangements are counted up to this many; the goals ask no more.</summary>
    public const int ReachableCap = 2000;

    public int target => puzzle.targetMove;
    public double forcedShare => target == 0 ? 0 : forcedSteps / (double)target;
    /// <summary>
    /// A star level with target 9 that can be finished in 7 slides pulls; one whose shortest way
    /// equals the target does not.
    /// </summary>
    public bool starsPull => puzzle.starMode && shortestAnyWay < target;

    public static LevelFigures Measure(int pack, int level, PuzzleLevel puzzle)
    {
        var board = puzzle.board;
        var solve = LevelCheck.Solve(puzzle);
        var slides = solve.slides;
        var channel = solve.channel.ToHashSet();

        // Follow each movable tile through the solution by the cell it started in.
        var origin = new Dictionary<Cell, Cell>();
        foreach (var c in board.AllCells()) if (board[c] is { movable: true }) origin[c] = c;
        var moves = new Dictionary<Cell, int>();
        int forced = PlayFigures.ForcedSteps(board, slides);
        foreach (var s in slides)
        {
            // The key is where a tile is now, the value where it began. After slides A to B and B
            // to C, origin[C] is A and moves[A] is 2. A slide from a cell without a movable tile
            // throws.
            var who = origin[s.from];
            origin.Remove(s.from);
            origin[s.to] = who;
            moves[who] = moves.GetValueOrDefault(who) + 1;
        }
        // These are starting cells, despite being chosen by end position, so they can be compared
        // with the keys of moves and with cells of the starting board below.
        var endsOnChannel = origin.Where(kv => channel.Contains(kv.Key)).Select(kv => kv.Value).ToHashSet();
        int movable = origin.Count;
        // With 8 movable tiles of which 6 end on the channel, the share is 2 / 8 = 0.25.
        double distractors = movable == 0 ? 0 : (movable - endsOnChannel.Count) / (double)movable;

        int shortest = puzzle.starMode ? Solver.Solve(board, maxLength: puzzle.targetMove).length : puzzle.targetMove;
        bool canMiss = false;
        if (puzzle.starMode)
        {
            // A way shorter than the target settles it and skips the second search, which
            // otherwise allows 12 extra slides and accepts only finishes that leave a star out.
            canMiss = shortest < puzzle.targetMove
                      || Solver.Solve(board, maxLength: puzzle.targetMove + 12, accept: (b, w) => !LevelCheck.RollsOverEveryStar(b, w)).status == SolveStatus.Solved;
        }

        var hint = puzzle.hintPath.ToHashSet();
        var elements = new SortedSet<string> { $"board of side {board.size}" };
        foreach (var c in board.AllCells())
        {
            var p = board[c];
            if (p == null || p.kind is TileKind.Start or TileKind.Goal) continue;
            bool bend = p.openings.Length == 2 && p.openings[0] != Dirs.Opposite(p.openings[1]);
            if (!p.movable && p.openings.Length == 0) elements.Add("wall");
            // The hint path alone separates a fixed tile that carries the ball's way from a decoy.
            if (!p.movable && p.openings.Length > 0) elements.Add(hint.Contains(c) ? "fixed channel tile" : "decoy wall");
            if (p.movable && p.openings.Length == 0) elements.Add("blank tile");
            if (p.movable && bend && endsOnChannel.Contains(c)) elements.Add("bend");
        }
        if (puzzle.starMode) elements.Add("stars");
        if (puzzle.starMode && shortest < puzzle.targetMove) elements.Add("stars off the shortest way");
        if (movable > endsOnChannel.Count) elements.Add("distractor");
        // Empty cells are the board's area less its tiles: side 4 with 14 tiles leaves 2, hence a
        // second gap.
        if (board.size * board.size - board.tileCount >= 2) elements.Add("second gap");
        if (moves.Values.Any(n => n >= 2)) elements.Add("tile moved twice");
        if (moves.Keys.Any(c => !endsOnChannel.Contains(c))) elements.Add("tile moved out of the way");

        return new LevelFigures(pack, level, puzzle, Difficulty.Of(puzzle), PlayFigures.Reachable(board, ReachableCap), board.LegalSlides().Count(), distractors, forced,
                                shortest, canMiss, board.tileCount - 2, elements);
    }
}
