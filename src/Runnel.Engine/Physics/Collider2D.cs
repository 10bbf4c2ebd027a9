namespace Runnel.Engine;

/// <summary>
/// A shape that touches other shapes. A trigger reports overlaps (OnTriggerEnter2D/Exit2D) and never
/// pushes; a solid collider reports touches (OnCollisionEnter2D/Exit2D) and stops dynamic bodies. Shapes
/// that touch exactly at their edges count as touching. A collider without a body stays where its object
/// is and meets only colliders that have one.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;

    /// <summary>The shape's centre in the object's own units.</summary>
    public Vector2 offset;

    [NonSerialized] internal int id;
    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal Rigidbody2D? body;

    /// <summary>The body that moves this collider: on its object or the nearest one above it; null when none.</summary>
    public Rigidbody2D? attachedRigidbody => slot >= 0 ? body : FindBody();

    /// <summary>The axis-aligned box around the shape in world units.</summary>
    public Rect bounds
    {
        get
        {
            var s = WorldShape();
            return new Rect(s.minX, s.minY, s.maxX - s.minX, s.maxY - s.minY);
        }
    }

    /// <summary>Whether the world point lies on or inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => Collide2D.Overlaps(WorldShape(), ColliderShape.Circle(point, 0f));

    internal Rigidbody2D? FindBody()
    {
        for (var t = owner?.transform; t != null; t = t.parentRef)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.destroyed && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>The shape placed in the world as its object stands now.</summary>
    internal abstract ColliderShape WorldShape();

    protected internal override void OnEnable() => PhysicsWorld2D.AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld2D.RemoveCollider(this);
}
