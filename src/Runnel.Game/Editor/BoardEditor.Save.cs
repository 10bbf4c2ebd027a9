using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class BoardEditor
{
    /// <summary>What the last save found wrong but saved anyway, in the words the form shows the designer.</summary>
    public readonly List<string> saveWarnings = new();

    /// <summary>
    /// Writes the board into the working level (size, target, hint path, cells) and hands it to the level store,
    /// as placed: a missing or hand-placed hint path, a missing target or stars that do not fit the mode are saved
    /// as they are and told in <see cref="saveWarnings"/>, since a level in the making is saved often. Answers
    /// whether the level was stored.
    /// </summary>
    public bool SaveLevel()
    {
        saveWarnings.Clear();
        if (!CheckAddorLoadLevel() || level == null) return false;
        level.size = size;
        var hint = CollectHintPath();
        if (hint.Count == 0) Warn("You need to generate hints", "It has no hint path yet, so the hint will show no channel: arrange the board solved and press hint, then generate.");
        else if (hint.Count == 1)
        {
            // One cell is no channel, and a level file refuses a hint path of one cell: the level keeps none.
            Warn("Something wrong with hint path", "Its hint path was a single cell, which is no channel, so it is saved without one.");
            hint.Clear();
        }
        if (level.mode == Level.LevelMode.NoStar)
        {
            int target = LevelEditorController.instance?.targetMove ?? 0;
            if (target == 0) Warn("You need to input the target move", "It has no target yet: type one in the form, or take the one a check offers.");
            level.targetMove = target;
        }
        level.hintPath = hint.ToArray();
        level.maps = CollectMaps(copy: false);
        if (!SaveToAsset()) return false;

        int n = GetNumStarAdded();
        if (level.mode == Level.LevelMode.NoStar)
        {
            if (n == 0) Debug.Log("SAVED");
            else Warn("No need star in Classic mode", "A level scored by slides has no stars: remove them or choose the star mode.", Debug.Level.Error);
        }
        else
        {
            if (n == StarRule.MaxStars) Debug.Log("SAVED");
            else Warn("We need 3 stars in Star mode", $"A star level has {StarRule.MaxStars} stars; this one has {n}.", Debug.Level.Error);
        }
        return true;
    }

    /// <summary>One fault saved anyway: its line in the log and its sentence for the form.</summary>
    void Warn(string logLine, string onScreen, Debug.Level severity = Debug.Level.Warning)
    {
        if (severity == Debug.Level.Error) Debug.LogError(logLine);
        else Debug.LogWarning(logLine);
        saveWarnings.Add(onScreen);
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
