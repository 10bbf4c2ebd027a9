namespace Runnel.Puzzle;

public static partial class Solver
{
    /// <summary>Arrangements of one total taken off the open list to be expanded together.</summary>
    const int BatchSize = 2048;

    /// <summary>The room for a search's first batch; it doubles each time a batch fills it, up to <see cref="BatchSize"/>.</summary>
    const int FirstBatch = 32;

    /// <summary>Below this many arrangements a batch is expanded on the calling thread: handing it out would cost more.</summary>
    const int SharedBatch = 256;

    /// <summary>At most this many threads work out bounds side by side.</summary>
    const int MostWorkers = 8;

    /// <summary>
    /// The search <see cref="Search"/> makes for the next-slide hint (the bound counting the tiles in the way, no
    /// preference among solutions), with the costly part spread over the machine's cores. Arrangements of the
    /// lowest total are taken off the open list in batches; the bounds of their new neighbours are worked out side
    /// by side, each thread with a bound of its own, while the table only ever is read; then the neighbours are
    /// stored one by one, in the batch's order. Any arrangement of the lowest total may be expanded next without
    /// losing the shortest solution, and which are stored does not depend on how the threads were scheduled.
    /// </summary>
    /// <param name="workers">Threads to work out bounds on; 0 for as many as the machine has cores (at most <see cref="MostWorkers"/>).</param>
    /// <param name="sharedFrom">The fewest arrangements in a batch for it to be shared out among the threads.</param>
    internal static SolveResult SearchSideBySide(PuzzleBoard board, int budget, int maxLength, CancellationToken stop, bool overEveryStar,
                                                 int workers = 0, int sharedFrom = SharedBatch)
    {
        if (Unsearchable(board, stop, out var layout) is { } refused) return refused;
        int limit = Math.Clamp(maxLength, 0, MaxLength);
        if (workers <= 0) workers = Math.Clamp(Environment.ProcessorCount, 1, MostWorkers);
        var initial = layout.Encode(board);
        var levelTables = LevelTables.For(layout, initial, overEveryStar);
        bool followStars = overEveryStar && !levelTables.everyStar;
        var landmark = levelTables.landmark; // read once: every thread's bound has the same one
        // The other threads' bounds are made when a batch is first shared out: most searches are over before that.
        var bounds = new LowerBound[workers];
        bounds[0] = new LowerBound(layout, countInTheWay: true, followStars, levelTables, landmark);
        var table = new StateTable();
        var open = new OpenList();
        int rootBound = bounds[0].Estimate(initial, limit);
        if (rootBound == LowerBound.NoChannel)
            return new SolveResult { status = SolveStatus.NoSolution, statesVisited = 1, reason = "no slides can bring the tiles a channel needs into place" };
        if (rootBound > limit)
            return new SolveResult { status = SolveStatus.BeyondLimit, statesVisited = 1, depthSearched = limit, startBound = rootBound };
        table.Add(initial, -1, 0, rootBound);
        open.Push(rootBound, rootBound, 0);

        var neighbours = layout.neighbours;
        int cells = layout.freeCells.Length;
        int most = 0; // the most neighbours an arrangement can have: a slide into each empty cell from each side
        for (int f = 0; f < cells; f++) if (initial.Get(f) == 0) most += 4;
        // Batches start small and grow as they fill, so a short search does not pay for room it never uses.
        int room = FirstBatch;
        var batch = new int[room];
        var children = new PackedState[room * most];
        var estimates = new int[room * most]; // −1: stored already when the batch was expanded
        var childCount = new int[room];

        var found = new List<int>();
        int shortest = -1, frontier = 0;
        bool cut = false;
        int size = 0;
        using var crew = BatchWorkers.Rent(workers);
        while (true)
        {
            if (stop.IsCancellationRequested)
                return new SolveResult { status = SolveStatus.Stopped, statesVisited = table.count, depthSearched = Math.Max(0, frontier - 1) };

            // Take arrangements of the lowest total, checking each as the one-by-one search would.
            int batchTotal = -1;
            bool over = false;
            if (size == room && room < BatchSize)
            {
                room *= 2;
                batch = new int[room];
                children = new PackedState[room * most];
                estimates = new int[room * most];
                childCount = new int[room];
            }
            size = 0;
            while (size < room && open.TryPopUpTo(batchTotal < 0 ? int.MaxValue : batchTotal, out int total, out int i))
            {
                if (total > limit) { cut = over = true; break; }
                int slides = table.Slides(i), toGo = table.Bound(i);
                if (slides + toGo != total) continue; // reached by a shorter way since this entry was queued
                batchTotal = frontier = total;
                var s = table[i];
                if (toGo == 0 && (overEveryStar ? layout.RollsOverEveryStar(s) : layout.IsComplete(s)))
                {
                    if (shortest < 0) shortest = limit = slides;
                    found.Add(i);
                    continue;
                }
                if (slides >= limit) { cut = true; continue; }
                batch[size++] = i;
            }
            if (size == 0)
            {
                if (over || batchTotal < 0) break; // nothing left within the limit
                continue;
            }

            // Work out the bounds of the neighbours not stored yet, side by side.
            int currentLimit = limit;
            void Expand(int at, LowerBound bound)
            {
                int i = batch[at];
                var s = table[i];
                int parent = table.Parent(i), toGo = table.Bound(i), next = table.Slides(i) + 1;
                var back = parent >= 0 ? table[parent] : s;
                int count = 0, first = at * most;
                bound.Before(s);
                for (int gap = 0; gap < cells; gap++)
                {
                    if (s.Get(gap) != 0) continue;
                    foreach (int from in neighbours[gap])
                    {
                        int kind = s.Get(from);
                        if (kind == 0) continue;
                        var child = s.Move(from, gap);
                        if (child.Equals(back)) continue; // the slide straight back
                        children[first + count] = child;
                        estimates[first + count++] = table.Find(child) >= 0 ? -1
                            : bound.Counts(kind) ? bound.EstimateAfter(from, gap, kind, currentLimit - next) : toGo;
                    }
                }
                childCount[at] = count;
            }
            if (size < sharedFrom || workers == 1)
                for (int at = 0; at < size; at++) Expand(at, bounds[0]);
            else
                crew.Run(w =>
                {
                    var bound = bounds[w] ??= new LowerBound(layout, countInTheWay: true, followStars, levelTables, landmark);
                    for (int at = w; at < size; at += workers) Expand(at, bound);
                });

            // Store them one by one, in the batch's order.
            for (int at = 0; at < size; at++)
            {
                int i = batch[at], next = table.Slides(i) + 1;
                for (int c = at * most, end = c + childCount[at]; c < end; c++)
                {
                    var child = children[c];
                    int known = table.Find(child);
                    if (known >= 0) { Shorten(table, open, known, i, next, limit, ref cut); continue; }
                    // Not stored when the batch was expanded either, as the table only grows: its bound is known.
                    if (!Store(table, open, child, i, next, estimates[c], limit, budget, ref cut))
                    {
                        var spent = OverBudget(table, open, frontier);
                        spent.startBound = rootBound;
                        return spent;
                    }
                }
            }
        }
        var result = Result(layout, table, found, shortest, frontier, limit, cut, null, table.bytes + (long)open.peak * 4);
        result.startBound = rootBound;
        return result;
    }
}
