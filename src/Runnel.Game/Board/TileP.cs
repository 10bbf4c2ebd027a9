namespace Runnel.Game;

/// <summary>What a level stores for one board cell: the kind of tile, its openings and whether a star lies on it.</summary>
public class TileP
{
    public Tile.Type type = Tile.Type.None;

    /// <summary>The tile's openings, none twice; empty for a tile without openings.</summary>
    public Tile.Path[] paths = Array.Empty<Tile.Path>();

    public bool hasStar;

    public TileP() { }

    public TileP(Tile.Type type, Tile.Path[] paths, bool hasStar = false)
    {
        this.type = type;
        this.paths = paths;
        this.hasStar = hasStar;
    }

    public override string ToString() => $"{type} [{string.Join(", ", paths)}]{(hasStar ? " star" : "")}";
}
