namespace Runnel.Engine;

/// <summary>
/// The physics of the live scene: the bodies and colliders that are switched on, the fixed step, the
/// touches in progress and the enter and exit messages. The loop runs the due steps after the pending
/// Starts and before Update; one step is: every FixedUpdate, the bodies move, the touches are found and
/// answered, then the messages go out.
/// </summary>
internal static class PhysicsWorld2D
{
    static readonly List<Rigidbody2D> bodies = new();
    static readonly List<Collider2D> colliders = new();
    static readonly List<Behaviour> fixedUpdaters = new();
    static readonly Contacts contacts = new();
    static ColliderShape[] shapes = new ColliderShape[64];
    static readonly SweepAndPrune broadPhase = new();
    static int nextId = 1;
    static bool bodiesChanged, fixedUpdatersDirty;
    static double accumulator;

    static PhysicsWorld2D() => GameLoop.started += Reset;

    internal static int colliderCount => colliders.Count;
    internal static int contactCount => contacts.count;

    static void Reset()
    {
        bodies.Clear();
        colliders.Clear();
        fixedUpdaters.Clear();
        contacts.Clear();
        broadPhase.Clear();
        accumulator = 0;
        bodiesChanged = fixedUpdatersDirty = false;
        Physics2D.ResetSettings();
    }

    // ----- joining and leaving -----

    public static void AddFixedUpdater(Behaviour b) => fixedUpdaters.Add(b);

    public static void AddBody(Rigidbody2D body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
        bodiesChanged = true;
    }

    public static void RemoveBody(Rigidbody2D body)
    {
        bodies.Remove(body);
        bodiesChanged = true;
    }

    public static void AddCollider(Collider2D c)
    {
        if (c.slot >= 0) return;
        if (c.id == 0) c.id = nextId++;
        c.slot = colliders.Count;
        c.body = c.FindBody();
        colliders.Add(c);
    }

    /// <summary>Takes the collider out; every touch it was part of ends now, with its exit messages.</summary>
    public static void RemoveCollider(Collider2D c)
    {
        int slot = c.slot;
        if (slot < 0) return;
        int last = colliders.Count - 1;
        colliders[slot] = colliders[last];
        colliders[slot].slot = slot;
        colliders.RemoveAt(last);
        c.slot = -1;
        broadPhase.Clear();
        contacts.EndAllOf(c);
    }

    // ----- the clock -----

