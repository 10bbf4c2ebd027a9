namespace Runnel.Engine;

/// <summary>
/// A rectangle that stays lined up with the world's axes: its object's scale stretches it, a turn of the
/// object does not turn it.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.one;

    internal override ColliderShape WorldShape()
    {
        var t = transform;
        var centre = (Vector2)t.TransformPoint(new Vector3(offset.x, offset.y, 0));
        var s = t.lossyScale;
        return ColliderShape.Box(centre, MathF.Abs(size.x * s.x) / 2f, MathF.Abs(size.y * s.y) / 2f);
    }
}
