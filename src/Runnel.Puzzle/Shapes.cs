namespace Runnel.Puzzle;

/// <summary>
/// The channel shapes of middle tiles, each with one fixed order of its openings, so that tiles that look
/// alike are also equal pieces.
/// </summary>
public static class Shapes
{
    public static readonly Dir[] Horizontal = { Dir.Left, Dir.Right };
    public static readonly Dir[] Vertical = { Dir.Up, Dir.Down };
    public static readonly Dir[] UpRight = { Dir.Up, Dir.Right };
    public static readonly Dir[] UpLeft = { Dir.Up, Dir.Left };
    public static readonly Dir[] DownRight = { Dir.Down, Dir.Right };
    public static readonly Dir[] DownLeft = { Dir.Down, Dir.Left };
    public static readonly Dir[] Blank = Array.Empty<Dir>();

    /// <summary>The straights and bends.</summary>
    public static readonly Dir[][] Channels = { Horizontal, Vertical, UpRight, UpLeft, DownRight, DownLeft };

    /// <summary>The shape with exactly these two openings, in its fixed order.</summary>
    public static Dir[] Of(Dir a, Dir b)
    {
        foreach (var s in Channels)
            if ((s[0] == a && s[1] == b) || (s[0] == b && s[1] == a)) return s;
        throw new ArgumentException($"no shape opens {a} and {b}");
    }
}
