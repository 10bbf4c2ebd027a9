namespace Runnel.Engine;

/// <summary>Where two solid colliders touch: the point and the direction from the other collider towards this one.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal, float separation);

/// <summary>
/// A solid touch as one of its two objects sees it: <see cref="collider"/> is the other object's collider,
/// <see cref="otherCollider"/> this object's own. An ended touch carries no contact points.
/// </summary>
public sealed class Collision2D
{
    readonly ContactPoint2D[] points;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, ContactPoint2D[] points)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.relativeVelocity = relativeVelocity;
        this.points = points;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; }

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; }

    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>The other body's velocity less this one's, when the touch began.</summary>
    public Vector2 relativeVelocity { get; }

    public int contactCount => points.Length;
    public ContactPoint2D[] contacts => points;
    public ContactPoint2D GetContact(int index) => points[index];
}
