/*
 * Checks what a looping tween does when a pass ends: `loop` starts over, `pingPong` turns back,
 * and a run with no distance ends. The tests start a tween on a fixture object, advance frames
 * with `Step`, then read the position, the `Recorder` calls and `Tween.Count`. The expected values
 * rest on 60 frames to the second.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class TweenLoopTests : TweenFixture
{
    /// <summary>
    /// The move is 10 units in 1 s. 75 frames are 1.25 passes, so `loop` stands at 2.5 and
    /// `pingPong`, on its way back, at 7.5. 675 frames are 11.25 passes, again a way back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.loop, 30, 5f)]
    [InlineData(LoopType.loop, 75, 2.5f)]
    [InlineData(LoopType.loop, 105, 7.5f)]
    [InlineData(LoopType.loop, 615, 2.5f)]
    [InlineData(LoopType.pingPong, 30, 5f)]
    [InlineData(LoopType.pingPong, 75, 7.5f)]
    [InlineData(LoopType.pingPong, 105, 2.5f)]
    [InlineData(LoopType.pingPong, 135, 2.5f)]
    [InlineData(LoopType.pingPong, 615, 2.5f)]
    [InlineData(LoopType.pingPong, 675, 7.5f)]
    public void Loops_start_over_and_ping_pong_runs_back_and_forth(LoopType loop, int frames, float expectedX)
    {
        var go = Make("Mover");
        var rec = go.AddComponent<Recorder>();
        // The call shape of the engine benchmark.
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "looptype", loop, "easetype", EaseType.linear,
            "oncomplete", "Done"));

        Step(frames);
        Assert.Equal(expectedX, go.transform.position.x, 3);
        Assert.Empty(rec.calls);
        Assert.Equal(1, Tween.Count(go));
    }

    [Fact]
    public void A_ping_pong_named_as_text_goes_back_to_its_start_with_its_ease_mirrored()
    {
        var go = Make("Line", new Vector3(0, 2, 0));
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(0, 0, 0), "looptype", "pingpong", "speed", 2f, "easeType", "easeInQuad"));

        Step(30);   // a quarter of the way there in time: (1/2)^2 of the way
        Assert.Equal(2f - 2f * 0.25f, go.transform.position.y, 3);
        Step(60);   // half way back in time: the mirrored curve
        // Without mirroring, easing in from the far end would give 0.5 here instead of 1.5.
        Assert.Equal(2f - 2f * 0.25f, go.transform.position.y, 3);
        Step(30);
        Assert.Equal(2f, go.transform.position.y, 3);
    }

    [Fact]
    public void A_loop_with_nothing_to_run_ends_instead_of_spinning()
    {
        var go = Make("Still", new Vector3(1, 1, 0));
        var rec = go.AddComponent<Recorder>();
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(1, 1, 0), "looptype", LoopType.pingPong, "speed", 1f, "oncomplete", "Done"));

        Step(2);
        // Zero distance at a speed gives a pass of zero length, so the tween is dropped without
        // calling `oncomplete`.
        Assert.Equal(0, Tween.Count(go));
        Assert.Equal(new Vector3(1, 1, 0), go.transform.position);
        Assert.Empty(rec.calls);
    }
}
