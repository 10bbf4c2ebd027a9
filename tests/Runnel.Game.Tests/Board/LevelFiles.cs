using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Game.Tests.board;

/// <summary>
/// Tests that change what the whole game shares (the content folder, the loaded resources, the registry
/// instance) run one at a time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "level model shared state";
}

/// <summary>A temporary content folder with level files, and the error lines logged while it is in use.</summary>
public sealed class LevelFiles : IDisposable
{
    readonly string oldContent;
    public readonly string root;
    public readonly List<string> errors = new();

    public LevelFiles()
    {
        oldContent = Application.contentPath;
        root = Path.Combine(Path.GetTempPath(), "runnel-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Application.contentPath = root;
        Resources.UnloadAll();
        Debug.logged += Listen;
    }

    void Listen(Debug.Level level, string text)
    {
        if (level == Debug.Level.Error) errors.Add(text);
    }

    public void Write(int pack, int level, string json) => WriteTo(root, pack, level, json);

    /// <summary>Writes a level file where the game looks for pack <paramref name="pack"/>, level <paramref name="level"/> of the content folder <paramref name="content"/>.</summary>
    public static void WriteTo(string content, int pack, int level, string json)
    {
        string file = Path.Combine(content, "levels", $"World_{pack}", $"Level_{level}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Write(int pack, int level, Level record) => Write(pack, level, LevelJson.Write(record));

    public void Dispose()
    {
        Debug.logged -= Listen;
        Resources.UnloadAll();
        Application.contentPath = oldContent;
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>A small playable level: start, a straight tile one slide away from its place, goal.</summary>
    public static Level Sample(int stars = 0)
    {
        var none = new TileP(Tile.Type.None, Array.Empty<Tile.Path>());
        var maps = new TileP[16];
        for (int i = 0; i < maps.Length; i++) maps[i] = new TileP(Tile.Type.Fixed, Array.Empty<Tile.Path>());
        maps[0] = new TileP(Tile.Type.Start, new[] { Tile.Path.Right });
        maps[1] = none;
        maps[2] = new TileP(Tile.Type.Goal, new[] { Tile.Path.Left });
        maps[5] = new TileP(Tile.Type.Normal, new[] { Tile.Path.Left, Tile.Path.Right });
        // Stars go on fixed tiles from cell 8 on, in cell order.
        for (int s = 0; s < stars; s++) maps[8 + s].hasStar = true;
        return new Level
        {
            mode = stars > 0 ? Level.LevelMode.Star : Level.LevelMode.NoStar,
            size = 4,
            targetMove = 1,
            maps = maps,
            hintPath = new[] { new Vector3(0, 0), new Vector3(1, 0), new Vector3(2, 0) },
        };
    }
}
