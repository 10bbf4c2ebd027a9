using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Keeps its object's world x and y inside a box, after every frame's updates.</summary>
public class LimitPosition : Behaviour
{
    public Vector2 maxXAndY;
    public Vector2 minXAndY;

    protected override void LateUpdate()
    {
        Vector3 p = transform.position;
        float x = Math.Clamp(p.x, minXAndY.x, Math.Max(minXAndY.x, maxXAndY.x));
        float y = Math.Clamp(p.y, minXAndY.y, Math.Max(minXAndY.y, maxXAndY.y));
        if (x != p.x || y != p.y) transform.position = new Vector3(x, y, p.z);
    }
}
