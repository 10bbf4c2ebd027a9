namespace Runnel.Puzzle;

/// <summary>One opening of a tile: the side of the cell it leads out of. Values match the game's tile openings.</summary>
public enum Dir
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}

public static class Dirs
{
    public static readonly Dir[] all = { Dir.Up, Dir.Down, Dir.Left, Dir.Right };

    /// <summary>The step to the neighbour cell; anything that is not up, down or left steps right.</summary>
    public static (int dx, int dy) Step(Dir d) => d switch
    {
        Dir.Up => (0, 1),
        Dir.Down => (0, -1),
        Dir.Left => (-1, 0),
        _ => (1, 0),
    };

    /// <summary>Two openings face each other when their steps cancel out.</summary>
    public static bool Facing(Dir a, Dir b)
    {
        var (ax, ay) = Step(a);
        var (bx, by) = Step(b);
        return ax + bx == 0 && ay + by == 0;
    }

    public static Dir Opposite(Dir d) => d switch
    {
        Dir.Up => Dir.Down,
        Dir.Down => Dir.Up,
        Dir.Left => Dir.Right,
        _ => Dir.Left,
    };

    /// <summary>The direction from one cell to an orthogonal neighbour.</summary>
    public static Dir Between(Cell from, Cell to)
    {
        int dx = to.x - from.x, dy = to.y - from.y;
        if (Math.Abs(dx) + Math.Abs(dy) != 1) throw new ArgumentException($"{from} and {to} are not neighbours");
        return dx == 1 ? Dir.Right : dx == -1 ? Dir.Left : dy == 1 ? Dir.Up : Dir.Down;
    }
}
