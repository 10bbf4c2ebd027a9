/*
 * Gives physics tests known world settings, quick builders for shapes, and a shared log of
 * messages. The constructor resets the static settings and empties the log, so values left by an
 * earlier test do not carry over. Circle and Box attach a Listener to what they build; it writes
 * into the static PhysicsLog, which tests read through heard. The log has no lock, so tests that
 * use it must not run at the same time.
 */
using Runnel.Engine;
using Runnel.Engine.Tests.Core;

namespace Runnel.Engine.Tests.Physics;

/// <summary>A headless engine whose frames last one physics step, with helpers to place bodies and shapes.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    /// <summary>
    /// With dt equal to fixedDeltaTime a frame holds one step; a longer dt gives several.
    /// </summary>
    protected PhysicsFixture(float dt = 0.02f) : base(dt)
    {
        Physics2D.gravity = new Vector2(0, -9.81f);
        Physics2D.fixedDeltaTime = 0.02f;
        Physics2D.maxStepsPerFrame = 8;
        PhysicsLog.lines.Clear();
    }

    protected static List<string> heard => PhysicsLog.lines;

    protected static GameObject Circle(string name, float x, float y, float radius, RigidbodyType2D? body, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0);
        // A null body leaves the object with a collider alone, which is not the same as a Static
        // body.
        if (body != null) go.AddComponent<Rigidbody2D>().bodyType = body.Value;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        // Added after the collider; tests of destruction rely on this order to hear the last exit.
        go.AddComponent<Listener>();
        return go;
    }

    protected static GameObject Box(string name, float x, float y, float w, float h, RigidbodyType2D? body, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0);
        if (body != null) go.AddComponent<Rigidbody2D>().bodyType = body.Value;
        var c = go.AddComponent<BoxCollider2D>();
        c.size = new Vector2(w, h);
        c.isTrigger = trigger;
        go.AddComponent<Listener>();
        return go;
    }

    protected void Frames(int n) { for (int i = 0; i < n; i++) GameLoop.Frame(); }
}

/// <summary>Writes every physics message its object hears as "object:message:other object".</summary>
public sealed class Listener : Behaviour
{
    public string tagName = "";
    /// <summary>
    /// Set on enter only, so it still holds the touch after an exit.
    /// </summary>
    public Collision2D? lastCollision;
    string me => tagName.Length > 0 ? tagName : name;
    protected internal override void OnTriggerEnter2D(Collider2D other) => PhysicsLog.lines.Add($"{me}:TriggerEnter:{other.name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => PhysicsLog.lines.Add($"{me}:TriggerExit:{other.name}");
    protected internal override void OnCollisionEnter2D(Collision2D c) { lastCollision = c; PhysicsLog.lines.Add($"{me}:CollisionEnter:{c.collider.name}"); }
    protected internal override void OnCollisionExit2D(Collision2D c) => PhysicsLog.lines.Add($"{me}:CollisionExit:{c.collider.name}");
}

internal static class PhysicsLog
{
    public static readonly List<string> lines = new();
}
