namespace Runnel.Engine;

/// <summary>
/// Pictures a screen is about to show, asked for ahead of the frame that first shows them. A picture seen for
/// the first time is otherwise made inside that frame, which a costly one (a word in a typeface) turns into a
/// stutter; asked for ahead, its image is made by the picture workers (or read from the raster cache) while
/// the screen goes on moving, and is on the shelf when it appears. Asks are taken by the window at its next
/// frame; a window without pictures (headless) hands them to whoever looks.
/// </summary>
public static class PicturesAhead
{
    /// <summary>One image asked for: a picture at the pixel size it will be shown at.</summary>
    public readonly record struct Ask(Sprite sprite, int width, int height);

    static readonly List<Ask> waiting = new();

    /// <summary>Asks for <paramref name="sprite"/> at <paramref name="width"/> x <paramref name="height"/> pixels; called on the game's thread.</summary>
    public static void Request(Sprite sprite, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var ask = new Ask(sprite, width, height);
        if (!waiting.Contains(ask)) waiting.Add(ask);
    }

    /// <summary>
    /// Asks for the picture of <paramref name="image"/> at the size it is shown at once everything between it
    /// and its canvas stands at scale 1: a pop-up or a dialog that is still growing in, or waits hidden at a
    /// small scale, is asked for at the size it settles at. False when it cannot be told (no picture, no
    /// canvas or camera, an empty rectangle).
    /// </summary>
    public static bool Request(Image image)
    {
        if (image.sprite == null) return false;
        var canvas = image.GetComponentInParent<Canvas>();
        var cam = canvas != null ? canvas.renderCamera : null;
        if (canvas == null || cam == null) return false;
        var mesh = new SpriteMesh();
        image.BuildMesh(mesh);
        if (mesh.quadCount == 0) return false;
        var toScreen = DrawList.CameraMap(cam, Screen.width, Screen.height) * DrawList.WorldMap(canvas.transform);
        int w = (int)MathF.Round(mesh.rasterSize.x * toScreen.scaleX), h = (int)MathF.Round(mesh.rasterSize.y * toScreen.scaleY);
        if (w <= 0 || h <= 0) return false;
        Request(image.sprite, w, h);
        return true;
    }

    /// <summary>Hands over and forgets every ask so far.</summary>
    public static List<Ask> TakeAll()
    {
        var all = new List<Ask>(waiting);
        waiting.Clear();
        return all;
    }

    /// <summary>Asks not yet taken.</summary>
    public static int count => waiting.Count;

    /// <summary>Forgets the asks of a world that is being torn down.</summary>
    internal static void Clear() => waiting.Clear();
}
