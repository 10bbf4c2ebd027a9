namespace Runnel.Engine;

/// <summary>The pointer's look: the usual arrow, or the hand that says "this can be pressed".</summary>
public enum PointerShape { Arrow, Hand }

/// <summary>A rectangle of whole desktop pixels (a monitor, a window), origin at the top-left of the desktop.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public bool Overlaps(PixelRect o) => x < o.x + o.width && o.x < x + width && y < o.y + o.height && o.y < y + height;
}

/// <summary>
/// What the game may ask of a desktop window beyond drawing into it: full screen, where it stands and how
/// big it is, the monitors around it, its icon, its smallest size and the pointer's look. The window
/// backend provides it; <see cref="DesktopWindow.current"/> is null when there is no window.
/// </summary>
public interface IDesktopWindow
{
    bool fullScreen { get; }
    void SetFullScreen(bool on);

    /// <summary>Where the window stands and how big it is while not full screen.</summary>
    PixelRect placement { get; }
    void Place(PixelRect where);

    /// <summary>Every monitor; the first is the main one.</summary>
    IReadOnlyList<PixelRect> monitors { get; }

    void SetIcon(PixelImage icon);
    void SetMinimumSize(int width, int height);
    void SetPointerShape(PointerShape shape);
}

public static class DesktopWindow
{
    /// <summary>The window the game runs in; null headless.</summary>
    public static IDesktopWindow? current { get; set; }
}
