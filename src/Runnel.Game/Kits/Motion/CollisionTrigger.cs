using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Hands its object's trigger and collision enter and exit messages on to the callbacks that are set.</summary>
public class CollisionTrigger : Behaviour
{
    public Action<Collider2D>? onTriggerEnter, onTriggerExit;
    public Action<Collision2D>? onCollisionEnter, onCollisionExit;

    protected override void OnTriggerEnter2D(Collider2D other) => onTriggerEnter?.Invoke(other);
    protected override void OnTriggerExit2D(Collider2D other) => onTriggerExit?.Invoke(other);
    protected override void OnCollisionEnter2D(Collision2D collision) => onCollisionEnter?.Invoke(collision);
    protected override void OnCollisionExit2D(Collision2D collision) => onCollisionExit?.Invoke(collision);
}
