namespace Runnel.Puzzle;

/// <summary>One move: the tile in <see cref="from"/> slides into the empty neighbour cell <see cref="to"/>.</summary>
public readonly record struct Slide(Cell from, Cell to)
{
    public Dir direction => Dirs.Between(from, to);

    public override string ToString() => $"{from} {direction} -> {to}";
}
