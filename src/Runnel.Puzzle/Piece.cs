namespace Runnel.Puzzle;

/// <summary>
/// A tile as the puzzle sees it: its kind, its openings in stored order and whether a star lies on it.
/// Two pieces with the same kind, openings and star are interchangeable, which the solver relies on.
/// </summary>
public sealed class Piece : IEquatable<Piece>
{
    public readonly TileKind kind;
    public readonly Dir[] openings;
    public readonly bool star;

    public Piece(TileKind kind, Dir[] openings, bool star = false)
    {
        this.kind = kind;
        this.openings = openings;
        this.star = star;
    }

    public Piece(TileKind kind, params Dir[] openings) : this(kind, openings, false) { }

    public bool movable => kind == TileKind.Normal;

    public Piece WithStar(bool value) => new(kind, openings, value);

    public bool Equals(Piece? other)
        => other is not null && other.kind == kind && other.star == star && other.openings.AsSpan().SequenceEqual(openings);

    public override bool Equals(object? obj) => Equals(obj as Piece);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(kind);
        h.Add(star);
        foreach (var d in openings) h.Add(d);
        return h.ToHashCode();
    }

    public override string ToString()
        => $"{kind}[{string.Join(",", openings)}]{(star ? "*" : "")}";
}
