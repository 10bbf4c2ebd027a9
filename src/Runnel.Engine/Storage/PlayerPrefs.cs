namespace Runnel.Engine;

/// <summary>
/// The player's saved settings and progress: int, float and string entries under string keys, kept in
/// memory and written to "prefs.json" in the data folder by <see cref="Save"/>.
/// A save never leaves a half-written file behind: the new contents go to a temporary file that is flushed
/// to the disk, the previous file is kept as "prefs.json.bak", and only then does the temporary file take
/// the place of the old one. A damaged file is set aside and the backup is loaded instead.
/// Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    static Dictionary<string, PrefsEntry>? entries;
    static string? loadedFolder;
    static string? pinnedFolder;
    static bool dirty;

    /// <summary>
    /// Called with the name of each step of a save ("temp-written", "backup-written") before the next
    /// one runs; a test throws from it to stop a save half-way, as a crash would.
    /// </summary>
    internal static Action<string>? onSaveStep;

    public static void SetInt(string key, int value) => Put(key, PrefsEntry.Of(value));
    public static void SetFloat(string key, float value) => Put(key, PrefsEntry.Of(value));
    public static void SetString(string key, string value) => Put(key, PrefsEntry.Of(value));

    public static int GetInt(string key, int defaultValue = 0) =>
        Entries.TryGetValue(key, out var e) && e.kind == PrefsEntry.Kind.Int ? e.intValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Entries.TryGetValue(key, out var e) && e.kind == PrefsEntry.Kind.Float ? e.floatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Entries.TryGetValue(key, out var e) && e.kind == PrefsEntry.Kind.String ? e.stringValue! : defaultValue;

    public static bool HasKey(string key) => Entries.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Entries.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        var all = Entries;
        if (all.Count == 0) return;
        all.Clear();
        dirty = true;
    }

    /// <summary>Writes the entries to the disk if anything changed since the last save or load.</summary>
    public static void Save()
    {
        if (entries == null || !dirty || loadedFolder == null) return;
        if (PrefsFile.Write(loadedFolder, entries, onSaveStep)) dirty = false;
    }

    /// <summary>
    /// Starts over on <paramref name="folder"/> as a new run of the game would: unsaved changes are
    /// dropped and the file there is read again. The store then stays on that folder.
    /// </summary>
    internal static void Open(string folder)
    {
        pinnedFolder = Path.GetFullPath(folder);
        Directory.CreateDirectory(pinnedFolder);
        Load(pinnedFolder);
    }

    /// <summary>Goes back to following the game's data folder, dropping unsaved changes.</summary>
    internal static void Close()
    {
        pinnedFolder = null;
        entries = null;
        loadedFolder = null;
        dirty = false;
    }

    static Dictionary<string, PrefsEntry> Entries
    {
        get
        {
            string folder = pinnedFolder ?? Application.persistentDataPath;
            if (entries == null || folder != loadedFolder)
            {
                // The data folder moved: what was earned under the old one is saved there first.
                Save();
                Load(folder);
            }
            return entries!;
        }
    }

    static void Load(string folder)
    {
        var loaded = PrefsFile.Read(folder, out bool recovered);
        entries = loaded;
        loadedFolder = folder;
        // After a recovery the main file is missing or set aside: the next save puts it back.
        dirty = recovered;
    }

    static void Put(string key, PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        var all = Entries;
        if (all.TryGetValue(key, out var old) && old.SameAs(entry)) return;
        all[key] = entry;
        dirty = true;
    }
}
