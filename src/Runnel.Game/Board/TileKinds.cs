using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Every kind of tile and hint cell a level can hold, for filling the registry tables: start and goal with
/// each single opening, fixed and normal tiles with each straight, each bend or no opening, and the hint
/// cells' one- and two-direction sets.
/// </summary>
public static class TileKinds
{
    static readonly Tile.Path[] singles = { Tile.Path.Up, Tile.Path.Down, Tile.Path.Left, Tile.Path.Right };

    static readonly Tile.Path[][] middles =
    {
        Array.Empty<Tile.Path>(),
        new[] { Tile.Path.Left, Tile.Path.Right },
        new[] { Tile.Path.Up, Tile.Path.Down },
        new[] { Tile.Path.Up, Tile.Path.Right },
        new[] { Tile.Path.Up, Tile.Path.Left },
        new[] { Tile.Path.Down, Tile.Path.Right },
        new[] { Tile.Path.Down, Tile.Path.Left },
    };

    /// <summary>Start ×4, goal ×4, fixed ×7, normal ×7.</summary>
    public static TileP[] AllTilePs()
    {
        var list = new List<TileP>();
        foreach (var type in new[] { Tile.Type.Start, Tile.Type.Goal })
            foreach (var d in singles) list.Add(new TileP(type, new[] { d }));
        foreach (var type in new[] { Tile.Type.Fixed, Tile.Type.Normal })
            foreach (var m in middles) list.Add(new TileP(type, (Tile.Path[])m.Clone()));
        return list.ToArray();
    }

    /// <summary>The four single directions, then the six pairs.</summary>
    public static Vector3Array[] AllHintPaths()
    {
        var list = singles.Select(d => new Vector3Array(Tile.GetPathVector(d))).ToList();
        foreach (var m in middles.Where(m => m.Length == 2))
            list.Add(new Vector3Array(Tile.GetPathVector(m[0]), Tile.GetPathVector(m[1])));
        return list.ToArray();
    }
}
