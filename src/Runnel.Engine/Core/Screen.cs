/*
 * Reads size and full-screen state from the loop's backend on every access, with fixed portrait
 * defaults while there is none.
 */
namespace Runnel.Engine;

/// <summary>The window's drawable size in pixels.</summary>
public static class Screen
{
    public static int width => GameLoop.backend?.screenWidth ?? 1080;
    public static int height => GameLoop.backend?.screenHeight ?? 1920;
    public static float aspect => height == 0 ? 1f : width / (float)height;
    public static bool fullScreen => GameLoop.backend?.fullScreen ?? false;
}
