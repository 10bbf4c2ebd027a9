/*
 * Tests when tweens start, move and arrive: durations given as a time or derived from a speed, the
 * ease, delays and the time scale. The tests start a tween, step a counted number of frames and
 * often check both the frame before arrival and the arrival itself. Arrival is compared exactly,
 * so the last frame has to set the target and not a value close to it. `StartsTweenInUpdate`
 * covers a tween that is created while a frame is being run.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// Columns: space, speed, frame time, frames until arrival. The speed is passed as an object
    /// because it is read from float, int and double alike.
    /// </summary>
    public static TheoryData<string, object, float, int> SpeedMoves => new()
    {
        // world move of 5 units at 2.5 units/s: 2 s
        { "world", 2.5f, Frame, 120 },
        // the ball's straight run: 100 local units at 500 (an integer) in a board whose unit is 1/100 of the world: 0.2 s
        { "local", 500, Frame, 12 },
        // speed given as a double
        { "world", 5.0, Frame, 60 },
        // at 50 frames a second a float frame time is a hair under 1/50: 50 frames still make the second
        { "world", 5f, 0.02f, 50 },
        { "local", 250, 0.02f, 20 },
    };

    [Theory]
    [MemberData(nameof(SpeedMoves))]
    public void A_linear_speed_move_arrives_on_the_frame_its_length_over_speed_has_passed(string space, object speed, float frameTime, int frames)
    {
        backend.deltaTime = frameTime;
        var board = Make("Board", new Vector3(30, 40, 0));
        // At this scale the local run of 100 units is 1 world unit long. Speed must count in local
        // units: 100 / 500 is 0.2 s, while the world length would give 0.002 s.
        board.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        bool local = space == "local";
        var ball = Make("Ball", parent: local ? board.transform : null);
        var rec = ball.AddComponent<Recorder>();
        var target = local ? new Vector3(60, 80, 0) : new Vector3(3, 4, 0);

        Tween.MoveTo(ball, Tween.Hash("position", target, "isLocal", local, "easeType", EaseType.linear,
            "speed", speed, "oncomplete", "Done"));

        // Stops one frame before the expected arrival, so that early and late arrivals both fail.
        // With 120 frames for 5 units, about 0.04 units are still left here.
        Step(frames - 1);
        var before = local ? ball.transform.localPosition : ball.transform.position;
        Assert.True(Vector3.Distance(before, target) > 1e-3f, $"arrived early, at {Show(before)}");
        Assert.Empty(rec.calls);

        Step();
        Assert.Equal(target, local ? ball.transform.localPosition : ball.transform.position);
        Assert.Equal(new[] { "Done" }, rec.calls);
    }

    [Fact]
    public void A_time_move_arrives_on_time_and_the_local_flag_moves_the_local_position()
    {
        var parent = Make("Parent", new Vector3(10, 0, 0));
        var tile = Make("Tile", parent: parent.transform);
        Tween.MoveTo(tile, Tween.Hash("position", new Vector3(1, 2, 0), "isLocal", true, "time", 0.08f));

        // 0.08 s is 4.8 frames: four frames are too few, and the fifth oversteps the end and must
        // land on the target without passing it.
        Step(4);
        Assert.NotEqual(new Vector3(1, 2, 0), tile.transform.localPosition);
        Step();
        Assert.Equal(new Vector3(1, 2, 0), tile.transform.localPosition);
        Assert.Equal(new Vector3(11, 2, 0), tile.transform.position);
        Assert.Equal(0, Tween.Count(tile));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void With_no_ease_named_the_move_follows_the_out_exponential_curve(float share)
    {
        var go = Make("Mover");
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f));

        Step((int)Math.Round(share * 60));
        // At a share of 0.25 this is 10 * (1 - 2^-2.5), about 8.23, so most of the way is covered
        // early.
        float expected = 10f * (1f - MathF.Pow(2f, -10f * share));
        Assert.Equal(expected, go.transform.position.x, 2);
    }

    /// <summary>
    /// `easeInBack` gives about -0.064 at a quarter of the time: the object first moves backwards.
    /// An unknown name and a bare number both fall back to the default curve and log a warning.
    /// </summary>
    public static TheoryData<object, float, float, bool> EaseSpellings => new()
    {
        // ease as given, time share, expected share of the way, whether a warning is logged
        { EaseType.easeInBack, 0.25f, 0.25f * 0.25f * (2.70158f * 0.25f - 1.70158f), false },
        { "easeInBack", 0.25f, 0.25f * 0.25f * (2.70158f * 0.25f - 1.70158f), false },
        { "EASEINBACK", 0.25f, 0.25f * 0.25f * (2.70158f * 0.25f - 1.70158f), false },
        { "linear", 0.25f, 0.25f, false },
        { "wobbly", 0.25f, 1f - MathF.Pow(2f, -2.5f), true },
        { 3, 0.25f, 1f - MathF.Pow(2f, -2.5f), true },
    };

    [Theory]
    [MemberData(nameof(EaseSpellings))]
    public void The_ease_is_read_from_its_value_or_its_name_in_any_case(object ease, float share, float expected, bool warns)
    {
        var go = Make("Button");
        Tween.MoveBy(go, Tween.Hash("amount", Vector3.right * 5f, "easetype", ease, "time", 1f));

        Step((int)Math.Round(share * 60));
        Assert.Equal(5f * expected, go.transform.position.x, 2);
        // Compared with the flag instead of asserted true, so a warning for a valid spelling fails
        // as well.
        Assert.Equal(warns, Logged(Debug.Level.Warning, "easetype"));
    }

    /// <summary>
    /// With a delay of 0.5 s and the time scale ignored, 60 frames are half wait and half move,
    /// hence 5. The delay therefore runs on the same clock as the move.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 10f)]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(true, 0.5f, 5f)]
    public void At_time_scale_zero_only_a_tween_that_ignores_the_time_scale_runs(bool ignore, float delay, float expectedX)
    {
        var go = Make("Star");
        var rec = go.AddComponent<Recorder>();
        Time.timeScale = 0f;
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "delay", delay,
            "easetype", "linear", "ignoretimescale", ignore, "oncomplete", "Done"));

        Step(60);
        Assert.Equal(expectedX, go.transform.position.x, 3);
        // Of the four cases, just the undelayed tween that ignores the time scale has finished
        // after 1 s; the others must still be counted as running.
        Assert.Equal(ignore && delay == 0f ? 1 : 0, rec.calls.Count);
        Assert.Equal(ignore && delay == 0f ? 0 : 1, Tween.Count(go));

        // Once the clock runs again the held tween goes on from where it stood.
        Time.timeScale = 1f;
        // 90 frames are 1.5 s, exactly what the held tween with a delay of 0.5 s still needs. The
        // one already finished must not call `Done` again.
        Step(90);
        Assert.Equal(new Vector3(10, 0, 0), go.transform.position);
        Assert.Equal(new[] { "Done" }, rec.calls);
    }

    [Fact]
    public void A_delayed_move_starts_from_where_the_object_is_when_the_delay_ends()
    {
        var go = Make("Item", new Vector3(0, 0, 0));
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "delay", 0.5f, "easeType", "linear"));

        Step(15);
        go.transform.position = new Vector3(4, 0, 0);   // moved by something else during the wait
        Step(15);
        // The wait has just ended, and the object stands where it was put.
        Assert.Equal(4f, go.transform.position.x, 3);
        Step(30);
        // Half way from 4 to 10 is 7. A start remembered from the call would give 5.
        Assert.Equal(7f, go.transform.position.x, 2);
        Step(30);
        Assert.Equal(new Vector3(10, 0, 0), go.transform.position);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_in_the_next_frame()
    {
        var go = Make("Tile");
        var starter = go.AddComponent<StartsTweenInUpdate>();
        Step();   // Start runs, then Update starts the tween
        Assert.True(starter.fired);
        Assert.Equal(Vector3.zero, go.transform.position);
        // 0.1 s is six frames, counted from the frame after the one that started the tween: five
        // are not enough, the sixth arrives. Counting the starting frame would bring the arrival
        // one step forward.
        Step(5);
        Assert.NotEqual(new Vector3(1, 0, 0), go.transform.position);
        Step();
        Assert.Equal(new Vector3(1, 0, 0), go.transform.position);
    }

    public class StartsTweenInUpdate : Behaviour
    {
        public bool fired;

        protected internal override void Update()
        {
            // `Update` runs on later frames too; without the guard it would start a new tween each
            // time and upset the arrival frame.
            if (fired) return;
            fired = true;
            Tween.MoveTo(gameObject, Tween.Hash("position", new Vector3(1, 0, 0), "time", 0.1f));
        }
    }
}
