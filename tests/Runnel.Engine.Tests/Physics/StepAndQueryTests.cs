/*
 * Checks how many fixed steps a frame runs and where they fall in it, how bodies move in a step,
 * and what the overlap queries find. The step tests set host.deltaTime and count calls in a
 * Stepper, which also writes to EngineLogs to show the order. The movement tests compare positions
 * and velocities after a number of frames. The overlap queries are asked directly, without a frame
 * in between to bring them up to date. The last test starts the engine again and expects default
 * settings and an empty physics world.
 */
using Runnel.Engine;
using Runnel.Engine.Tests.Core;

namespace Runnel.Engine.Tests.Physics;

public class StepAndQueryTests : PhysicsFixture
{
    sealed class Stepper : Behaviour
    {
        public int steps;
        public readonly List<float> deltas = new();
        protected internal override void Start() => EngineLogs.Write("Start");
        /// <summary>
        /// Keeps the delta time seen inside the step, which must be the step length and not the
        /// frame length.
        /// </summary>
        protected internal override void FixedUpdate() { steps++; deltas.Add(Time.deltaTime); EngineLogs.Write("Fixed"); }
        protected internal override void Update() => EngineLogs.Write("Update");
    }

    [Theory]
    // frame length, frames, time scale, fixed steps expected
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(0.1f, 3, 1f, 15)]
    [InlineData(0.01f, 10, 1f, 5)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.02f, 10, 0.5f, 5)]
    [InlineData(0.02f, 10, 0f, 0)]
    [InlineData(1f, 2, 1f, 16)]          // a stall: at most 8 steps a frame, the rest of the time is dropped
    public void The_fixed_step_runs_fifty_times_a_game_second_with_a_cap_per_frame(float dt, int frames, float scale, int expected)
    {
        host.deltaTime = dt;
        var s = new GameObject("Stepper").AddComponent<Stepper>();
        GameLoop.Frame();               // Start runs; the first frame's steps come after it
        // Changed only after the first frame, so that Start has already run at normal speed.
        Time.timeScale = scale;
        // The first frame ran steps too; they must not count towards the expected number.
        s.steps = 0;
        s.deltas.Clear();
        for (int i = 0; i < frames; i++) GameLoop.Frame();

        // Time left over carries into the next frame: with frames of 0.01 a step falls due every
        // second frame, so 10 frames give 5. Frames of 0.1 give 5 steps each, 15 in three. A frame
        // of 1 second would need 50 but is cut to 8, so two give 16.
        Assert.Equal(expected, s.steps);
        // Neither the frame length nor the time scale may change the step length. At scale 0 there
        // are no entries to check.
        Assert.All(s.deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void A_stall_does_not_leave_a_backlog_for_the_frames_after_it()
    {
        // One second is worth 50 steps, of which 8 run. If the other 42 were kept, the next short
        // frame would run 8 steps instead of 1.
        host.deltaTime = 1f;
        var s = new GameObject("Stepper").AddComponent<Stepper>();
        GameLoop.Frame();
        host.deltaTime = 0.02f;
        s.steps = 0;
        GameLoop.Frame();
        Assert.Equal(1, s.steps);
    }

    [Fact]
    public void The_steps_come_after_Start_and_before_Update_and_Update_sees_the_frame_time()
    {
        host.deltaTime = 0.04f;
        // Starts at a value no frame can have, so the last check fails if the callback never ran.
        float seen = -1;
        new GameObject("Stepper").AddComponent<Stepper>();
        var r = new GameObject("Watcher").AddComponent<Recorder>();
        r.onUpdate = _ => seen = Time.deltaTime;
        EngineLogs.lines.Clear();
        GameLoop.Frame();
        GameLoop.Frame();

        // A frame of 0.04 holds two steps. The Watcher's own lines are filtered out, which leaves
        // the Stepper's order: Start once, then both steps before each Update.
        Assert.Equal(new[] { "Start", "Fixed", "Fixed", "Update", "Fixed", "Fixed", "Update" },
            EngineLogs.lines.Where(l => !l.StartsWith("Watcher")));
        Assert.Equal(0.04f, seen);
    }

    [Fact]
    public void Bodies_move_by_velocity_and_gravity_scale_and_static_bodies_stay()
    {
        Physics2D.gravity = new Vector2(0, -10);
        var drifter = new GameObject("Drifter").AddComponent<Rigidbody2D>();
        drifter.bodyType = RigidbodyType2D.Kinematic;
        drifter.velocity = new Vector2(1, 0);
        var faller = new GameObject("Faller").AddComponent<Rigidbody2D>();
        faller.gravityScale = 0.5f;
        var floater = new GameObject("Floater").AddComponent<Rigidbody2D>();
        floater.gravityScale = 0;
        var rock = new GameObject("Rock").AddComponent<Rigidbody2D>();
        rock.bodyType = RigidbodyType2D.Static;
        rock.velocity = new Vector2(5, 5);
        // The starting points are read after this first frame, so that exactly 50 steps are
        // measured.
        GameLoop.Frame();
        var start = faller.position.y;
        float from = drifter.position.x;
        // Removes the speed gained in the first frame; otherwise the final velocity would not be a
        // plain -5.
        faller.velocity = Vector2.zero;
        // 50 steps of 0.02 make one second.
        Frames(50);

        Assert.Equal(1f, drifter.position.x - from, 3);
        Assert.Equal(0f, drifter.position.y, 5);
        Assert.Equal(-5f, faller.velocity.y, 2);           // one second of half of 10 units/s²
        // The exact fall is 2.5. Summing 50 steps gives 2.55 if velocity is updated before
        // position and 2.45 if after, and the range admits both.
        Assert.InRange(faller.position.y - start, -2.6f, -2.4f);
        Assert.Equal(Vector2.zero, floater.position);
        // The rock was given a velocity of (5, 5), which a static body must not follow.
        Assert.Equal(Vector2.zero, rock.position);
    }

    [Fact]
    public void MovePosition_lands_at_the_next_step_and_the_last_call_wins_and_a_static_body_ignores_it()
    {
        var rb = new GameObject("Lift").AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        // The depth of 3 is there to show that a move in the plane leaves z alone.
        rb.transform.position = new Vector3(0, 0, 3);
        GameLoop.Frame();
        rb.MovePosition(new Vector2(1, 1));
        rb.MovePosition(new Vector2(2, -1));
        // The call only records a target; the position does not change until a step runs.
        Assert.Equal(Vector2.zero, rb.position);
        GameLoop.Frame();
        Assert.Equal(new Vector3(2, -1, 3), rb.transform.position);

        rb.bodyType = RigidbodyType2D.Static;
        rb.MovePosition(new Vector2(9, 9));
        GameLoop.Frame();
        Assert.Equal(new Vector2(2, -1), rb.position);
    }

    // ----- overlap queries -----

    [Theory]
    // query centre x, y, radius; whether the unit circle at the origin is found
    [InlineData(2f, 0f, 1f, true)]           // edge to edge
    [InlineData(2.001f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0.1f, true)]          // inside
    [InlineData(0f, -1.5f, 0.5f, true)]
    [InlineData(0f, -1.5f, 0.499f, false)]
    [InlineData(1f, 0f, 0f, true)]            // a point on the rim
    public void OverlapCircle_finds_a_circle_it_touches_exactly_at_the_edge(float x, float y, float r, bool found)
    {
        // No body is given: a collider alone is enough for a query to find it.
        var round = Circle("Round", 0, 0, 1f, null);
        // The edge counts as a touch: at a distance of 1.5 a radius of 0.5 just reaches the unit
        // circle, and 0.499 does not.
        Assert.Equal(found ? round.GetComponent<Collider2D>() : null, Physics2D.OverlapCircle(new Vector2(x, y), r));
    }

    [Theory]
    // the box spans -1..1 on both axes; a corner at (1, 1); 0.75 and 1 off the corner make 1.25 exactly
    [InlineData(2f, 0f, 1f, true)]
    [InlineData(2.001f, 0f, 1f, false)]
    [InlineData(1.75f, 2f, 1.25f, true)]
    [InlineData(1.75f, 2f, 1.249f, false)]
    [InlineData(0.5f, 0.5f, 0.01f, true)]     // wholly inside
    [InlineData(-1f, 1f, 0f, true)]           // the very corner
    public void OverlapCircle_finds_an_axis_aligned_box_at_its_sides_and_corners(float x, float y, float r, bool found)
    {
        var crate = Box("Crate", 0, 0, 2, 2, null);
        // What counts is the distance to the nearest point of the box. From (2, 0) that is (1, 0),
        // 1 away; from (1.75, 2) it is the corner.
        Assert.Equal(found ? crate.GetComponent<Collider2D>() : null, Physics2D.OverlapCircle(new Vector2(x, y), r));
    }

    [Fact]
    public void OverlapCircleAll_finds_every_shape_it_touches_triggers_too_and_skips_switched_off_ones()
    {
        var a = Circle("A", -1, 0, 0.5f, null);
        var b = Box("B", 1, 0, 1, 1, RigidbodyType2D.Kinematic, trigger: true);
        var c = Circle("C", 0, 3, 0.5f, null);
        var d = Circle("D", 0, 0, 0.2f, null);
        // It lies at the centre of the query, so only being disabled can keep it out.
        d.GetComponent<Collider2D>()!.enabled = false;
        var scaled = Circle("Scaled", 0, -2, 0.5f, null);
        // The larger of the two scales sets the size of the circle.
        scaled.transform.localScale = new Vector3(2, 1, 1);  // radius 1: its rim reaches y = -1

        var all = Physics2D.OverlapCircleAll(Vector2.zero, 1f);

        Assert.Equal(new[] { "A", "B", "Scaled" }, all.Select(x => x.name).Order());
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(10, 10), 1f));
        var room = new Collider2D[2];
        // Three shapes touch but the array holds two, so the result is the number written, not the
        // number found.
        Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(Vector2.zero, 1f, room));
        // The point is 0.6 from C's centre, which leaves a gap of 0.1 to its rim, more than the
        // radius of 0.05.
        Assert.Null(Physics2D.OverlapCircle(c.transform.position + new Vector3(0, 0.6f, 0), 0.05f));
        Assert.NotNull(a); Assert.NotNull(b);
    }

    [Fact]
    public void Queries_see_where_objects_stand_now_not_where_the_last_step_left_them()
    {
        var ball = Circle("Ball", 0, 0, 0.5f, null);
        // Lets a step see the ball at the origin first, so an answer from old positions would fail
        // both checks below.
        GameLoop.Frame();
        ball.transform.position = new Vector3(5, 0, 0);

        Assert.Null(Physics2D.OverlapCircle(Vector2.zero, 0.1f));
        Assert.Same(ball.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(5.4f, 0)));
    }

    [Fact]
    public void A_new_run_of_the_engine_forgets_the_old_scene_physics()
    {
        Circle("Old", 0, 0, 1f, null);
        // Both settings are moved away from their defaults, so the checks can tell a reset from
        // values that never changed.
        Physics2D.gravity = Vector2.zero;
        Physics2D.maxStepsPerFrame = 1;
        GameLoop.Frame();
        GameLoop.Start(new HeadlessBackend(540, 960, 0.02f));
        Assert.Null(Physics2D.OverlapCircle(Vector2.zero, 1f));
        Assert.Equal(0, PhysicsWorld2D.colliderCount);
        Assert.Equal(new Vector2(0, -9.81f), Physics2D.gravity);
        Assert.Equal(8, Physics2D.maxStepsPerFrame);
        Assert.Equal(0.02f, Physics2D.fixedDeltaTime);
    }
}
