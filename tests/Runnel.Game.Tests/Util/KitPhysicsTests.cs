/*
 * Checks, with real colliders and physics steps, how the follower moves its body, how
 * CollisionTrigger passes engine messages on to callbacks, and when DestroyAfterTime ends its
 * object. Tests build their bodies with Ring, step the engine and then read what the callbacks
 * stored. One frame is one physics step here, so a move and the touch it causes can be expected
 * within the same Step call.
 */
using Runnel.Engine;
using Object = Runnel.Engine.Object;

namespace Runnel.Game.Tests.Util;

public sealed class KitPhysicsTests : KitFixture
{
    /// <summary>
    /// Gives the object a circle collider but no rigid body; a test that wants it to move or fall
    /// adds the body itself.
    /// </summary>
    static GameObject Ring(string name, float x, float y, float radius, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return go;
    }

    [Fact]
    public void Rb2DFollowTarget_moves_its_body_onto_the_target_at_each_step_and_the_relay_hears_what_it_passes()
    {
        var target = Point("Pointer", -3, 0);
        var follower = Ring("Cursor", -3, 0, 0.25f, trigger: true);
        follower.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var follow = follower.AddComponent<Rb2DFollowTarget>();
        follow.target = target;
        var relay = follower.AddComponent<CollisionTrigger>();
        // Messages and stops share one list, so the final comparison also checks their order:
        // "enter Bell" before "at 0" means the touch was reported within the step that made the
        // move.
        var heard = new List<string>();
        relay.onTriggerEnter = c => heard.Add("enter " + c.name);
        relay.onTriggerExit = c => heard.Add("exit " + c.name);
        Ring("Bell", 0, 0, 0.5f, trigger: false);
        Step();
        // The test leaves rb unset: the component has to find the body on its own object by the
        // first frame.
        Assert.Same(follower.GetComponent<Rigidbody2D>(), follow.rb);

        foreach (float x in new[] { -1f, 0f, 1f, 3f })
        {
            target.position = new Vector3(x, 0.5f, 0);
            Step();
            Assert.Equal(new Vector2(x, 0.5f), (Vector2)follower.transform.position);
            heard.Add("at " + x);
        }
        // Touching means centres within 0.75: only the stop at (0, 0.5) is that close.
        Assert.Equal(new[] { "at -1", "enter Bell", "at 0", "exit Bell", "at 1", "at 3" }, heard);
    }

    [Fact]
    public void Rb2DFollowTarget_without_a_body_says_so_and_without_a_target_stays()
    {
        // Adding the component to a bare object covers the missing body, while Idle below has a
        // body but no target, so each of the two conditions is tried alone.
        var lonely = new GameObject("Lonely").AddComponent<Rb2DFollowTarget>();
        var idle = Ring("Idle", 2, 2, 0.5f, false);
        idle.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        idle.AddComponent<Rb2DFollowTarget>();
        Run(0.2f);
        Assert.Contains(engine.Warnings, w => w.Contains("Lonely has no physics body"));
        Assert.Null(lonely.rb);
        Assert.Equal(new Vector3(2, 2, 0), idle.transform.position);
    }

    [Fact]
    public void CollisionTrigger_relays_solid_touches_with_the_other_collider_and_the_point()
    {
        var ball = Ring("Ball", 0, 2, 0.5f, trigger: false);
        ball.AddComponent<Rigidbody2D>();
        var relay = ball.AddComponent<CollisionTrigger>();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(8, 1);
        Collision2D? landed = null;
        Collision2D? left = null;
        relay.onCollisionEnter = c => landed = c;
        relay.onCollisionExit = c => left = c;
        // The ball's underside starts 1.5 above the floor's top at y = 0 and needs about 0.55 s to
        // fall there, so 1.5 s covers the landing and a rest, during which no exit may be
        // reported.
        Run(1.5f);

        Assert.NotNull(landed);
        Assert.Equal("Floor", landed!.collider.name);
        Assert.Equal(0f, landed.GetContact(0).point.y, 2);
        Assert.Null(left);

        // A kinematic body ignores gravity, so the ball stays where MovePosition puts it, well
        // clear of the floor, and the touch ends. The exit message then carries no contact points.
        ball.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        ball.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(0, 5));
        Step(2);
        Assert.NotNull(left);
        Assert.Equal(0, left!.contactCount);
    }

    [Fact]
    public void CollisionTrigger_with_no_callbacks_set_lets_the_messages_pass_quietly()
    {
        var a = Ring("A", 0, 0, 0.5f, trigger: true);
        a.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        a.AddComponent<CollisionTrigger>();
        Ring("B", 0.5f, 0, 0.5f, false);
        Run(0.1f);
        // The centres are 0.5 apart and the radii add up to 1, so A is destroyed in the middle of
        // a touch. Both the entering and the ending of that touch meet unset callbacks.
        Object.Destroy(a);
        Run(0.1f);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void DestroyAfterTime_lets_its_object_live_for_its_time()
    {
        var go = new GameObject("Puff");
        go.AddComponent<DestroyAfterTime>().time = 0.5f;
        // 0.46 s is 23 frames, just short of the lifetime; three more make 0.52 s, just past it.
        // The object itself is used as a truth value, which turns false once it has been
        // destroyed.
        Run(0.46f);
        Assert.True(go);
        Run(0.06f);
        Assert.False(go);
    }
}
