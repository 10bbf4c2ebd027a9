namespace Runnel.Engine;

/// <summary>
/// The player's saved settings and progress: int, float and string entries under string keys, kept in
/// memory and written to "prefs.json" in the data folder by <see cref="Save"/>.
/// A save never leaves a half-written file behind: the new contents go to a temporary file that is flushed
/// to the disk, the previous file is kept as "prefs.json.bak", and only then does the temporary file take
/// the place of the old one. A damaged file is set aside and the backup is loaded instead.
/// The loop saves at the end of every frame in which something changed, so what the player earned is on
/// the disk before the next frame, in one write however many values changed. A save the disk refuses (a
/// full disk) keeps the values in memory and is tried again: at the next <see cref="Save"/> call, and at the
/// end of a frame once <see cref="RetrySeconds"/> have passed.
/// Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    static Dictionary<string, PrefsEntry>? entries;
    static string? loadedFolder;
    static string? pinnedFolder;
    static bool dirty;
    static bool failing;
    static float failedAt;
    static int failedTries;

    /// <summary>How long the end-of-frame save waits before it tries again after the disk refused a save.</summary>
    public const float RetrySeconds = 3f;

    /// <summary>
    /// Raised once when saving starts to fail (a full disk, a folder that can no longer be written), with the
    /// reason; not again for the failed tries that follow, only after a save has worked again.
    /// </summary>
    public static event Action<string>? saveFailed;

    /// <summary>Raised once when a save works again after <see cref="saveFailed"/>.</summary>
    public static event Action? saveRecovered;

    /// <summary>
    /// Raised on the main thread after each save that reached the disk: tests and soak drivers look at the
    /// file at every write, not only at frame ends.
    /// </summary>
    public static event Action? saved;

    /// <summary>Whether the latest save was refused by the disk, so changes are only in memory.</summary>
    public static bool savesFailing => failing;

    /// <summary>
    /// Called with the name of each step of a save ("temp-written", "backup-copied" when there was a file
    /// to keep a copy of, "backup-written") before the next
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
        string path = Path.Combine(loadedFolder, FileName);
        if (PrefsFile.Write(loadedFolder, entries, onSaveStep, out string problem))
        {
            dirty = false;
            Announce(saved, static l => ((Action)l)());
            if (!failing) return;
            failing = false;
            Debug.Log($"The preferences were saved to {path} again, after {failedTries} failed {(failedTries == 1 ? "try" : "tries")}.");
            Announce(saveRecovered, static l => ((Action)l)());
            return;
        }
        failedAt = Time.unscaledTime;
        failedTries = failing ? failedTries + 1 : 1;
        if (failing) return;
        failing = true;
        Debug.LogError($"The preferences could not be saved to {path} ({problem}); they are kept in memory and saving is tried again every few seconds.");
        Announce(saveFailed, l => ((Action<string>)l)(problem));
    }

    // A listener that fails (a toast that cannot be shown) stops neither the others nor the frame.
    static void Announce(Delegate? listeners, Action<Delegate> call)
    {
        if (listeners == null) return;
        foreach (var l in listeners.GetInvocationList())
        {
            try { call(l); }
            catch (Exception e) { Debug.LogError($"A listener to the preference saves failed: {e.Message}"); }
        }
    }

    /// <summary>
    /// The loop's save at the end of every frame: writes what changed in the frame. After a refused save it
    /// waits <see cref="RetrySeconds"/> before the next try, so a full disk is not written to every frame.
    /// </summary>
    internal static void SaveAtEndOfFrame()
    {
        if (!dirty) return;
        if (failing)
        {
            float now = Time.unscaledTime;
            // The clock starts again at 0 when the loop restarts.
            if (now >= failedAt && now - failedAt < RetrySeconds) return;
        }
        Save();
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
        failing = false;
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
        failing = false;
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
