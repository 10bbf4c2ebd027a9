namespace Runnel.Engine;

/// <summary>The physics steps a behaviour can take part in.</summary>
public abstract partial class Behaviour
{
    /// <summary>
    /// Called at every fixed physics step (50 a second of game time), before the bodies move. Inside it
    /// <see cref="Time.deltaTime"/> is the length of the step.
    /// </summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>A collider of this object began to overlap <paramref name="other"/>, one of the two being a trigger.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>A trigger overlap of this object ended: they parted, or one was switched off or destroyed.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A solid collider of this object began to touch another solid one.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>A touch of solid colliders ended; the collision carries no contact points.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
}
