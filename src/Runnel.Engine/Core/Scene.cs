namespace Runnel.Engine;

/// <summary>A loaded scene: its build index, its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    /// <summary>Stands for "no scene" (templates).</summary>
    internal static readonly Scene none = new("", -1) { isLoaded = false };

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var live = new List<GameObject>(roots.Count);
        foreach (var r in roots) if (r) live.Add(r);
        return live.ToArray();
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}

public enum LoadSceneMode { Single }
