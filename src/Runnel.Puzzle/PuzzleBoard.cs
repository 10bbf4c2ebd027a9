using System.Text;

namespace Runnel.Puzzle;

/// <summary>
/// A square board of pieces, cell (x, y) at index y × size + x (bottom row first); null is an empty cell.
/// </summary>
public sealed class PuzzleBoard : IChannelGrid
{
    public readonly int size;
    readonly Piece?[] cells;

    public PuzzleBoard(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), "a board has at least one cell");
        this.size = size;
        cells = new Piece?[size * size];
    }

    public PuzzleBoard(int size, IEnumerable<Piece?> rowsFromBottom) : this(size)
    {
        int i = 0;
        foreach (var p in rowsFromBottom)
        {
            if (i >= cells.Length) break;
            cells[i++] = p is { kind: TileKind.None } ? null : p;
        }
    }

    public Piece? this[Cell c]
    {
        get => Inside(c) ? cells[c.y * size + c.x] : null;
        set
        {
            if (!Inside(c)) throw new ArgumentOutOfRangeException(nameof(c), $"{c} is outside the board");
            cells[c.y * size + c.x] = value is { kind: TileKind.None } ? null : value;
        }
    }

    public Piece? this[int x, int y]
    {
        get => this[new Cell(x, y)];
        set => this[new Cell(x, y)] = value;
    }

    public bool Inside(Cell c) => c.x >= 0 && c.y >= 0 && c.x < size && c.y < size;

    public IEnumerable<Cell> AllCells()
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                yield return new Cell(x, y);
    }

    public int tileCount
    {
        get
        {
            int n = 0;
            foreach (var p in cells) if (p != null) n++;
            return n;
        }
    }

    public bool TryGetOpenings(int x, int y, out ReadOnlySpan<Dir> openings)
    {
        var p = this[x, y];
        openings = p == null ? default : p.openings;
        return p != null;
    }

    /// <summary>
    /// The cell of the tile of a kind, or null; with several, the last in row order counts, as on the play board.
    /// </summary>
    public Cell? Find(TileKind kind)
    {
        Cell? found = null;
        foreach (var c in AllCells())
            if (this[c]?.kind == kind) found = c;
        return found;
    }

    public int Count(Func<Piece, bool> match)
    {
        int n = 0;
        foreach (var p in cells) if (p != null && match(p)) n++;
        return n;
    }

    /// <summary>Whether the walk from the start tile reaches the goal tile; <paramref name="path"/> gets the walked cells.</summary>
    public bool IsComplete(List<Cell>? path = null)
    {
        var start = Find(TileKind.Start);
        var goal = Find(TileKind.Goal);
        if (start == null || goal == null) return false;
        return ChannelWalk.Walk(this, start.Value, goal.Value, path);
    }

    /// <summary>A slide is legal when a movable tile goes into an orthogonally adjacent empty cell inside the board.</summary>
    public bool CanSlide(Slide s)
        => this[s.from] is { movable: true } && Inside(s.to) && this[s.to] == null && s.from.IsNeighbour(s.to);

    public IEnumerable<Slide> LegalSlides()
    {
        foreach (var c in AllCells())
        {
            if (this[c] is not { movable: true }) continue;
            foreach (var d in Dirs.all)
            {
                var s = new Slide(c, c.Step(d));
                if (CanSlide(s)) yield return s;
            }
        }
    }

    public void Apply(Slide s)
    {
        if (!CanSlide(s)) throw new InvalidOperationException($"illegal slide {s}");
        this[s.to] = this[s.from];
        this[s.from] = null;
    }

    public PuzzleBoard Clone()
    {
        var b = new PuzzleBoard(size);
        Array.Copy(cells, b.cells, cells.Length);
        return b;
    }

    /// <summary>A text that is equal for two boards exactly when they hold the same pieces in the same cells.</summary>
    public string Key()
    {
        var sb = new StringBuilder();
        sb.Append(size).Append(':');
        foreach (var p in cells) sb.Append(p?.ToString() ?? ".").Append(';');
        return sb.ToString();
    }

    /// <summary>The board in the text notation of <see cref="PuzzleText"/>, top row first.</summary>
    public override string ToString() => PuzzleText.Format(this);
}
