using System.Text;

namespace Runnel.Puzzle;

/// <summary>
/// A compact text picture of a board, for tests and tool output. Rows are lines, top row first; a cell is a
/// token of a kind letter (S start, G goal, F fixed, N normal) and a shape, or ".." for an empty cell, with
/// "*" appended for a star. Shapes: "-" left-right, "|" up-down, "L" up-right, "J" up-left, "r" down-right,
/// "7" down-left, "o" no opening; the start and the goal use "^", "v", "&lt;", "&gt;" for their one opening.
/// </summary>
public static class PuzzleText
{
    static readonly (char glyph, Dir[] openings)[] shapes =
    {
        ('-', new[] { Dir.Left, Dir.Right }),
        ('|', new[] { Dir.Up, Dir.Down }),
        ('L', new[] { Dir.Up, Dir.Right }),
        ('J', new[] { Dir.Up, Dir.Left }),
        ('r', new[] { Dir.Down, Dir.Right }),
        ('7', new[] { Dir.Down, Dir.Left }),
        ('o', Array.Empty<Dir>()),
        ('^', new[] { Dir.Up }),
        ('v', new[] { Dir.Down }),
        ('<', new[] { Dir.Left }),
        ('>', new[] { Dir.Right }),
    };

    public static PuzzleBoard Parse(string text)
    {
        var rows = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int size = rows.Length;
        var board = new PuzzleBoard(size);
        for (int r = 0; r < size; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != size) throw new FormatException($"row {r + 1} has {tokens.Length} cells, expected {size}");
            int y = size - 1 - r;
            for (int x = 0; x < size; x++) board[x, y] = ParseCell(tokens[x]);
        }
        return board;
    }

    public static Piece? ParseCell(string token)
    {
        if (token == "..") return null;
        bool star = token.EndsWith('*');
        if (star) token = token[..^1];
        if (token.Length != 2) throw new FormatException($"\"{token}\" is not a cell");
        TileKind kind = token[0] switch
        {
            'S' => TileKind.Start,
            'G' => TileKind.Goal,
            'F' => TileKind.Fixed,
            'N' => TileKind.Normal,
            _ => throw new FormatException($"\"{token}\" has no kind letter"),
        };
        foreach (var (glyph, openings) in shapes)
            if (glyph == token[1]) return new Piece(kind, openings, star);
        throw new FormatException($"\"{token}\" has no known shape");
    }

    /// <summary>The openings of a named shape glyph, in the order the notation stores them.</summary>
    public static Dir[] Shape(char glyph)
    {
        foreach (var (g, openings) in shapes)
            if (g == glyph) return openings;
        throw new ArgumentException($"no shape '{glyph}'");
    }

    public static string Format(PuzzleBoard board)
    {
        var sb = new StringBuilder();
        for (int y = board.size - 1; y >= 0; y--)
        {
            for (int x = 0; x < board.size; x++)
            {
                if (x > 0) sb.Append(' ');
                sb.Append(FormatCell(board[x, y]));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static string FormatCell(Piece? p)
    {
        if (p == null) return "..";
        char k = p.kind switch
        {
            TileKind.Start => 'S',
            TileKind.Goal => 'G',
            TileKind.Fixed => 'F',
            _ => 'N',
        };
        char g = '?';
        foreach (var (glyph, openings) in shapes)
            if (SameSet(openings, p.openings)) { g = glyph; break; }
        return $"{k}{g}{(p.star ? "*" : "")}";
    }

    static bool SameSet(Dir[] a, Dir[] b)
    {
        if (a.Length != b.Length) return false;
        foreach (var d in a) if (Array.IndexOf(b, d) < 0) return false;
        return true;
    }
}
