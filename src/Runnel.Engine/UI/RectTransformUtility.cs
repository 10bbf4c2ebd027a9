namespace Runnel.Engine;

/// <summary>Conversions between screen pixels and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The camera a rectangle is seen through: the given one, its canvas's, or the main camera.</summary>
    static Camera? CameraFor(RectTransform rect, Camera? cam)
    {
        if (cam is not null && cam) return cam;
        var canvas = rect.gameObject.GetComponentInParent<Canvas>();
        return canvas?.renderCamera ?? Camera.main;
    }

    /// <summary>
    /// The screen point in <paramref name="rect"/>'s own space (relative to its pivot). False when there is
    /// no camera to see it through.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.zero;
        if (rect is null || !rect) return false;
        var c = CameraFor(rect, cam);
        if (c is null) return false;
        Vector3 local = rect.InverseTransformPoint(c.ScreenToWorldPoint(screenPoint));
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.zero;
        if (rect is null || !rect) return false;
        var c = CameraFor(rect, cam);
        if (c is null) return false;
        worldPoint = c.ScreenToWorldPoint(screenPoint);
        worldPoint.z = rect.position.z;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var p) && rect.rect.Contains(p);

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        var c = cam is not null && cam ? cam : Camera.main;
        return c is null ? new Vector2(worldPoint.x, worldPoint.y) : (Vector2)c.WorldToScreenPoint(worldPoint);
    }
}
