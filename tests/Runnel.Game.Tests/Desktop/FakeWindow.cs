/*
 * Stands in for the desktop window by storing each request in a property or field that a test can
 * read back, with no real window behind it. A test installs it as DesktopWindow.current.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Desktop;

/// <summary>A desktop window in memory: it records what the game asks of it.</summary>
public sealed class FakeWindow : IDesktopWindow
{
    public bool fullScreen { get; set; }
    public PixelRect placement { get; set; } = new(100, 50, 540, 960);
    public List<PixelRect> monitorList = new() { new PixelRect(0, 0, 1920, 1080) };
    /// <summary>
    /// Hands out the same list, so a change to monitorList is seen at once.
    /// </summary>
    public IReadOnlyList<PixelRect> monitors => monitorList;
    public PixelImage? icon;
    public (int w, int h) minimum;
    /// <summary>
    /// Keeps every shape in the order set, so the last item is the current pointer.
    /// </summary>
    public List<PointerShape> shapes = new();

    public void SetFullScreen(bool on) => fullScreen = on;
    public void Place(PixelRect where) => placement = where;
    public void SetIcon(PixelImage image) => icon = image;
    public void SetMinimumSize(int width, int height) => minimum = (width, height);
    public void SetPointerShape(PointerShape shape) => shapes.Add(shape);
}
