namespace Runnel.Engine;

/// <summary>
/// The game's read-only resources. A kind of asset is taught to the engine once with
/// <see cref="RegisterLoader{T}"/>; a path is then looked up under the content folder
/// (beside the executable). A loaded asset is kept: later loads of the same path return the same object,
/// so a change made to a loaded asset is seen by every later load and never reaches the file.
/// </summary>
public static class Resources
{
    sealed record Loader(string folder, string extension, Func<string, string, object?> load);

    static readonly Dictionary<Type, Loader> loaders = new();
    static readonly Dictionary<(Type, string), object> cache = new();
    static readonly Dictionary<string, object> builtIn = new();

    /// <summary>
    /// Teaches the engine to load assets of type T: path "P" is read from "folder/P.extension" under the
    /// content folder and turned into an asset by <paramref name="load"/>(fullPath, path), which returns null
    /// (after logging why) when the file cannot be used.
    /// </summary>
    public static void RegisterLoader<T>(string folder, string extension, Func<string, string, T?> load) where T : class
        => loaders[typeof(T)] = new Loader(folder, extension, (full, path) => load(full, path));

    /// <summary>Makes an asset made by code (a picture, a sound) loadable by name.</summary>
    public static void Register(string path, object asset) => builtIn[path] = asset;

    /// <summary>The asset at <paramref name="path"/>, or null when there is none or it cannot be used.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue((typeof(T), path), out var hit)) return (T)hit;
        if (builtIn.TryGetValue(path, out var made) && made is T madeT) return madeT;
        T? asset = null;
        if (loaders.TryGetValue(typeof(T), out var loader))
        {
            string full = Path.Combine(Application.contentPath, loader.folder, path + loader.extension);
            if (File.Exists(full)) asset = loader.load(full, path) as T;
        }
        else if (typeof(T) == typeof(TextAsset))
        {
            string full = Path.Combine(Application.contentPath, "resources", path + ".txt");
            if (!File.Exists(full)) full = Path.Combine(Application.contentPath, "resources", path + ".json");
            // Through the file door: a pipe at the name would hold the game for ever, a device fill the memory.
            if (SafeFile.TryReadInstalled(full, FileCaps.Level, out byte[] bytes, out string? unread))
                asset = new TextAsset(path, new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd()) as T;
            else if (unread != null) Debug.LogWarning($"The game's file {full} was not read ({unread}).");
        }
        if (asset != null) cache[(typeof(T), path)] = asset;
        return asset;
    }

    /// <summary>
    /// Every asset of type T made by code under <paramref name="folder"/> ("star_twinkle" finds "star_twinkle/0",
    /// "star_twinkle/1", ...), ordered by name with numbers compared as numbers.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.TrimEnd('/') + "/";
        var found = new List<(string path, T asset)>();
        foreach (var (path, asset) in builtIn)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && asset is T t) found.Add((path, t));
        found.Sort((a, b) => NaturalCompare(a.path, b.path));
        return found.Select(f => f.asset).ToArray();
    }

    static int NaturalCompare(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsDigit(a[i]) && char.IsDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsDigit(a[i])) i++;
                while (j < b.Length && char.IsDigit(b[j])) j++;
                int c = long.Parse(a.AsSpan(si, i - si)).CompareTo(long.Parse(b.AsSpan(sj, j - sj)));
                if (c != 0) return c;
            }
            else
            {
                int c = a[i].CompareTo(b[j]);
                if (c != 0) return c;
                i++; j++;
            }
        }
        return (a.Length - i).CompareTo(b.Length - j);
    }

    /// <summary>Forgets every loaded asset (tests that change files between loads).</summary>
    public static void UnloadAll() => cache.Clear();
}

/// <summary>A read-only text resource.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text) { this.name = name; this.text = text; }
    public string name { get; }
    public string text { get; }
}
