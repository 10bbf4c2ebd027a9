namespace Runnel.Engine;

/// <summary>
/// Scenes by build index. A scene is a builder that creates its objects. Loading happens at the end of
/// the frame: every object of the current scene goes except those kept with DontDestroyOnLoad, the builder
/// runs, then every Awake of the new scene, every Start, and the scene-loaded event.
/// </summary>
public static class SceneManager
{
    sealed record Entry(string name, Action build);

    static readonly SortedDictionary<int, Entry> registry = new();
    static int? pendingLoad;

    internal static Scene activeSceneInternal = new("Untitled", -1);
    internal static readonly Scene persistent = new("DontDestroyOnLoad", -1);

    /// <summary>True while a scene's builder runs: Awake waits until the whole scene exists.</summary>
    internal static bool building { get; private set; }

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static int sceneCountInBuildSettings => registry.Count;

    public static void RegisterScene(int buildIndex, string name, Action builder) => registry[buildIndex] = new Entry(name, builder);

    public static bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    /// <summary>Every registered scene, by build index.</summary>
    public static IEnumerable<(int buildIndex, string name)> registeredScenes
    {
        get { foreach (var (index, entry) in registry) yield return (index, entry.name); }
    }

    /// <summary>The build index of a registered scene given by its number or its name (any case); null when there is none.</summary>
    public static int? FindRegistered(string numberOrName)
    {
        if (int.TryParse(numberOrName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return registry.ContainsKey(n) ? n : null;
        foreach (var (index, entry) in registry)
            if (string.Equals(entry.name, numberOrName, StringComparison.OrdinalIgnoreCase)) return index;
        return null;
    }

    public static Scene GetActiveScene() => activeSceneInternal;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!registry.ContainsKey(buildIndex))
        {
            Debug.LogError($"There is no scene with build index {buildIndex}.");
            return;
        }
        pendingLoad = buildIndex;
    }

    public static void LoadScene(string sceneName)
    {
        foreach (var (index, entry) in registry)
            if (entry.name == sceneName) { LoadScene(index); return; }
        Debug.LogError($"There is no scene named {sceneName}.");
    }

    internal static bool hasPendingLoad => pendingLoad.HasValue;

    /// <summary>Runs a requested load; the loop calls this as the last step of a frame.</summary>
    internal static void ProcessPendingLoad()
    {
        if (pendingLoad is not int index) return;
        pendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the current scene at once (start-up, tests).</summary>
    internal static void LoadNow(int buildIndex)
    {
        var entry = registry[buildIndex];
        var old = activeSceneInternal;
        foreach (var root in old.roots.ToArray()) World.DestroyNow(root);
        old.roots.Clear();
        old.isLoaded = false;

        var scene = new Scene(entry.name, buildIndex);
        activeSceneInternal = scene;
        building = true;
        try { entry.build(); }
        catch (Exception e) { Debug.LogError($"The scene {entry.name} could not be built: {e}"); }
        finally { building = false; }

        World.AwakenDeferred();
        World.RunPendingStarts();
        try { sceneLoaded?.Invoke(scene, LoadSceneMode.Single); }
        catch (Exception e) { Debug.LogError($"A scene-loaded handler failed: {e}"); }
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.sceneRef == persistent || root.sceneRef == null) return;
        root.sceneRef.roots.Remove(root);
        persistent.roots.Add(root);
        World.SetSceneRecursive(root, persistent);
    }

    internal static void Reset(bool keepRegistry)
    {
        if (!keepRegistry) registry.Clear();
        pendingLoad = null;
        building = false;
        activeSceneInternal = new Scene("Untitled", -1);
        persistent.roots.Clear();
        sceneLoaded = null;
    }
}
