using Runnel.Engine;

namespace Runnel.Game;

/// <summary>At every physics step, moves its body to where <see cref="target"/> stands (x and y), touching what is on the way.</summary>
public class Rb2DFollowTarget : Behaviour
{
    public Transform? target;
    public Rigidbody2D? rb;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is null) Debug.LogWarning($"{name} has no physics body to move after its target.");
    }

    protected override void FixedUpdate()
    {
        if (target is null || !target || rb is null || !rb) return;
        var p = target.position;
        rb.MovePosition(new Vector2(p.x, p.y));
    }
}
