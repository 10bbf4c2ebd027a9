namespace Runnel.Puzzle;

/// <summary>
/// Searches arrangements of the movable tiles, from the given arrangement to the nearest one whose channel
/// joins start and goal. Arrangements are taken in order of slides made plus a lower bound on the slides
/// still needed (<see cref="LowerBound"/>), so the first finished channel is a shortest one and whatever the
/// bound rules out is never stored. Tiles that look alike are interchangeable, which keeps the count down;
/// the search gives up after a fixed number of stored arrangements rather than guess.
/// </summary>
public static partial class Solver
{
    /// <summary>Arrangements a search may store before it gives up.</summary>
    public const int DefaultBudget = 3_000_000;

    /// <summary>The longest solution a search looks for.</summary>
    public const int MaxLength = ushort.MaxValue - 1;

    /// <summary>Arrangements taken off the open list between two looks at the stop token, less one (a power of two).</summary>
    const int StopCheckEvery = 1023;

    /// <summary>
    /// Finds a shortest sequence of slides to a complete arrangement. Among the complete arrangements at that
    /// distance, the first one that <paramref name="prefer"/> accepts (given the arrangement and its channel) is
    /// the one returned; without a match, the first found. With <paramref name="maxLength"/>, solutions longer
    /// than that are not looked for. With <paramref name="accept"/>, only the complete arrangements it accepts
    /// end the search (a star level asks for a channel over every star); the others are searched on through.
    /// </summary>
    /// <param name="stop">Once cancelled, the search ends with <see cref="SolveStatus.Stopped"/>; it looks every thousand arrangements.</param>
    /// <param name="overEveryStar">
    /// Only a channel that rolls over every star ends the search (as well as what <paramref name="accept"/> asks).
    /// It is checked on the packed arrangement, without building a board for each complete one.
    /// </param>
    public static SolveResult Solve(PuzzleBoard board, int budget = DefaultBudget, Func<PuzzleBoard, IReadOnlyList<Cell>, bool>? prefer = null,
                                    int maxLength = MaxLength, Func<PuzzleBoard, IReadOnlyList<Cell>, bool>? accept = null,
                                    CancellationToken stop = default, bool overEveryStar = false)
        => Search(board, budget, prefer, maxLength, accept, stop, overEveryStar, countInTheWay: false);

    /// <summary>
    /// Why a search from <paramref name="board"/> cannot start (too large, no start or goal, stopped already), as its
    /// result; null, with the board's search layout, when it can.
    /// </summary>
    static SolveResult? Unsearchable(PuzzleBoard board, CancellationToken stop, out SearchLayout layout)
    {
        layout = SearchLayout.TryCreate(board, out string? why)!;
        if (layout == null) return new SolveResult { status = SolveStatus.TooLarge, reason = why };
        if (layout.start == null || layout.goal == null)
            return new SolveResult { status = SolveStatus.NoSolution, reason = "the board needs a start and a goal" };
        if (stop.IsCancellationRequested) return new SolveResult { status = SolveStatus.Stopped };
        return null;
    }

    /// <summary>
    /// <see cref="Solve"/>, with the bound counting the tiles in the way when asked (see <see cref="LowerBound"/>).
    /// Among equally short solutions, which one is found depends on the bound; the level tools and the
    /// generator keep the bound the catalogue was made with, so only the next-slide hint takes the stronger one.
    /// </summary>
    static SolveResult Search(PuzzleBoard board, int budget, Func<PuzzleBoard, IReadOnlyList<Cell>, bool>? prefer, int maxLength,
                              Func<PuzzleBoard, IReadOnlyList<Cell>, bool>? accept, CancellationToken stop, bool overEveryStar, bool countInTheWay)
    {
        if (Unsearchable(board, stop, out var layout) is { } refused) return refused;
        int limit = Math.Clamp(maxLength, 0, MaxLength);
        var bound = new LowerBound(layout, countInTheWay, overEveryStar);
        var table = new StateTable();
        var open = new OpenList();
        var initial = layout.Encode(board);
        int rootBound = bound.Estimate(initial, limit);
        if (rootBound == LowerBound.NoChannel)
            return new SolveResult { status = SolveStatus.NoSolution, statesVisited = 1, reason = "no movable tile can reach the cells a channel needs" };
        if (rootBound > limit)
            return new SolveResult { status = SolveStatus.BeyondLimit, statesVisited = 1, depthSearched = limit };
        table.Add(initial, -1, 0, rootBound);
        open.Push(rootBound, rootBound, 0);

        var found = new List<int>();
        int shortest = -1, frontier = 0;
        bool cut = false; // something was left out only because it could not be solved within the limit
        var neighbours = layout.neighbours;
        int cells = layout.freeCells.Length;
        int expanded = 0;
        while (open.TryPop(out int total, out int i))
        {
            if ((++expanded & StopCheckEvery) == 0 && stop.IsCancellationRequested)
                return new SolveResult { status = SolveStatus.Stopped, statesVisited = table.count, depthSearched = Math.Max(0, frontier - 1) };
            if (total > limit) { cut = true; break; }
            int slides = table.Slides(i), toGo = table.Bound(i);
            if (slides + toGo != total) continue; // reached by a shorter way since this entry was queued
            frontier = total;
            var s = table[i];
            if (toGo == 0 && (overEveryStar ? layout.RollsOverEveryStar(s) : layout.IsComplete(s)) && (accept == null || Accepts(layout, s, accept)))
            {
                if (shortest < 0) shortest = limit = slides;
                found.Add(i);
                continue;
            }
            if (slides >= limit) { cut = true; continue; }

            int parent = table.Parent(i);
            var back = parent >= 0 ? table[parent] : s;
            int next = slides + 1;
            for (int gap = 0; gap < cells; gap++)
            {
                if (s.Get(gap) != 0) continue;
                foreach (int from in neighbours[gap])
                {
                    if (s.Get(from) == 0) continue;
                    var child = s.Move(from, gap);
                    if (child.Equals(back)) continue; // the slide straight back
                    int known = table.Find(child);
                    if (known >= 0) { Shorten(table, open, known, i, next, limit, ref cut); continue; }
                    int estimate = bound.Counts(s.Get(from)) ? bound.Estimate(child, limit - next) : toGo;
                    if (!Store(table, open, child, i, next, estimate, limit, budget, ref cut)) return OverBudget(table, open, frontier);
                }
            }
        }
        return Result(layout, table, found, shortest, frontier, limit, cut, prefer, table.bytes + (long)open.peak * 4);
    }

