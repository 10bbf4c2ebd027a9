/*
 * Drives bodies and colliders through frames and compares the enter and exit messages they hear
 * with an exact list. Tests place objects with the fixture's Circle and Box, which also attach a
 * Listener, run frames, and read the shared log through heard. The log is one list for all
 * objects, so an ordered comparison also checks which side was told first. A frame here is as long
 * as one physics step, so frame counts can be read as step counts. Two small behaviours destroy
 * objects from inside an enter message, to test changes made while messages are still going out.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Physics;

public class ContactMessageTests : PhysicsFixture
{
    /// <summary>
    /// A kinematic circle of radius 0.5 is carried one unit per step from x = -3 to x = 3 past a second circle
    /// of radius 0.5 at the origin: they first touch (edge to edge) at x = -1 and last touch at x = 1.
    /// </summary>
    void Pass(GameObject mover)
    {
        var rb = mover.GetComponent<Rigidbody2D>()!;
        // The mover already stands at -3, so the first move goes to -2.
        for (int x = -2; x <= 3; x++)
        {
            // The move is only carried out by the step inside the next frame. The marker is added
            // after that frame, so messages caused by reaching x stand in the log just before "at
            // x".
            rb.MovePosition(new Vector2(x, 0));
            GameLoop.Frame();
            heard.Add($"at {x}");
        }
    }

    [Theory]
    // mover trigger, other body (null: none), other trigger, full kinematic contacts, the messages heard
    [InlineData(true, null, false, false, "Trigger")]
    [InlineData(false, null, true, false, "Trigger")]
    [InlineData(false, RigidbodyType2D.Static, true, false, "Trigger")]
    [InlineData(true, RigidbodyType2D.Kinematic, false, false, "Trigger")]
    [InlineData(true, RigidbodyType2D.Kinematic, true, false, "Trigger")]
    [InlineData(false, RigidbodyType2D.Kinematic, false, false, "")]
    [InlineData(false, null, false, false, "")]
    [InlineData(false, RigidbodyType2D.Kinematic, false, true, "Collision")]
    [InlineData(false, null, false, true, "Collision")]
    public void A_kinematic_pass_is_heard_once_on_touch_and_once_on_leaving_by_both_objects(
        bool moverTrigger, RigidbodyType2D? otherBody, bool otherTrigger, bool fullContacts, string kind)
    {
        // The mover is built before the post, and the expected lists rely on that: in each pair of
        // messages the mover's line comes first.
        var mover = Circle("Mover", -3, 0, 0.5f, RigidbodyType2D.Kinematic, moverTrigger);
        // Only the mover gets this setting. The row with a kinematic post shows that one of the
        // two bodies asking for full contacts is enough.
        mover.GetComponent<Rigidbody2D>()!.useFullKinematicContacts = fullContacts;
        Circle("Post", 0, 0, 0.5f, otherBody, otherTrigger);
        // At -3 the circles are still 2 units apart edge to edge, so this settling frame must add
        // nothing to the log.
        GameLoop.Frame();

        Pass(mover);

        // An empty kind means that only the markers are heard. Otherwise the enter stands before
        // "at -1", where the centres are 0.5 + 0.5 = 1 apart, so touching at the edge counts. At x
        // = 1 the distance is 1 again and the touch still holds, so the exit comes with the move
        // to 2. Nothing is sent for the steps in between.
        var expected = kind.Length == 0
            ? new[] { "at -2", "at -1", "at 0", "at 1", "at 2", "at 3" }
            : new[]
            {
                "at -2",
                $"Mover:{kind}Enter:Post", $"Post:{kind}Enter:Mover", "at -1",
                "at 0", "at 1",
                $"Mover:{kind}Exit:Post", $"Post:{kind}Exit:Mover", "at 2",
                "at 3",
            };
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Every_behaviour_on_both_objects_hears_and_so_does_the_body_above_a_child_collider()
    {
        // The ship has the body but no collider, and its child has the collider but no body, so a
        // message can reach the ship only by way of the body.
        var ship = new GameObject("Ship");
        ship.transform.position = new Vector3(-5, 0, 0);
        ship.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        ship.AddComponent<Listener>().tagName = "Ship";
        var hull = new GameObject("Hull", ship.transform);
        hull.AddComponent<CircleCollider2D>().isTrigger = true;
        // Both listeners sit on the same object, so they need tag names to be told apart in the
        // log.
        hull.AddComponent<Listener>().tagName = "Hull1";
        hull.AddComponent<Listener>().tagName = "Hull2";
        Circle("Buoy", 0, 0, 0.5f, null);
        GameLoop.Frame();

        // This puts the hull's centre on the buoy's centre, so they overlap whatever radius the
        // hull's collider starts with.
        ship.GetComponent<Rigidbody2D>()!.MovePosition(Vector2.zero);
        GameLoop.Frame();

        // The listeners on the collider's own object hear first, in the order they were added,
        // then the one on the body's object. The buoy hears a single message, and it names the
        // collider's object, Hull, not the ship.
        Assert.Equal(new[] { "Hull1:TriggerEnter:Buoy", "Hull2:TriggerEnter:Buoy", "Ship:TriggerEnter:Buoy", "Buoy:TriggerEnter:Hull" }, heard);
        Assert.Same(ship.GetComponent<Rigidbody2D>(), hull.GetComponent<CircleCollider2D>()!.attachedRigidbody);
    }

    /// <summary>
    /// The first four endings act on the coin, which has only a collider. The last switches off the
    /// sensor, which holds the only body of the pair.
    /// </summary>
    public enum Ending { Destroy, DestroyImmediate, Deactivate, DisableCollider, DisableBodyHolder }

    [Theory]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DestroyImmediate)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DisableBodyHolder)]
    public void Ending_an_object_in_mid_touch_sends_the_exit_once(Ending ending)
    {
        // The centres are 0.5 apart and the radii add up to 1.5, so the two overlap from the first
        // frame without moving.
        var sensor = Circle("Sensor", 0, 0, 1f, RigidbodyType2D.Kinematic, trigger: true);
        var coin = Circle("Coin", 0.5f, 0, 0.5f, null);
        GameLoop.Frame();
        Assert.Equal(new[] { "Sensor:TriggerEnter:Coin", "Coin:TriggerEnter:Sensor" }, heard);
        // Emptied so that the later check for "Enter" can only find a touch that wrongly began
        // again.
        heard.Clear();

        switch (ending)
        {
            case Ending.Destroy: Object.Destroy(coin); break;
            case Ending.DestroyImmediate: Object.DestroyImmediate(coin); break;
            case Ending.Deactivate: coin.SetActive(false); break;
            case Ending.DisableCollider: coin.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case Ending.DisableBodyHolder: sensor.SetActive(false); break;
        }
        // Running several frames gives a delayed ending time to take effect, and would let a
        // repeated exit show up.
        Frames(5);

        // Only the lines of the side that stays are compared. When the sensor is switched off that
        // is "Coin:TriggerExit:Sensor"; in the other cases it is "Sensor:TriggerExit:Coin".
        var exit = ending == Ending.DisableBodyHolder
            ? new[] { "Sensor:TriggerExit:Coin", "Coin:TriggerExit:Sensor" }
            : new[] { "Sensor:TriggerExit:Coin" };
        // The destroyed or switched-off side may hear its own exit too; the other side always does, once.
        Assert.Equal(exit.Where(l => l.StartsWith(ending == Ending.DisableBodyHolder ? "Coin" : "Sensor")),
            heard.Where(l => l.StartsWith(ending == Ending.DisableBodyHolder ? "Coin" : "Sensor")));
        Assert.DoesNotContain(heard, l => l.Contains("Enter"));
        // The world must also have dropped the pair itself, not just have sent the message.
        Assert.Equal(0, PhysicsWorld2D.contactCount);
    }

    [Fact]
    public void Switching_an_object_back_on_while_overlapping_starts_a_new_touch()
    {
        Circle("Sensor", 0, 0, 1f, RigidbodyType2D.Kinematic, trigger: true);
        var coin = Circle("Coin", 0.5f, 0, 0.5f, null);
        GameLoop.Frame();
        // Each switch gets a frame of its own, so the exit is sent before the coin comes back.
        coin.SetActive(false);
        GameLoop.Frame();
        coin.SetActive(true);
        GameLoop.Frame();
        // A second frame with the coin back on shows that the new enter is not repeated.
        GameLoop.Frame();

        // The coin is expected to hear its own exit although it is switched off, and the sensor is
        // told first in all three pairs.
        Assert.Equal(new[]
        {
            "Sensor:TriggerEnter:Coin", "Coin:TriggerEnter:Sensor",
            "Sensor:TriggerExit:Coin", "Coin:TriggerExit:Sensor",
            "Sensor:TriggerEnter:Coin", "Coin:TriggerEnter:Sensor",
        }, heard);
    }

    [Fact]
    public void An_object_that_destroys_itself_on_an_enter_leaves_the_other_side_untold()
    {
        // The sensor's collider is made first, so its side hears the enter first.
        var sensor = Circle("Sensor", 0, 0, 1f, RigidbodyType2D.Kinematic, trigger: true);
        // Added after the Listener that Circle attaches, so the enter is written to the log before
        // the sensor destroys itself.
        sensor.AddComponent<DestroyOnEnter>();
        Circle("Coin", 0.5f, 0, 0.5f, null);
        Frames(3);

        // The coin never heard an enter, so it must not hear an exit either. The sensor did hear
        // one, and gets its exit while it is being destroyed.
        Assert.Equal(new[] { "Sensor:TriggerEnter:Coin", "Sensor:TriggerExit:Coin" }, heard);
    }

    [Fact]
    public void An_object_destroyed_by_the_other_side_hearing_the_enter_still_sends_its_exit_to_that_side()
    {
        Circle("Sensor", 0, 0, 1f, RigidbodyType2D.Kinematic, trigger: true);
        var coin = Circle("Coin", 0.5f, 0, 0.5f, null);
        // The coin's side is told second, so both enters are already in the log when the coin
        // goes.
        coin.AddComponent<DestroyOnEnter>();
        Frames(3);

        // The coin's listener comes after its collider, so it is still there to hear the exit as the coin goes.
        Assert.Equal(new[] { "Sensor:TriggerEnter:Coin", "Coin:TriggerEnter:Sensor", "Sensor:TriggerExit:Coin", "Coin:TriggerExit:Sensor" }, heard);
    }

    sealed class DestroyOnEnter : Behaviour
    {
        /// <summary>
        /// The destruction has to be immediate: the object must be gone while messages for the same
        /// step may still be waiting to go out.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => DestroyImmediate(gameObject);
    }

    [Fact]
    public void A_touch_that_began_and_ended_within_one_step_sends_nothing_when_its_collider_left_first()
    {
        // Two coins enter the sensor in the same step; the first enter destroys the second coin before its
        // enter goes out, so neither its enter nor its exit is sent.
        var sensor = Circle("Sensor", 0, 0, 1f, RigidbodyType2D.Kinematic, trigger: true);
        // The two coins lie 1 apart with radii of 0.25, so each touches the sensor but they do not
        // touch each other.
        var a = Circle("A", 0.5f, 0, 0.25f, null);
        var b = Circle("B", -0.5f, 0, 0.25f, null);
        // The sensor's Listener was added earlier and so logs the one enter before a coin is
        // destroyed. Both targets are set before the first frame, when the enters go out.
        var killer = sensor.AddComponent<KillOther>();
        killer.first = a; killer.second = b;
        Frames(2);

        Assert.Single(heard, l => l.StartsWith("Sensor:TriggerEnter"));
        // The coin that is left still overlaps the sensor, so no exit is due for it either.
        Assert.DoesNotContain(heard, l => l.Contains("TriggerExit"));
    }

    /// <summary>
    /// Destroys whichever of the two objects was not the one touched, so the test does not depend
    /// on which coin is reported first.
    /// </summary>
    sealed class KillOther : Behaviour
    {
        public GameObject? first, second;
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            var victim = other.gameObject == first ? second : first;
            // With the target field unset there is nothing to destroy, and the message passes
            // without effect.
            if (victim != null) DestroyImmediate(victim);
        }
    }

    [Fact]
    public void A_touch_that_stops_being_a_trigger_ends_as_one_and_begins_as_a_solid_touch()
    {
        var lift = Circle("Lift", 0, 0, 1f, RigidbodyType2D.Kinematic, trigger: true);
        // Without this, a solid kinematic circle and a collider with no body send each other
        // nothing, and the last two expected messages would not come.
        lift.GetComponent<Rigidbody2D>()!.useFullKinematicContacts = true;
        Circle("Crate", 0.5f, 0, 0.5f, null);
        Frames(2);
        // Nothing moves here. The changed flag alone must end the trigger touch, and its exits
        // must come before the solid enters.
        lift.GetComponent<Collider2D>()!.isTrigger = false;
        Frames(2);

        Assert.Equal(new[]
        {
            "Lift:TriggerEnter:Crate", "Crate:TriggerEnter:Lift",
            "Lift:TriggerExit:Crate", "Crate:TriggerExit:Lift",
            "Lift:CollisionEnter:Crate", "Crate:CollisionEnter:Lift",
        }, heard);
    }

    [Fact]
    public void A_falling_ball_lands_on_a_floor_once_and_rests_on_its_top()
    {
        // The floor's top is at y = -0.5 + 0.5 = 0, so the ball rests with its centre at 0.5 after
        // falling 2.5. That takes about 0.7 seconds, and 150 frames are 3 seconds, which leaves
        // time to see a bounce or a second enter.
        var ball = Circle("Ball", 0, 3, 0.5f, RigidbodyType2D.Dynamic);
        Box("Floor", 0, -0.5f, 10, 1, null);
        Frames(150);

        Assert.Equal(new[] { "Ball:CollisionEnter:Floor", "Floor:CollisionEnter:Ball" }, heard);
        // The lower bound lets the ball sink up to 0.05 into the floor at rest.
        Assert.InRange(ball.transform.position.y, 0.45f, 0.501f);
        // One step of gravity adds about 0.196 downward (9.81 × 0.02), so a resting ball may show
        // that much speed.
        Assert.InRange(ball.GetComponent<Rigidbody2D>()!.velocity.y, -0.25f, 0.01f);
        // In a collision, collider is the other object's and otherCollider is the listener's own.
        var hit = ball.GetComponent<Listener>()!.lastCollision!;
        Assert.Equal("Floor", hit.collider.name);
        Assert.Equal("Ball", hit.otherCollider.name);
        Assert.Equal(1, hit.contactCount);
        Assert.Equal(0f, hit.GetContact(0).point.y, 2);
        // The normal points from the other collider towards the listener's own, here from the
        // floor up to the ball.
        Assert.Equal(Vector2.up, hit.GetContact(0).normal);
        // The velocity is the other object's as seen from the listener. The ball arrives at about
        // 7 units a second downward, so the floor seems to come up.
        Assert.True(hit.relativeVelocity.y > 1f, $"the floor came up at the ball at {hit.relativeVelocity}");
    }

    [Fact]
    public void A_box_pushed_into_a_wall_reports_the_contact_on_the_wall_face()
    {
        var crate = Box("Crate", 0, 0, 1, 1, RigidbodyType2D.Dynamic);
        // With gravity on, the crate would drop while sliding, and nothing here would hold it up.
        crate.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        crate.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5, 0);
        // The wall's near face is at 3 - 0.5 = 2.5, so the crate, half a unit deep on that side,
        // must stop with its centre at 2. At speed 5 it gets there in 0.4 seconds, half of the 40
        // frames.
        Box("Wall", 3, 0, 1, 4, RigidbodyType2D.Static);
        Frames(40);

        Assert.Equal(new[] { "Crate:CollisionEnter:Wall", "Wall:CollisionEnter:Crate" }, heard);
        Assert.InRange(crate.transform.position.x, 1.99f, 2.0001f);
        Assert.Equal(0f, crate.GetComponent<Rigidbody2D>()!.velocity.x, 3);
        var wallSide = GameObject.Find("Wall")!.GetComponent<Listener>()!.lastCollision!;
        Assert.Equal(2.5f, wallSide.GetContact(0).point.x, 3);
        // Seen from the wall, the other collider is the crate on its left, so the normal points
        // right.
        Assert.Equal(Vector2.right, wallSide.GetContact(0).normal);
    }

    [Fact]
    public void Two_dynamic_balls_meeting_head_on_share_the_push_and_stop_closing()
    {
        // The setting is static and outlives the test; the fixture's constructor puts it back for
        // the next one.
        Physics2D.gravity = Vector2.zero;
        var left = Circle("Left", -2, 0, 0.5f, RigidbodyType2D.Dynamic);
        var right = Circle("Right", 2, 0, 0.5f, RigidbodyType2D.Dynamic);
        left.GetComponent<Rigidbody2D>()!.velocity = new Vector2(3, 0);
        right.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-3, 0);
        Frames(60);

        // The radii add up to 1, so a gap just under 1 is a slight overlap left at rest.
        float gap = right.transform.position.x - left.transform.position.x;
        Assert.InRange(gap, 0.99f, 1.001f);
        // The balls start as mirror images, so an equal share of the push keeps their midpoint at
        // 0.
        Assert.Equal(0f, left.transform.position.x + right.transform.position.x, 3);
        Assert.Equal(0f, left.GetComponent<Rigidbody2D>()!.velocity.x, 3);
        Assert.Equal(new[] { "Left:CollisionEnter:Right", "Right:CollisionEnter:Left" }, heard);
    }

    [Fact]
    public void A_copy_of_a_template_with_a_trigger_touches_on_its_own()
    {
        var template = GameObject.CreateTemplate("Spark");
        template.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        template.AddComponent<CircleCollider2D>().isTrigger = true;
        template.AddComponent<Listener>();
        Circle("Lamp", 0, 0, 0.5f, null);
        GameLoop.Frame();
        // The template has a body, a trigger and a listener, yet it must take no part in physics
        // itself.
        Assert.Empty(heard);

        // The copy's centre lies on the lamp's rim, so the two touch whatever radius the copy has.
        var copy = Object.Instantiate(template, new Vector3(0.5f, 0, 0));
        // Renamed before the frames run, because the listeners read the name at the moment a
        // message arrives.
        copy.name = "Spark1";
        Frames(2);

        // Sorted, so the check does not depend on which side hears first.
        Assert.Equal(new[] { "Lamp:TriggerEnter:Spark1", "Spark1:TriggerEnter:Lamp" }, heard.Order());
    }
}
