using System.Globalization;
using System.Text.RegularExpressions;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The designer's levels on disk: a folder laid out like the shipped levels/ (World_p/Level_l.json, in the
/// same file format), written by the editor and looked at before the shipped levels, so an edited level
/// plays at once. The shipped files are only ever read. Closed (no folder) until the game opens it, so the
/// level tools and tests that never open it see the shipped levels only.
/// </summary>
public static partial class LevelStore
{
    /// <summary>The highest level number a designer may save under (the catalogue uses fewer).</summary>
    public const int MaxLevelIndex = 999;

    static readonly object gate = new();
    /// <summary>Levels read from or written to the folder, by resource name; null for a damaged file that was passed over.</summary>
    static readonly Dictionary<string, Level?> cache = new();
    static string? root;

    /// <summary>The store's folder, or null while it is closed.</summary>
    public static string? folder { get { lock (gate) return root; } }

    /// <summary>Opens the store on <paramref name="dir"/>, or closes it with null. Forgets every level read before.</summary>
    public static void Open(string? dir)
    {
        lock (gate)
        {
            root = dir == null ? null : Path.GetFullPath(dir);
            cache.Clear();
        }
    }

    /// <summary>The store's folder inside a data folder.</summary>
    public static string DefaultFolder(string dataFolder) => Path.Combine(dataFolder, LevelLoader.FOLDER);

    [GeneratedRegex(@"^World_(0|[1-9][0-9]{0,8})/Level_(0|[1-9][0-9]{0,8})$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();

    /// <summary>
    /// Reads "World_p/Level_l" into its pack and level, both in range (pack below the number of packs, level
    /// up to <see cref="MaxLevelIndex"/>); false for anything else.
    /// </summary>
    public static bool TryParseName(string path, out int world, out int level)
    {
        world = level = -1;
        var m = NamePattern().Match(path ?? "");
        if (!m.Success) return false;
        world = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        level = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return world < Const.NUMWORLD && level <= MaxLevelIndex;
    }

    /// <summary>
    /// The file of a level resource inside <paramref name="dir"/>, or null when the name is not a level's or
    /// the file would lie outside the folder.
    /// </summary>
    public static string? FileOf(string dir, string path)
    {
        if (!TryParseName(path, out int world, out int level)) return null;
        string baseDir = Path.GetFullPath(dir);
        string file = Path.GetFullPath(Path.Combine(baseDir, "World_" + N(world), "Level_" + N(level) + LevelLoader.EXTENSION));
        string inside = baseDir.EndsWith(Path.DirectorySeparatorChar) ? baseDir : baseDir + Path.DirectorySeparatorChar;
        return file.StartsWith(inside, StringComparison.Ordinal) ? file : null;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The folder the shipped levels are read from.</summary>
    static string ShippedFolder => Path.GetFullPath(Path.Combine(Application.contentPath, LevelLoader.FOLDER));

    /// <summary>
    /// Stores <paramref name="asset"/> as the level resource <paramref name="path"/> ("World_p/Level_l"),
    /// replacing what the store holds there: the file is written beside its place and then renamed over it,
    /// so a crash leaves the old file or the new one, never half of one. Answers the stored record, a copy
    /// read back from what was written (later edits of <paramref name="asset"/> do not reach it), or null,
    /// with a line in the log, when nothing could be stored.
    /// </summary>
    public static Level? CreateOrReplaceAsset(Level asset, string path)
    {
        string? dir = folder;
        if (dir == null)
        {
            Debug.LogError($"The level {path} cannot be saved: the game has no folder for saved levels.");
            return null;
        }
        string? file = FileOf(dir, path);
        if (file == null)
        {
            Debug.LogError($"The level cannot be saved as \"{path}\": a level is saved as World_p/Level_l with a pack from 0 to {Const.NUMWORLD - 1} and a level from 0 to {MaxLevelIndex}.");
            return null;
        }
        if (SameFolder(dir, ShippedFolder))
        {
            Debug.LogError($"The level {path} is not saved: the folder for saved levels is the game's own levels folder {dir}, which is never written.");
            return null;
        }

        string text = LevelJson.Write(asset);
        var stored = LevelJson.Read(text, out string? problem);
        if (stored == null)
        {
            Debug.LogError($"The level {path} is not saved: {problem}.");
            return null;
        }

        try
        {
            SafeFile.MakeFolder(dir, Path.GetDirectoryName(file)!);
            SafeFile.Write(file, new System.Text.UTF8Encoding(false).GetBytes(text), tempSuffix: ".saving");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The level {path} could not be saved to {file}: {e.Message}");
            return null;
        }

        lock (gate) cache[path] = stored;
        return stored;
    }

    static bool SameFolder(string a, string b)
        => string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);

    /// <summary>
    /// The stored level of that resource name, or null when the store is closed, holds no such file or the
    /// file is damaged (said once in the log, naming the file). A level read once is kept: later calls
    /// answer the same record.
    /// </summary>
    public static Level? Find(string path)
    {
        string? dir = folder;
        if (dir == null) return null;
        lock (gate)
            if (cache.TryGetValue(path, out var known)) return known;

        string? file = FileOf(dir, path);
        if (file == null) return null;
        Level? level = null;
        if (SafeFile.TryReadText(file, FileCaps.Level, out string text, out string? unread))
        {
            level = LevelJson.Read(text, out string? problem);
            if (level == null)
                Debug.LogError($"The saved level {file} is damaged ({problem}); the shipped level {path} is played instead.");
        }
        else if (unread != null) Debug.LogError($"The saved level {file} cannot be read ({unread}); the shipped level {path} is played instead.");
        else return null;
        lock (gate) cache[path] = level;
        return level;
    }
}
