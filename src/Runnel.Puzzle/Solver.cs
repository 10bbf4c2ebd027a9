namespace Runnel.Puzzle;

/// <summary>
/// Breadth-first search over arrangements of the movable tiles, from the given arrangement to the nearest one
/// whose channel joins start and goal. Tiles that look alike are interchangeable, which keeps the state count
/// down; the search gives up after a fixed number of states rather than guess.
/// </summary>
public static class Solver
{
    /// <summary>States a search may store before it gives up.</summary>
    public const int DefaultBudget = 3_000_000;

    /// <summary>
    /// Finds a shortest sequence of slides to a complete arrangement. Among the complete arrangements at that
    /// distance, the first one that <paramref name="prefer"/> accepts (given the arrangement and its channel) is
    /// the one returned; without a match, the first found.
    /// </summary>
    public static SolveResult Solve(PuzzleBoard board, int budget = DefaultBudget, Func<PuzzleBoard, IReadOnlyList<Cell>, bool>? prefer = null)
    {
        var layout = Layout.TryCreate(board, out string? why);
        if (layout == null) return new SolveResult { status = SolveStatus.TooLarge, reason = why };
        if (layout.start == null || layout.goal == null)
            return new SolveResult { status = SolveStatus.NoSolution, reason = "the board needs a start and a goal" };

        var table = new StateTable();
        var initial = layout.Encode(board);
        table.Add(initial, -1);
        var found = new List<int>();
        if (layout.IsComplete(initial)) found.Add(0);

        int layerStart = 0, layerEnd = 1, depth = 0;
        var pairs = layout.pairs;
        while (found.Count == 0 && layerStart < layerEnd)
        {
            for (int i = layerStart; i < layerEnd; i++)
            {
                var s = table[i];
                for (int p = 0; p < pairs.Length; p += 2)
                {
                    int a = pairs[p], b = pairs[p + 1];
                    int ka = s.Get(a), kb = s.Get(b);
                    if ((ka == 0) == (kb == 0)) continue;
                    var child = ka == 0 ? s.Move(b, a) : s.Move(a, b);
                    int index = table.Add(child, i);
                    if (index < 0) continue;
                    if (table.count > budget)
                        return new SolveResult { status = SolveStatus.OverBudget, statesVisited = table.count, depthSearched = depth, tableBytes = table.bytes };
                    if (layout.IsComplete(child)) found.Add(index);
                }
            }
            layerStart = layerEnd;
            layerEnd = table.count;
            depth++;
        }
        if (found.Count == 0)
            return new SolveResult { status = SolveStatus.NoSolution, statesVisited = table.count, depthSearched = depth, tableBytes = table.bytes };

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
        var slides = new List<Slide>(chain.Count - 1);
        for (int i = 1; i < chain.Count; i++) slides.Add(layout.SlideBetween(chain[i - 1], chain[i]));

        var final = layout.Decode(table[chosen]);
        var channel = new List<Cell>();
        final.IsComplete(channel);
        return new SolveResult
        {
            status = SolveStatus.Solved,
            length = slides.Count,
            slides = slides,
            final = final,
            channel = channel,
            preferred = preferred,
            completeAtShortest = found.Count,
            statesVisited = table.count,
            depthSearched = Math.Max(0, slides.Count - 1),
            tableBytes = table.bytes,
        };
    }

    /// <summary>What stays the same during a search: which cells are free, the fixed tiles, the piece kinds.</summary>
    sealed class Layout
    {
        public readonly int size;
        public readonly int[] freeIndex;      // per board cell: index among free cells, or −1
        public readonly Cell[] freeCells;     // per free cell: its board cell
        public readonly Dir[]?[] fixedOpenings; // per board cell: openings of a tile that never moves
        readonly Piece[] kinds;               // kind k is kinds[k − 1]; 0 is an empty cell
        readonly Dir[][] kindOpenings;        // openings of kind k at k − 1
        public readonly int[] pairs;          // neighbouring free cells, two entries per pair
        public readonly int tileCount;
        public Cell? start, goal;
        readonly PuzzleBoard template;

