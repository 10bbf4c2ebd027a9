/*
 * Tests `Tween.ValueTo`, which moves no object but hands interpolated values to a receiver on each
 * frame. The receiver is a method found by name on the object or on a separate target, or a
 * delegate. The tests count the values as well as comparing them, and cover runs that are refused
 * at the start and an update method that cannot be found.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class ValueTweenTests : TweenFixture
{
    [Fact]
    public void A_value_run_hands_each_frame_its_value_to_the_named_method_and_ends_on_the_last_value()
    {
        var go = Make("Counter");
        var rec = go.AddComponent<Recorder>();
        Tween.ValueTo(go, Tween.Hash("from", 0, "to", 10, "time", 0.5f, "easetype", "linear", "onupdate", "OnValue"));

        Step(40);
        // 0.5 s is 30 frames, so the ten extra steps must add nothing. The first value is 10 / 30:
        // reporting begins after the first frame, not with the start value. The integer ends
        // arrive as floats.
        Assert.Equal(30, rec.values.Count);
        Assert.Equal(1f / 3f, rec.values[0], 3);
        for (int i = 1; i < rec.values.Count; i++) Assert.True(rec.values[i] > rec.values[i - 1]);
        Assert.Equal(10f, rec.values[^1]);
    }

    [Fact]
    public void An_alpha_fade_counted_in_real_time_runs_while_the_game_clock_stands_still()
    {
        var star = Make("Star");
        var picture = Make("Picture");
        var rec = picture.AddComponent<Recorder>();
        Time.timeScale = 0f;
        // The star owns the run while the picture receives the colours. 0.3 s is 18 frames, one
        // colour for each.
        Tween.ValueTo(star, Tween.Hash("from", new Color(1, 1, 1, 0.3f), "to", Color.white, "time", 0.3f,
            "onupdate", "OnColor", "onupdatetarget", picture, "ignoretimescale", true));

        Step(9);
        Assert.InRange(rec.colors[^1].a, 0.31f, 0.99f);
        Step(9);
        Assert.Equal(Color.white, rec.colors[^1]);
        Assert.Equal(18, rec.colors.Count);
    }

    [Fact]
    public void Delegates_receive_vector_values()
    {
        var go = Make("Panel");
        var seen = new List<Vector3>();
        Tween.ValueTo(go, Tween.Hash("from", Vector3.zero, "to", new Vector3(2, 4, 6), "time", 0.1f, "easetype", "linear",
            "onupdate", (Action<Vector3>)seen.Add));

        Step(6);
        Assert.Equal(6, seen.Count);
        // The third of six frames is half the time, hence half of (2, 4, 6).
        Near(new Vector3(1, 2, 3), seen[2], 1e-3f);
        Assert.Equal(new Vector3(2, 4, 6), seen[^1]);
    }

    /// <summary>
    /// A null stands for a key left out of the arguments. The last two rows have both ends, but of
    /// different types.
    /// </summary>
    public static TheoryData<object?, object?, string> BadRuns => new()
    {
        { 0f, null, "without both" },
        { null, 1f, "without both" },
        { 0f, Vector3.one, "both must be" },
        { "dim", 1f, "both must be" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_value_run_without_two_matching_ends_is_reported_and_not_started(object? from, object? to, string message)
    {
        var go = Make("Counter");
        var args = Tween.Hash("time", 0.5f, "onupdate", "OnValue");
        if (from != null) args["from"] = from;
        if (to != null) args["to"] = to;
        Tween.ValueTo(go, args);

        // No frame has been run, so the refusal must come from the `ValueTo` call itself.
        Assert.Equal(0, Tween.Count());
        Assert.True(Logged(Debug.Level.Warning, message), string.Join("\n", log));
    }

    [Fact]
    public void An_update_method_nobody_has_is_reported_once_and_the_run_still_completes()
    {
        var go = Make("Counter");
        var rec = go.AddComponent<Recorder>();
        Tween.ValueTo(go, Tween.Hash("from", 0f, "to", 1f, "time", 0.1f, "onupdate", "OnNothing", "oncomplete", "Done"));

        Step(10);
        // The run lasts six frames and would look for the method on each, yet one error is
        // expected. The recorder does have `Done`, so completion can still be seen.
        Assert.Single(log, l => l.level == Debug.Level.Error && l.text.Contains("OnNothing"));
        Assert.Equal(new[] { "Done" }, rec.calls);
    }
}