    /// <summary>A shorter way to an arrangement already stored: it is queued again at its new total when that is within the limit.</summary>
    static void Shorten(StateTable table, OpenList open, int known, int parent, int next, int limit, ref bool cut)
    {
        if (table.Slides(known) <= next) return;
        table.Improve(known, parent, next);
        int again = next + table.Bound(known);
        if (again <= limit) open.Push(again, table.Bound(known), known);
        else cut = true;
    }

    /// <summary>
    /// A new arrangement with its bound: stored and queued when it can still be solved within the limit. False
    /// when the table has outgrown the budget.
    /// </summary>
    static bool Store(StateTable table, OpenList open, PackedState child, int parent, int next, int estimate, int limit, int budget, ref bool cut)
    {
        if (estimate == LowerBound.NoChannel) return true;
        if (next + estimate > limit) { cut = true; return true; }
        int index = table.Add(child, parent, next, estimate);
        open.Push(next + estimate, estimate, index);
        return table.count <= budget;
    }

    static SolveResult OverBudget(StateTable table, OpenList open, int frontier) => new()
    {
        status = SolveStatus.OverBudget, statesVisited = table.count, depthSearched = Math.Max(0, frontier - 1),
        tableBytes = table.bytes + open.bytes,
    };

    /// <summary>What a finished search found: the way to the first complete arrangement <paramref name="prefer"/> accepts, or why there is none.</summary>
    static SolveResult Result(SearchLayout layout, StateTable table, List<int> found, int shortest, int frontier, int limit, bool cut,
                              Func<PuzzleBoard, IReadOnlyList<Cell>, bool>? prefer, long bytes)
    {
        if (found.Count == 0)
        {
            return cut
                ? new SolveResult { status = SolveStatus.BeyondLimit, statesVisited = table.count, depthSearched = limit, tableBytes = bytes }
                : new SolveResult { status = SolveStatus.NoSolution, statesVisited = table.count, depthSearched = frontier, tableBytes = bytes };
        }

        int chosen = found[0];
        bool preferred = prefer == null;
        if (prefer != null)
        {
            foreach (int f in found)
            {
                var candidate = layout.Decode(table[f]);
                var walk = new List<Cell>();
                candidate.IsComplete(walk);
                if (prefer(candidate, walk)) { chosen = f; preferred = true; break; }
            }
        }

        var chain = new List<PackedState>();
        for (int at = chosen; at >= 0; at = table.Parent(at)) chain.Add(table[at]);
        chain.Reverse();
        var moves = new List<Slide>(chain.Count - 1);
        for (int k = 1; k < chain.Count; k++) moves.Add(layout.SlideBetween(chain[k - 1], chain[k]));
        System.Diagnostics.Debug.Assert(moves.Count == shortest, "the way back to the start is as long as the slides counted");

        var final = layout.Decode(table[chosen]);
        var channel = new List<Cell>();
        final.IsComplete(channel);
        return new SolveResult
        {
            status = SolveStatus.Solved,
            length = moves.Count,
            slides = moves,
            final = final,
            channel = channel,
            preferred = preferred,
            completeAtShortest = found.Count,
            statesVisited = table.count,
            depthSearched = Math.Max(0, moves.Count - 1),
            tableBytes = bytes,
        };
    }

    static bool Accepts(SearchLayout layout, PackedState s, Func<PuzzleBoard, IReadOnlyList<Cell>, bool> accept)
    {
        var board = layout.Decode(s);
        var walk = new List<Cell>();
        board.IsComplete(walk);
        return accept(board, walk);
    }
}
