namespace Runnel.Puzzle;

/// <summary>A board cell: column x from the left, row y from the bottom.</summary>
public readonly record struct Cell(int x, int y)
{
    public Cell Step(Dir d)
    {
        var (dx, dy) = Dirs.Step(d);
        return new Cell(x + dx, y + dy);
    }

    public bool IsNeighbour(Cell other) => Math.Abs(other.x - x) + Math.Abs(other.y - y) == 1;

    public override string ToString() => $"({x}, {y})";
}
