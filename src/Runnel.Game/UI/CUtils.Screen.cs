using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>
    /// Whether <paramref name="pos"/> lies outside the fitted design area of the interface camera widened
    /// by <paramref name="padding"/> (world units) on every side. A point exactly on the widened edge is
    /// inside. Without an interface camera nothing counts as outside.
    /// </summary>
    public static bool IsOutOfScreen(Vector3 pos, float padding = 0f)
    {
        var camera = UICamera.instance;
        if (camera is null || !camera) return false;
        float w = camera.width, h = camera.height;
        return pos.x < -(w + padding) || pos.x > w + padding || pos.y > h + padding || pos.y < -(h + padding);
    }
}
