/*
 * Builds a repeatable scene of drifting trigger circles in a headless loop, then times
 * Physics2D.Simulate directly, so the rest of a frame is not in the figures. Fence holds the
 * bodies and turns them back at the edges, while the Counter components add the overlaps they hear
 * to shared static totals. Run settles the scene first, clears those totals, and only then
 * measures time and allocation.
 */
using System.Diagnostics;
using Debug = Runnel.Engine.Debug;
using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>
/// The physics under a busy scene: 500 kinematic circles with triggers drifting in a 20 × 20 field and
/// bouncing off its sides, each object counting the overlaps it hears. Prints the median cost of one physics
/// step and the bytes allocated per step, against their targets.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Half the side of the field, which is centred on the origin and so reaches from -10 to 10 on
    /// both axes.
    /// </summary>
    const float Half = 10f;

    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so all 500 components add to the same two totals, and Run has to clear them
        /// before it measures.
        /// </summary>
        public static int enters, exits;
        protected internal override void OnTriggerEnter2D(Collider2D other) => enters++;
        protected internal override void OnTriggerExit2D(Collider2D other) => exits++;
    }

    /// <summary>Turns the circles back at the sides of the field, once per step.</summary>
    sealed class Fence : Behaviour
    {
        public Rigidbody2D[] bodies = Array.Empty<Rigidbody2D>();
        protected internal override void FixedUpdate()
        {
            foreach (var rb in bodies)
            {
                var p = rb.position;
                var v = rb.velocity;
                // Reversed only when the centre is outside and still moving outwards. At x = 10.02
                // a speed of 1.5 becomes -1.5; if the next step finds the circle still beyond 10,
                // the sign test leaves it alone, where a test of position only would flip it back
                // out.
                if ((p.x < -Half && v.x < 0) || (p.x > Half && v.x > 0)) v.x = -v.x;
                if ((p.y < -Half && v.y < 0) || (p.y > Half && v.y > 0)) v.y = -v.y;
                rb.velocity = v;
            }
        }
    }

    public static void Run(int steps = 3000)
    {
        Debug.toConsole = false;
        var host = new HeadlessBackend(540, 960, 1f / 60f);
        GameLoop.Start(host);
        // The fixed seed gives the same positions and speeds on each run, so results can be
        // compared.
        var random = new Random(7);
        var bodies = new Rigidbody2D[500];
        for (int i = 0; i < bodies.Length; i++)
        {
            var go = new GameObject("spark " + i);
            // Maps 0 to 1 onto -10 to 10, so 0.75 lands at 5.
            go.transform.position = new Vector3((float)(random.NextDouble() * 2 - 1) * Half, (float)(random.NextDouble() * 2 - 1) * Half, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = new Vector2((float)(random.NextDouble() * 4 - 2), (float)(random.NextDouble() * 4 - 2));
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = 0.2f;
            c.isTrigger = true;
            go.AddComponent<Counter>();
            bodies[i] = rb;
        }
        new GameObject("fence").AddComponent<Fence>().bodies = bodies;

        host.Step(5);                                   // Starts run
        for (int i = 0; i < 500; i++) Physics2D.Simulate(Physics2D.fixedDeltaTime);   // warm up: lists reach their size
        // Drops the overlaps heard during warm-up, so the printed counts cover the measured steps
        // only.
        Counter.enters = Counter.exits = 0;

        var times = new double[steps];
        var sw = new Stopwatch();
        // Read after the array and the stopwatch are created, so neither counts as the physics'
        // own allocation.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            Physics2D.Simulate(Physics2D.fixedDeltaTime);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        double median = times[steps / 2], perStepBytes = allocated / (double)steps;
        Console.WriteLine($"physics: 500 moving circles with triggers, {PhysicsWorld2D.contactCount} overlaps now, " +
                          $"{Counter.enters} enters and {Counter.exits} exits heard over {steps} steps");
        Console.WriteLine($"physics step: median {median:0.000} ms, p95 {times[steps * 95 / 100]:0.000} ms " +
                          $"(target under 0.5 ms) {Figures.Verdict(median < 0.5)}");
        // The verdict tests the raw total, not the rounded figure: 100 bytes over 3000 steps print
        // as 0 a step and still fail.
        Console.WriteLine($"physics step: {perStepBytes:0.#} bytes allocated per step (target 0) {Figures.Verdict(allocated == 0)}");
        Debug.toConsole = true;
    }
}
