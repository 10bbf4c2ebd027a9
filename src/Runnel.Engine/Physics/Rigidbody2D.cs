namespace Runnel.Engine;

/// <summary>
/// How a body takes part in the physics: a dynamic body falls, is pushed out of solid colliders and
/// stops against them; a kinematic body goes only where its velocity or <see cref="Rigidbody2D.MovePosition"/>
/// take it; a static body stays put.
/// </summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A body that the physics moves. Its colliders are those on its object and on the objects below it.
/// The body's position is its object's world position (x and y), so a body and its object never disagree.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    /// <summary>How much of <see cref="Physics2D.gravity"/> pulls a dynamic body.</summary>
    public float gravityScale = 1f;

    /// <summary>Shares out the push when two dynamic bodies meet; at most 1e-4.</summary>
    public float mass = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 velocity;

    /// <summary>
    /// A kinematic body with this set also reports touches (collision enter and exit) with other kinematic and
    /// static colliders; without it only a dynamic body makes solid touches. Triggers report either way.
    /// </summary>
    public bool useFullKinematicContacts;

    [NonSerialized] internal bool hasMoveTarget;
    [NonSerialized] internal Vector2 moveTarget;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 position
    {
        get => transform.position;
        set
        {
            var t = transform;
            t.position = new Vector3(value.x, value.y, t.position.z);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> at the next physics step, touching what lies on the way
    /// there as it arrives. The last call before the step wins. A static body does not move.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
    }

    internal float inverseMass => bodyType == RigidbodyType2D.Dynamic ? 1f / MathF.Max(mass, 1e-4f) : 0f;

    protected internal override void OnEnable() => PhysicsWorld2D.AddBody(this);

    protected internal override void OnDisable()
    {
        hasMoveTarget = false;
        PhysicsWorld2D.RemoveBody(this);
    }
}
