using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Every picture of the game, drawn by code and found by name (for example "tile_normal_up_down",
/// "button_undo", "star"). The recipes cost nothing until a picture is first drawn; the backend then
/// rasterises it at the size it is shown. <see cref="RegisterAll"/> makes them loadable through
/// <c>Resources.Load&lt;Sprite&gt;(name)</c> as well.
/// </summary>
public static partial class Pictures
{
    static readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    static readonly List<string> order = new();
    static bool built;

    /// <summary>The picture with this name, or null (logged) when there is none.</summary>
    public static Sprite? Get(string name)
    {
        Build();
        if (byName.TryGetValue(name, out var s)) return s;
        Debug.LogWarning($"There is no picture named \"{name}\".");
        return null;
    }

    public static bool Has(string name) { Build(); return byName.ContainsKey(name); }

    /// <summary>Every picture name, in the order the families add them.</summary>
    public static IReadOnlyList<string> names { get { Build(); return order; } }

    /// <summary>Makes every picture loadable by name through the engine's resources.</summary>
    public static void RegisterAll()
    {
        Build();
        foreach (var name in order) Resources.Register(name, byName[name]);
    }

    static void Build()
    {
        if (built) return;
        built = true;
        AddBackgrounds();
        AddTiles();
        AddHints();
        AddBall();
        AddStars();
        AddButtons();
        AddPanels();
        AddDecorations();
        AddDialogs();
        AddScreens();
        AddEditor();
    }

    static Sprite Add(string name, float width, float height, Action<Painter> draw, SpriteBorder border = default)
    {
        var s = new Sprite(name, width, height, draw, border) { keepOnDisk = true };
        if (byName.ContainsKey(name)) throw new InvalidOperationException($"Two pictures are named {name}.");
        byName[name] = s;
        order.Add(name);
        return s;
    }
}
