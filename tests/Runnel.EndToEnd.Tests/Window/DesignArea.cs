namespace Runnel.EndToEnd.Tests.Window;

/// <summary>Where a point of the game's 1080 × 1920 design area lands in a window.</summary>
public static class DesignArea
{
    /// <summary>A point of the design area (units from its centre) in window pixels from the top-left.</summary>
    public static (int x, int y) Pixel(float u, float v, int width, int height)
    {
        float k = height / 1920f;   // the design height always fills the window's height
        return ((int)MathF.Round(width / 2f + u * k), (int)MathF.Round(height / 2f - v * k));
    }
}
