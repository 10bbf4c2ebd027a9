/*
 * Handles the desktop side of the window: full screen, placement, monitors, icon, minimum size and
 * pointer, plus PNG export. The members that act on the window do nothing, or return an empty
 * value, while it is not open. SetFullScreen, placement and Place share beforeFullScreen, so
 * callers can read and set the windowed rectangle even while full screen.
 */
using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend : IDesktopWindow
{
    /// <summary>The windowed placement kept while full screen, to come back to.</summary>
    PixelRect? beforeFullScreen;
    PointerShape pointerShape = PointerShape.Arrow;

    public void SetFullScreen(bool on)
    {
        if (!open || on == Raylib.IsWindowFullscreen()) return;
        if (on)
        {
            // Read before the resize below, since placement would then report the monitor's size.
            beforeFullScreen = placement;
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            // Place must follow the toggle: while still full screen it would only store the
            // rectangle. A window opened full screen has none kept, so it is just toggled.
            if (beforeFullScreen is { } back) Place(back);
            beforeFullScreen = null;
        }
    }

    public PixelRect placement
    {
        get
        {
            if (!open) return default;
            if (Raylib.IsWindowFullscreen() && beforeFullScreen is { } kept) return kept;
            var p = Raylib.GetWindowPosition();
            return new PixelRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public void Place(PixelRect where)
    {
        if (!open) return;
        // Moving waits until full screen ends; SetFullScreen(false) then applies this rectangle.
        if (Raylib.IsWindowFullscreen()) { beforeFullScreen = where; return; }
        Raylib.SetWindowSize(where.width, where.height);
        Raylib.SetWindowPosition(where.x, where.y);
    }

    public IReadOnlyList<PixelRect> monitors
    {
        get
        {
            var list = new List<PixelRect>();
            if (!open) return list;
            int n = Raylib.GetMonitorCount();
            for (int i = 0; i < n; i++)
            {
                var p = Raylib.GetMonitorPosition(i);
                list.Add(new PixelRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            return list;
        }
    }

    public unsafe void SetIcon(PixelImage icon)
    {
        if (!open) return;
        fixed (byte* p = icon.pixels)
        {
            // The window system copies the pixels; nothing needs to be kept.
            var image = new Raylib_cs.Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    public void SetMinimumSize(int width, int height)
    {
        if (open) Raylib.SetWindowMinSize(width, height);
    }

    public void SetPointerShape(PointerShape shape)
    {
        // Repeating the current shape costs no call to raylib.
        if (!open || shape == pointerShape) return;
        pointerShape = shape;
        Raylib.SetMouseCursor(shape == PointerShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Writes a picture as a PNG file; needs no window. False when it could not be written.</summary>
    public static unsafe bool SavePng(PixelImage picture, string path)
    {
        // The constructor sets the log level before opening a window; without one it is set here,
        // so the export logs no information lines.
        if (!Raylib.IsWindowReady()) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The array stays pinned until ExportImage returns, because raylib reads the pixels
        // through the raw pointer.
        fixed (byte* p = picture.pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }
}
