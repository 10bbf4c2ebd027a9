namespace Runnel.Puzzle;

/// <summary>
/// How hard a level is, measured on its board rather than read off its target.
/// </summary>
/// <param name="effort">Arrangements closer to the start than the target (tiles that look alike are one
/// arrangement): what a player who tries everything must look through before the solution can turn up.
/// Counting stops at <see cref="Difficulty.EffortCap"/>.</param>
/// <param name="branching">Slides open on average in those arrangements, not counting the slide straight back.</param>
/// <param name="gaps">Empty cells on the board.</param>
/// <param name="score">The figure levels are ordered by: log2(1 + effort) plus half the branching above one.</param>
public sealed record DifficultyFigure(long effort, double branching, int gaps, double score)
{
    public override string ToString() => $"effort {effort}, branching {branching:F2}, gaps {gaps}, score {score:F2}";
}

/// <summary>The difficulty of a level (<see cref="Of"/>): asked by the level tool, the generator and the editor.</summary>
public static class Difficulty
{
    /// <summary>Arrangements counted at most; a level this wide is hard enough that more makes no difference.</summary>
    public const long EffortCap = 2_000_000;

    public static DifficultyFigure Of(PuzzleLevel level) => Of(level.board, level.targetMove);

    /// <summary>The figure of a board whose shortest solution takes <paramref name="target"/> slides.</summary>
    public static DifficultyFigure Of(PuzzleBoard board, int target)
    {
        int gaps = board.size * board.size - board.tileCount;
        var layout = SearchLayout.TryCreate(board, out _);
        if (layout == null || target <= 0) return new DifficultyFigure(0, 0, gaps, 0);

        // Breadth first, layer by layer, to the layer before the target.
        var seen = new HashSet<PackedState>();
        var layer = new List<(PackedState state, PackedState back)>();
        var first = layout.Encode(board);
        seen.Add(first);
        layer.Add((first, first));
        long effort = 0, choices = 0;
        for (int depth = 0; depth < target && layer.Count > 0 && effort < EffortCap; depth++)
        {
            var next = new List<(PackedState, PackedState)>();
            foreach (var (s, back) in layer)
            {
                effort++;
                foreach (var child in Children(layout, s))
                {
                    if (child.Equals(back)) continue;
                    choices++;
                    if (depth + 1 < target && seen.Add(child)) next.Add((child, s));
                }
                if (effort >= EffortCap) break;
            }
            layer = next;
        }
        double branching = effort == 0 ? 0 : choices / (double)effort;
        double score = Math.Log2(1 + effort) + 0.5 * Math.Max(0, branching - 1);
        return new DifficultyFigure(effort, Math.Round(branching, 2), gaps, Math.Round(score, 2));
    }

    /// <summary>Every arrangement one slide away.</summary>
    internal static IEnumerable<PackedState> Children(SearchLayout layout, PackedState s)
    {
        int cells = layout.freeCells.Length;
        for (int gap = 0; gap < cells; gap++)
        {
            if (s.Get(gap) != 0) continue;
            foreach (int from in layout.neighbours[gap])
                if (s.Get(from) != 0) yield return s.Move(from, gap);
        }
    }
}

/// <summary>How a level plays out along its solution and how far its board opens: figures the ladder's goals ask.</summary>
public static class PlayFigures
{
    /// <summary>Arrangements reachable from the start (tiles that look alike are one), counted up to <paramref name="cap"/>.</summary>
    public static int Reachable(PuzzleBoard board, int cap)
    {
        var layout = SearchLayout.TryCreate(board, out _);
        if (layout == null) return 0;
        var first = layout.Encode(board);
        var seen = new HashSet<PackedState> { first };
        var queue = new Queue<PackedState>();
        queue.Enqueue(first);
        while (queue.Count > 0 && seen.Count < cap)
            foreach (var child in Difficulty.Children(layout, queue.Dequeue()))
                if (seen.Add(child)) queue.Enqueue(child);
        return Math.Min(seen.Count, cap);
    }

    /// <summary>Steps of <paramref name="slides"/> at which only one slide other than undoing the last one is open.</summary>
    public static int ForcedSteps(PuzzleBoard board, IReadOnlyList<Slide> slides)
    {
        var replay = board.Clone();
        int forced = 0;
        Slide? last = null;
        foreach (var s in slides)
        {
            int open = replay.LegalSlides().Count(o => last == null || !(o.from == last.Value.to && o.to == last.Value.from));
            if (open == 1) forced++;
            replay.Apply(s);
            last = s;
        }
        return forced;
    }
}
