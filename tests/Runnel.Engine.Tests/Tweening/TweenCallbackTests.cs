/*
 * Checks when and to whom a tween reports its start and its completion. Recorder behaviours note
 * each call by name with its argument and the position seen at that moment, and the tests step the
 * engine frame by frame at 60 frames a second to pin a call to its exact frame. Callbacks go to a
 * named target, to the tweened object's own behaviours, or to a delegate.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class TweenCallbackTests : TweenFixture
{
    [Fact]
    public void Completion_is_sent_once_to_the_named_target_after_the_final_value_is_in_place()
    {
        var board = Make("Board");
        var boardRec = board.AddComponent<Recorder>();
        var star = Make("Star");
        var starRec = star.AddComponent<Recorder>();
        // The recorder sits on the board but notes the star's position, which shows where the star
        // was when the call came.
        boardRec.watched = star.transform;

        Tween.MoveTo(star, Tween.Hash("position", new Vector3(2, 3, 0), "time", 0.2f,
            "oncomplete", "Arrived", "oncompletetarget", board, "oncompleteparams", "slot 0"));
        // One second, well past the 0.2 the move takes, so a repeated call would show.
        Step(60);

        Assert.Equal(new[] { "Arrived" }, boardRec.calls);
        Assert.Equal(new object?[] { "slot 0" }, boardRec.arguments);
        Assert.Equal(new Vector3(2, 3, 0), boardRec.positionsSeen[0]);
        Assert.Empty(starRec.calls);
    }

    [Fact]
    public void Without_a_target_every_behaviour_of_the_tweened_object_is_told()
    {
        var tile = Make("Tile");
        var one = tile.AddComponent<Recorder>();
        var two = tile.AddComponent<OtherRecorder>();
        Tween.ScaleTo(tile, Tween.Hash("scale", new Vector3(1, 1, 1), "isLocal", true, "time", 0.2f, "oncomplete", "Done"));
        Step(30);

        Assert.Equal(new[] { "Done" }, one.calls);
        Assert.Equal(1, two.done);
        Assert.Equal(Vector3.one, tile.transform.localScale);
    }

    [Fact]
    public void A_missing_completion_method_is_reported_with_its_name()
    {
        var go = Make("Copy");
        // A receiver is present but lacks the method, so it is the missing name that gets
        // reported.
        go.AddComponent<Recorder>();
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(1, 0, 0), "time", 0.1f, "oncomplete", "OnMoveComplete"));
        Step(10);

        Assert.Equal(new Vector3(1, 0, 0), go.transform.position);
        Assert.True(Logged(Debug.Level.Error, "OnMoveComplete"));
    }

    [Fact]
    public void A_completion_that_starts_the_next_leg_chains_the_legs_frame_accurately()
    {
        var go = Make("Walker");
        var walker = go.AddComponent<Walker>();
        walker.points = new[] { new Vector3(1, 0, 0), new Vector3(1, 2, 0), new Vector3(0, 2, 0) };
        walker.Next();

        // The legs are 1, 2 and 1 units long at one unit a second: 60, 120 and 60 frames. The
        // first arrival falls in frame 60, not before.
        Step(59);
        Assert.Equal(0, walker.arrivals);
        Step();
        Assert.Equal(1, walker.arrivals);
        Assert.Equal(new Vector3(1, 0, 0), go.transform.position);
        // The second leg starts with no frame lost, so it ends exactly 120 frames after the first.
        Step(119);
        Assert.Equal(1, walker.arrivals);
        Step();
        Assert.Equal(2, walker.arrivals);
        Step(60);
        Assert.Equal(3, walker.arrivals);
        Assert.Equal(new Vector3(0, 2, 0), go.transform.position);
        // After the last point no new leg starts, so the count stays.
        Step(60);
        Assert.Equal(3, walker.arrivals);
        Assert.Equal(0, Tween.Count());
    }

    /// <summary>Walks its points one leg at a time at one unit a second, each arrival starting the next leg.</summary>
    public class Walker : Behaviour
    {
        public Vector3[] points = Array.Empty<Vector3>();
        /// <summary>
        /// Starts at -1 because the first call of Next only sets off. After that the count is also
        /// the index of the point to walk to.
        /// </summary>
        public int arrivals = -1;

        public void Next()
        {
            arrivals++;
            if (arrivals >= points.Length) return;
            // Next names itself as the completion, which makes the chain.
            Tween.MoveTo(gameObject, Tween.Hash("position", points[arrivals], "speed", 1f, "easeType", EaseType.linear,
                "oncomplete", nameof(Next)));
        }
    }

    [Fact]
    public void Start_is_announced_when_the_delay_ends_and_delegates_serve_as_callbacks()
    {
        var go = Make("Item");
        var rec = go.AddComponent<Recorder>();
        int completed = 0;
        Tween.MoveBy(go, Tween.Hash("x", 1f, "delay", 0.5f, "time", 0.5f, "onstart", "Began",
            "oncomplete", (Action)(() => completed++)));

        // Delay and move take 30 frames each, so the start is told in frame 30 and the completion
        // in frame 60.
        Step(29);
        Assert.Empty(rec.calls);
        Step();
        Assert.Equal(new[] { "Began" }, rec.calls);
        Step(29);
        Assert.Equal(0, completed);
        Step();
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(1, 0, 0), go.transform.position);
    }
}
