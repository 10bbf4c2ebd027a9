namespace Runnel.Engine;

/// <summary>A round collider; its radius grows with the larger of its object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override ColliderShape WorldShape()
    {
        var t = transform;
        var centre = (Vector2)t.TransformPoint(new Vector3(offset.x, offset.y, 0));
        var s = t.lossyScale;
        return ColliderShape.Circle(centre, MathF.Abs(radius) * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y)));
    }
}