        Layout(PuzzleBoard board, List<Cell> free, List<Piece> kinds)
        {
            this.kinds = kinds.ToArray();
            kindOpenings = kinds.Select(k => k.openings).ToArray();
            size = board.size;
            template = board;
            freeIndex = new int[size * size];
            fixedOpenings = new Dir[]?[size * size];
            freeCells = free.ToArray();
            Array.Fill(freeIndex, -1);
            for (int f = 0; f < freeCells.Length; f++) freeIndex[freeCells[f].y * size + freeCells[f].x] = f;
            foreach (var c in board.AllCells())
            {
                var p = board[c];
                if (p != null && !p.movable) fixedOpenings[c.y * size + c.x] = p.openings;
            }
            tileCount = board.tileCount;
            start = board.Find(TileKind.Start);
            goal = board.Find(TileKind.Goal);
            var list = new List<int>();
            foreach (var c in freeCells)
            {
                foreach (var d in new[] { Dir.Right, Dir.Up })
                {
                    var n = c.Step(d);
                    if (!board.Inside(n)) continue;
                    int fn = freeIndex[n.y * size + n.x];
                    if (fn < 0) continue;
                    list.Add(freeIndex[c.y * size + c.x]);
                    list.Add(fn);
                }
            }
            pairs = list.ToArray();
        }

        public static Layout? TryCreate(PuzzleBoard board, out string? why)
        {
            var free = new List<Cell>();
            var kinds = new List<Piece>();
            foreach (var c in board.AllCells())
            {
                var p = board[c];
                if (p is not null and not { movable: true }) continue;
                free.Add(c);
                if (p != null && !kinds.Contains(p)) kinds.Add(p);
            }
            if (free.Count > PackedState.MaxCells)
            {
                why = $"{free.Count} free cells, at most {PackedState.MaxCells} are searched";
                return null;
            }
            if (kinds.Count > PackedState.MaxKinds)
            {
                why = $"{kinds.Count} kinds of movable tile, at most {PackedState.MaxKinds} are searched";
                return null;
            }
            why = null;
            return new Layout(board, free, kinds);
        }

        public PackedState Encode(PuzzleBoard board)
        {
            var s = default(PackedState);
            for (int f = 0; f < freeCells.Length; f++)
            {
                var p = board[freeCells[f]];
                if (p != null) s = s.With(f, Array.IndexOf(kinds, p) + 1);
            }
            return s;
        }

        public PuzzleBoard Decode(PackedState s)
        {
            var b = template.Clone();
            for (int f = 0; f < freeCells.Length; f++)
            {
                int k = s.Get(f);
                b[freeCells[f]] = k == 0 ? null : kinds[k - 1];
            }
            return b;
        }

        public bool IsComplete(PackedState s) => ChannelWalk.Walk(new Grid(this, s), start!.Value, goal!.Value);

        public Slide SlideBetween(PackedState before, PackedState after)
        {
            int from = -1, to = -1;
            for (int f = 0; f < freeCells.Length; f++)
            {
                int a = before.Get(f), b = after.Get(f);
                if (a == b) continue;
                if (b == 0) from = f; else to = f;
            }
            return new Slide(freeCells[from], freeCells[to]);
        }

        public readonly struct Grid : IChannelGrid
        {
            readonly Layout layout;
            readonly PackedState state;

            public Grid(Layout layout, PackedState state) { this.layout = layout; this.state = state; }

            public int tileCount => layout.tileCount;

            public bool TryGetOpenings(int x, int y, out ReadOnlySpan<Dir> openings)
            {
                int n = layout.size;
                if ((uint)x >= (uint)n || (uint)y >= (uint)n) { openings = default; return false; }
                int cell = y * n + x;
                int f = layout.freeIndex[cell];
                if (f < 0)
                {
                    var fixedHere = layout.fixedOpenings[cell];
                    openings = fixedHere;
                    return fixedHere != null;
                }
                int k = state.Get(f);
                if (k == 0) { openings = default; return false; }
                openings = layout.kindOpenings[k - 1];
                return true;
            }
        }
    }
}
