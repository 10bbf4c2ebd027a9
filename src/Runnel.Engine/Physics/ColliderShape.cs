namespace Runnel.Engine;

/// <summary>A collider's shape placed in the world for one step: a circle or an axis-aligned box, with its bounding box.</summary>
internal struct ColliderShape
{
    public bool isBox;
    public float cx, cy;
    /// <summary>The radius of a circle, or the half width of a box.</summary>
    public float rx;
    /// <summary>The half height of a box (a circle's radius again).</summary>
    public float ry;
    public float minX, minY, maxX, maxY;

    public static ColliderShape Circle(Vector2 centre, float radius) => Make(false, centre, radius, radius);

    public static ColliderShape Box(Vector2 centre, float halfWidth, float halfHeight) => Make(true, centre, halfWidth, halfHeight);

    static ColliderShape Make(bool box, Vector2 c, float rx, float ry) => new()
    {
        isBox = box, cx = c.x, cy = c.y, rx = rx, ry = ry,
        minX = c.x - rx, maxX = c.x + rx, minY = c.y - ry, maxY = c.y + ry,
    };
}
