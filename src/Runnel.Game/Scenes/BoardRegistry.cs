using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Fills a board's picture registry: the game's picture for every kind of tile and every kind of hint cell.</summary>
public static class BoardRegistry
{
    public static void Fill(MonoUtils registry)
    {
        registry.tilePs = TileKinds.AllTilePs();
        registry.tileSprites = registry.tilePs.Select(TilePicture).ToArray();
        registry.hintPaths = TileKinds.AllHintPaths();
        registry.hintSprites = registry.hintPaths.Select(h => HintPicture(h.array)).ToArray();
    }

    static Sprite TilePicture(TileP p)
    {
        string kind = p.type switch
        {
            Tile.Type.Start => "start",
            Tile.Type.Goal => "goal",
            Tile.Type.Fixed => "fixed",
            _ => "normal",
        };
        bool Has(Tile.Path o) => Array.IndexOf(p.paths, o) >= 0;
        return Picture(Pictures.TileName(kind, Has(Tile.Path.Up), Has(Tile.Path.Down), Has(Tile.Path.Left), Has(Tile.Path.Right)));
    }

    static Sprite HintPicture(Vector3[] directions)
    {
        bool Has(Tile.Path o) => Array.IndexOf(directions, Tile.GetPathVector(o)) >= 0;
        return Picture(Pictures.HintName(Has(Tile.Path.Up), Has(Tile.Path.Down), Has(Tile.Path.Left), Has(Tile.Path.Right)));
    }

    /// <summary>The named picture; every kind the boards use is drawn, so a missing one is a fault of the picture set.</summary>
    static Sprite Picture(string name) => Pictures.Get(name) ?? throw new InvalidOperationException($"The board needs the picture {name}, which is not drawn.");
}
