/*
 * Checks how a tile or a hint cell finds its picture: a search over a table of entries gives an
 * index, and that index picks the sprite from an array kept parallel to the table. The two
 * theories run the static searches on small tables built here, one fact goes through a registry
 * component filled with the same tables, and the last runs over the full tables of TileKinds. The
 * expected numbers are positions in the tables, so moving a row changes them.
 */
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Game.Tests.board;

[Collection(SharedStateCollection.Name)]
public class PictureLookupTests
{
    static TileP T(Tile.Type type, params Tile.Path[] paths) => new(type, paths);

    /// <summary>
    /// Entries 3 and 4 hold the same type and openings, so an answer of 3 shows that the search
    /// stops at the first match.
    /// </summary>
    static readonly TileP[] table =
    {
        T(Tile.Type.Start, Tile.Path.Up),
        T(Tile.Type.Normal, Tile.Path.Up),
        T(Tile.Type.Fixed, Tile.Path.Up, Tile.Path.Left),
        T(Tile.Type.Normal, Tile.Path.Up, Tile.Path.Left),
        T(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Up), // never chosen: the entry before matches first
        T(Tile.Type.Normal),
    };

    public static TheoryData<TileP, int> Tiles => new()
    {
        { T(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Up), 3 },  // order does not matter
        { T(Tile.Type.Normal, Tile.Path.Up, Tile.Path.Left), 3 },
        { T(Tile.Type.Fixed, Tile.Path.Left, Tile.Path.Up), 2 },   // the type does
        { T(Tile.Type.Normal, Tile.Path.Up), 1 },                  // so does the number of openings
        { T(Tile.Type.Start, Tile.Path.Up), 0 },
        { T(Tile.Type.Normal), 5 },
        { T(Tile.Type.Goal, Tile.Path.Up), -1 },                   // no entry: no picture
        { T(Tile.Type.Normal, Tile.Path.Up, Tile.Path.Right), -1 },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void Tile_picture_is_the_first_entry_of_the_same_type_and_opening_set(TileP p, int index)
    {
        Assert.Equal(index, MonoUtils.FindTileIndex(table, p));
    }

    static readonly Vector3Array[] hints =
    {
        new(Vector3.up),
        new(Vector3.down, Vector3.right),
        new(Vector3.left, Vector3.up),
        new(Vector3.down),
    };

    /// <summary>
    /// A part of a set is no match: up and down both occur in the table but never together, and
    /// left occurs only in entry 2, beside up.
    /// </summary>
    public static TheoryData<Vector3[], int> Hints => new()
    {
        { new[] { Vector3.up }, 0 },
        { new[] { Vector3.right, Vector3.down }, 1 },
        { new[] { Vector3.down, Vector3.right }, 1 },
        { new[] { Vector3.up, Vector3.left }, 2 },
        { new[] { Vector3.down }, 3 },
        { new[] { Vector3.up, Vector3.down }, -1 },
        { new[] { Vector3.left }, -1 },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void Hint_picture_is_the_first_entry_holding_the_same_directions(Vector3[] paths, int index)
    {
        Assert.Equal(index, MonoUtils.FindHintIndex(hints, paths));
    }

    [Fact]
    public void The_registry_answers_the_picture_parallel_to_the_matching_entry()
    {
        var go = new GameObject("registry");
        var registry = go.AddComponent<MonoUtils>();
        // The instance is set by the time AddComponent returns, with no frame stepped in between.
        Assert.Same(registry, MonoUtils.instance);
        Sprite Picture(string name) => new(name, 10, 10, _ => { });
        registry.tilePs = table;
        registry.tileSprites = table.Select((_, i) => Picture($"tile {i}")).ToArray();
        registry.hintPaths = hints;
        // Two pictures for four entries: left and up matches entry 2, but the last picture has
        // index 1, so the lookup must answer null instead of reading past the end.
        registry.hintSprites = hints.Take(2).Select((_, i) => Picture($"hint {i}")).ToArray();

        Assert.Equal("tile 3", registry.GetTileSprite(T(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Up))!.name);
        Assert.Null(registry.GetTileSprite(T(Tile.Type.Goal, Tile.Path.Up)));
        Assert.Equal("hint 1", registry.GetHintSprite(new[] { Vector3.right, Vector3.down })!.name);
        // A matching entry without a picture beside it has none.
        Assert.Null(registry.GetHintSprite(new[] { Vector3.left, Vector3.up }));
        Runnel.Engine.Object.DestroyImmediate(go);
    }

    [Fact]
    public void Every_kind_of_tile_and_hint_cell_has_its_own_entry()
    {
        var tilePs = TileKinds.AllTilePs();
        for (int i = 0; i < tilePs.Length; i++)
        {
            // The search returns the first match, so getting i back for the reversed openings
            // shows both that order is ignored and that no earlier entry has the same type and
            // set.
            var reversed = new TileP(tilePs[i].type, tilePs[i].paths.Reverse().ToArray());
            Assert.Equal(i, MonoUtils.FindTileIndex(tilePs, reversed));
        }
        var hintPaths = TileKinds.AllHintPaths();
        for (int i = 0; i < hintPaths.Length; i++)
            Assert.Equal(i, MonoUtils.FindHintIndex(hintPaths, hintPaths[i].array.Reverse().ToArray()));
    }
}