    /// <summary>Runs the fixed steps that are due after a frame of <paramref name="frameDelta"/> game seconds.</summary>
    public static void RunFrame(float frameDelta)
    {
        if (frameDelta <= 0f) return;
        float step = Physics2D.fixedDeltaTime;
        if (step <= 0f) return;
        accumulator += frameDelta;
        int steps = 0;
        // A little slack so that frames of exactly one step's length always run it despite rounding.
        while (accumulator + 1e-6 >= step)
        {
            if (steps >= Math.Max(1, Physics2D.maxStepsPerFrame))
            {
                // After a stall the game drops the time it cannot catch up on rather than falling further behind.
                accumulator = 0;
                break;
            }
            accumulator -= step;
            Step(step);
            steps++;
        }
        if (accumulator < 0) accumulator = 0;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public static void Step(float dt)
    {
        float frameDelta = Time.deltaTime;
        Time.deltaTime = dt;
        try
        {
            RunFixedUpdates();
            if (bodiesChanged) FindBodies();
            MoveBodies(dt);
            FindTouches(dt);
        }
        finally { Time.deltaTime = frameDelta; }
        contacts.SendMessages();
    }

    static void RunFixedUpdates()
    {
        for (int i = 0; i < fixedUpdaters.Count; i++)
        {
            var b = fixedUpdaters[i];
            if (b.destroyed) { fixedUpdatersDirty = true; continue; }
            if (!b.started || !b.enableCalled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { World.Report(b, "FixedUpdate", e); }
        }
        if (fixedUpdatersDirty)
        {
            fixedUpdaters.RemoveAll(static b => b.destroyed);
            fixedUpdatersDirty = false;
        }
    }

    static void FindBodies()
    {
        bodiesChanged = false;
        for (int i = 0; i < colliders.Count; i++) colliders[i].body = colliders[i].FindBody();
    }

    static void MoveBodies(float dt)
    {
        var g = Physics2D.gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.bodyType == RigidbodyType2D.Static) { rb.hasMoveTarget = false; rb.velocity = Vector2.zero; continue; }
            if (rb.bodyType == RigidbodyType2D.Dynamic) rb.velocity += g * (rb.gravityScale * dt);
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                rb.position = rb.moveTarget;
            }
            else if (rb.velocity.x != 0f || rb.velocity.y != 0f)
            {
                rb.position += rb.velocity * dt;
            }
        }
    }

    static void FindTouches(float dt)
    {
        int n = colliders.Count;
        if (shapes.Length < n) shapes = new ColliderShape[Math.Max(n, shapes.Length * 2)];
        for (int i = 0; i < n; i++) shapes[i] = colliders[i].WorldShape();
        contacts.BeginStep();
        broadPhase.Run(shapes, n, static (a, b) => Consider(a, b));
        contacts.EndStep();
    }

    static void Consider(int ia, int ib)
    {
        var a = colliders[ia];
        var b = colliders[ib];
        var ra = a.body;
        var rb = b.body;
        if (ra != null && ReferenceEquals(ra, rb)) return;
        var ta = ra?.bodyType ?? RigidbodyType2D.Static;
        var tb = rb?.bodyType ?? RigidbodyType2D.Static;
        if (ta == RigidbodyType2D.Static && tb == RigidbodyType2D.Static) return;
        bool trigger = a.isTrigger || b.isTrigger;
        if (!trigger && ta != RigidbodyType2D.Dynamic && tb != RigidbodyType2D.Dynamic
            && !(ra?.useFullKinematicContacts ?? false) && !(rb?.useFullKinematicContacts ?? false))
            return;
        if (!Collide2D.Test(shapes[ia], shapes[ib], out var hit)) return;
        bool fresh = contacts.Touch(a, b, trigger, hit, Velocity(rb) - Velocity(ra));
        if (!trigger) Separate(ra, rb, hit, fresh);
    }

    static Vector2 Velocity(Rigidbody2D? rb) => rb == null ? Vector2.zero : rb.velocity;

    /// <summary>Pushes dynamic bodies apart along the normal and stops them closing in on each other.</summary>
    static void Separate(Rigidbody2D? ra, Rigidbody2D? rb, in Collide2D.Hit hit, bool fresh)
    {
        float wa = ra?.inverseMass ?? 0f, wb = rb?.inverseMass ?? 0f, w = wa + wb;
        if (w <= 0f) return;
        var n = hit.normal;
        if (hit.depth > 0f)
        {
            if (wa > 0f) ra!.position -= n * (hit.depth * wa / w);
            if (wb > 0f) rb!.position += n * (hit.depth * wb / w);
        }
        float closing = Vector2.Dot(Velocity(rb) - Velocity(ra), n);
        if (closing >= 0f) return;
        float j = -closing / w;
        if (wa > 0f) ra!.velocity -= n * (j * wa);
        if (wb > 0f) rb!.velocity += n * (j * wb);
    }

    // ----- queries -----

    public static int Overlap(in ColliderShape probe, Collider2D[]? results, List<Collider2D>? all)
    {
        int found = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = c.WorldShape();
            if (s.maxX < probe.minX || s.minX > probe.maxX || s.maxY < probe.minY || s.minY > probe.maxY) continue;
            if (!Collide2D.Overlaps(probe, s)) continue;
            if (results != null)
            {
                if (found >= results.Length) break;
                results[found] = c;
            }
            all?.Add(c);
            found++;
        }
        return found;
    }
}
