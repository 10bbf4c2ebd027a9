using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class BoardEditor
{
    /// <summary>
    /// Writes the board into the working level (size, target, hint path, cells), hands it to the level store
    /// and reports whether its stars fit its mode. A board without a hint path of two cells or more is not
    /// saved. Answers whether the level was stored.
    /// </summary>
    public bool SaveLevel()
    {
        if (!CheckAddorLoadLevel() || level == null) return false;
        level.size = size;
        var hint = CollectHintPath();
        if (hint.Count == 0)
        {
            Debug.LogError("You need to generate hints");
            return false;
        }
        if (hint.Count == 1)
        {
            Debug.LogError("Something wrong with hint path");
            return false;
        }
        if (level.mode == Level.LevelMode.NoStar)
        {
            int target = LevelEditorController.instance?.targetMove ?? 0;
            if (target == 0) Debug.LogWarning("You need to input the target move");
            level.targetMove = target;
        }
        level.hintPath = hint.ToArray();
        level.maps = CollectMaps(copy: false);
        if (!SaveToAsset()) return false;

        int n = GetNumStarAdded();
        if (level.mode == Level.LevelMode.NoStar)
        {
            if (n == 0) Debug.Log("SAVED");
            else Debug.LogError("No need star in Classic mode");
        }
        else
        {
            if (n == StarRule.MaxStars) Debug.Log("SAVED");
            else Debug.LogError("We need 3 stars in Star mode");
        }
        return true;
    }

    /// <summary>The cells row by row, bottom row first: each tile's record (or a copy), an empty record for an empty cell.</summary>
    public TileP[] CollectMaps(bool copy)
    {
        var maps = new TileP[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var tile = GetTile(new Vector3(x, y, 0));
                maps[y * size + x] = tile == null
                    ? new TileP(Tile.Type.None, Array.Empty<Tile.Path>())
                    : copy ? new TileP(tile.p.type, (Tile.Path[])tile.p.paths.Clone(), tile.p.hasStar) : tile.p;
            }
        return maps;
    }

    /// <summary>
    /// The board as a level record of its own, sharing nothing with the tiles: for the solver's check and for
    /// trying the level. <paramref name="targetMove"/> is the target it is checked against.
    /// </summary>
    public Level Snapshot(int targetMove)
    {
        return new Level
        {
            mode = level?.mode ?? Level.LevelMode.NoStar,
            size = size,
            targetMove = targetMove,
            maps = CollectMaps(copy: true),
            hintPath = CollectHintPath().ToArray(),
        };
    }

    /// <summary>Hands the working level to the level store under the form's pack and level, then refreshes the form's label.</summary>
    public bool SaveToAsset()
    {
        if (level == null) return false;
        var form = LevelEditorController.instance;
        int world = form?.worldIndex ?? 0, index = form?.levelIndex ?? 0;
        string path = kelvor.Utils.ResourceName(world, index);
        var stored = LevelStore.CreateOrReplaceAsset(level, path);
        if (stored == null) return false;
        unsaved = false;
        Debug.Log($"Level {path} saved to {LevelStore.FileOf(LevelStore.folder!, path)}.");
        form?.UpdateLoadLevelText();
        onChanged?.Invoke();
        return true;
    }
}
