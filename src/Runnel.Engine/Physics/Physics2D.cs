namespace Runnel.Engine;

/// <summary>
/// The 2D physics settings and queries. The physics runs in fixed steps of <see cref="fixedDeltaTime"/> game
/// seconds: each frame, after the pending Starts and before Update, it runs as many steps as the game time
/// that passed calls for, at most <see cref="maxStepsPerFrame"/>; time beyond that (a stall) is dropped.
/// </summary>
public static class Physics2D
{
    /// <summary>World units per second squared, pulling dynamic bodies.</summary>
    public static Vector2 gravity = new(0f, -9.81f);

    /// <summary>The length of one physics step: 50 steps a second.</summary>
    public static float fixedDeltaTime = 0.02f;

    public static int maxStepsPerFrame = 8;

    /// <summary>Puts the settings back to where a new run of the engine starts them.</summary>
    internal static void ResetSettings()
    {
        gravity = new Vector2(0f, -9.81f);
        fixedDeltaTime = 0.02f;
        maxStepsPerFrame = 8;
    }

    /// <summary>Runs one physics step of <paramref name="step"/> seconds now, outside the frame's own steps.</summary>
    public static void Simulate(float step)
    {
        if (step > 0f) PhysicsWorld2D.Step(step);
    }

    /// <summary>A collider that touches or overlaps the circle (an edge exactly on the circle counts), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius)
    {
        var one = new Collider2D[1];
        return PhysicsWorld2D.Overlap(ColliderShape.Circle(point, MathF.Abs(radius)), one, null) > 0 ? one[0] : null;
    }

    /// <summary>Every collider that touches or overlaps the circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius)
    {
        var all = new List<Collider2D>();
        PhysicsWorld2D.Overlap(ColliderShape.Circle(point, MathF.Abs(radius)), null, all);
        return all.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with colliders that touch the circle; answers how many it put there.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results)
        => PhysicsWorld2D.Overlap(ColliderShape.Circle(point, MathF.Abs(radius)), results, null);

    /// <summary>A collider whose shape holds the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => OverlapCircle(point, 0f);
}
