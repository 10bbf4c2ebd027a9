namespace Runnel.Puzzle;

/// <summary>
/// What stays the same while the solver searches one board: which cells are free (empty or holding a movable
/// tile), the tiles that never move, and the kinds of movable tile, numbered from 1 in a packed state.
/// </summary>
sealed class SearchLayout
{
    public readonly int size;
    public readonly int[] freeIndex;        // per board cell: index among free cells, or −1
    public readonly Cell[] freeCells;       // per free cell: its board cell
    public readonly Dir[]?[] fixedOpenings; // per board cell: openings of a tile that never moves
    public readonly bool[] fixedStars;      // per board cell: a tile that never moves carries a star
    public readonly Piece[] kinds;          // kind k is kinds[k − 1]; 0 is an empty cell
    public readonly int[][] neighbours;     // per free cell: the free cells beside it
    public readonly int tileCount;
    public readonly Cell? start, goal;
    readonly int starCount;                 // stars on the board; slides never change it
    readonly List<Cell> walked = new();     // scratch for one channel walk at a time
    readonly PuzzleBoard template;

    SearchLayout(PuzzleBoard board, List<Cell> free, List<Piece> kinds)
    {
        this.kinds = kinds.ToArray();
        size = board.size;
        template = board;
        freeIndex = new int[size * size];
        fixedOpenings = new Dir[]?[size * size];
        fixedStars = new bool[size * size];
        freeCells = free.ToArray();
        Array.Fill(freeIndex, -1);
        for (int f = 0; f < freeCells.Length; f++) freeIndex[CellIndex(freeCells[f])] = f;
        foreach (var c in board.AllCells())
        {
            var p = board[c];
            if (p != null && !p.movable)
            {
                fixedOpenings[CellIndex(c)] = p.openings;
                fixedStars[CellIndex(c)] = p.star;
            }
        }
        tileCount = board.tileCount;
        starCount = board.Count(p => p.star);
        start = board.Find(TileKind.Start);
        goal = board.Find(TileKind.Goal);
        neighbours = new int[freeCells.Length][];
        for (int f = 0; f < freeCells.Length; f++)
        {
            var list = new List<int>(4);
            foreach (var d in Dirs.all)
            {
                int g = FreeAt(freeCells[f].Step(d));
                if (g >= 0) list.Add(g);
            }
            neighbours[f] = list.ToArray();
        }
    }

    public static SearchLayout? TryCreate(PuzzleBoard board, out string? why)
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
        // Numbered in an order of their own, not by where they lie: every arrangement of a level then packs the
        // same way, and the level's tables and landmark serve them all.
        kinds.Sort((a, b) => string.CompareOrdinal(a.ToString(), b.ToString()));
        return new SearchLayout(board, free, kinds);
    }

    public int CellIndex(Cell c) => c.y * size + c.x;

    public bool Inside(Cell c) => c.x >= 0 && c.y >= 0 && c.x < size && c.y < size;

    /// <summary>The index of a free cell, or −1 for a cell that is outside or holds a tile that never moves.</summary>
    public int FreeAt(Cell c) => Inside(c) ? freeIndex[CellIndex(c)] : -1;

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

    /// <summary>
    /// Whether the channel is complete and the ball rolls over every star on the board on its way, as
    /// <see cref="LevelCheck.RollsOverEveryStar"/> counts them: the stars walked over are all there are.
    /// </summary>
    public bool RollsOverEveryStar(PackedState s)
    {
        walked.Clear();
        if (!ChannelWalk.Walk(new Grid(this, s), start!.Value, goal!.Value, walked)) return false;
        int stars = 0;
        foreach (var c in walked)
        {
            int at = CellIndex(c), f = freeIndex[at];
            if (f < 0 ? fixedStars[at] : s.Get(f) is int k and > 0 && kinds[k - 1].star) stars++;
        }
        return stars == starCount;
    }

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

    /// <summary>A packed arrangement seen as a board, for the channel walk.</summary>
    public readonly struct Grid : IChannelGrid
    {
        readonly SearchLayout layout;
        readonly PackedState state;

        public Grid(SearchLayout layout, PackedState state) { this.layout = layout; this.state = state; }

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
            openings = layout.kinds[k - 1].openings;
            return true;
        }
    }
}
