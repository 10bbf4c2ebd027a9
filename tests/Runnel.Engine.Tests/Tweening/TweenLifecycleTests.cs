/*
 * Checks how tweens end, replace one another and run together. Tests start tweens on fresh
 * objects, step the engine at 60 frames a second, then switch off, destroy, stop or replace
 * something and step past the time the tween had left. Positions, the number of live tweens and
 * the calls noted by a Recorder show whether a tween really ended or only looked idle. The tests
 * build on the fixture's engine, and the last one starts that engine anew.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class TweenLifecycleTests : TweenFixture
{
    /// <summary>
    /// Covers the object itself and its parent, since an ending must also reach tweens on children.
    /// </summary>
    public enum Ending { DeactivateSelf, DeactivateParent, Destroy, DestroyImmediate, DestroyParent }

    [Theory]
    [InlineData(Ending.DeactivateSelf)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DestroyImmediate)]
    [InlineData(Ending.DestroyParent)]
    public void A_tween_whose_object_is_switched_off_or_destroyed_stops_without_its_callback(Ending ending)
    {
        // The listener is a separate object that stays active, so its silence proves that the
        // tween stopped and not that nobody could hear.
        var listener = Make("Board");
        var rec = listener.AddComponent<Recorder>();
        var parent = Make("Region");
        var go = Make("Star", parent: parent.transform);
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "easetype", "linear",
            "oncomplete", "Done", "oncompletetarget", listener));
        // Reports each frame's value, so the number of values shows in which frame the tween
        // stopped.
        Tween.ValueTo(go, Tween.Hash("from", 0f, "to", 1f, "time", 1f, "onupdate", "OnValue", "onupdatetarget", listener,
            "oncomplete", "Done", "oncompletetarget", listener));

        // Half of the one second, so both tweens are under way.
        Step(30);
        switch (ending)
        {
            case Ending.DeactivateSelf: go.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.Destroy: Object.Destroy(go); break;
            case Ending.DestroyImmediate: Object.DestroyImmediate(go); break;
            case Ending.DestroyParent: Object.Destroy(parent); break;
        }
        // A destroy takes effect at the end of the frame, so the tween still runs in that frame; switching off stops it at once.
        int lastFrames = ending is Ending.Destroy or Ending.DestroyParent ? 1 : 0;
        // Taken after the ending but before the next frame, so exactly the extra frame of a
        // delayed destroy may add to it.
        int updates = rec.values.Count;
        Step(lastFrames);
        var stoppedAt = go.transform.localPosition;
        // The tweens had 30 frames left, so 90 would bring any late movement or completion to
        // light.
        Step(90);

        Assert.Empty(rec.calls);
        Assert.Equal(0, Tween.Count());
        Assert.Equal(updates + lastFrames, rec.values.Count);
        Assert.Equal(stoppedAt, go.transform.localPosition);
        Assert.DoesNotContain(log, l => l.level != Debug.Level.Info);

        // Switching the object on again does not bring the tween back.
        if (ending is Ending.DeactivateSelf or Ending.DeactivateParent)
        {
            // Both are switched on, as either may be the one that was off; for the other it
            // changes nothing.
            go.SetActive(true);
            parent.SetActive(true);
            Step(90);
            Assert.Equal(stoppedAt, go.transform.localPosition);
            Assert.Empty(rec.calls);
        }
    }

    [Fact]
    public void Switching_an_object_off_and_on_within_one_frame_still_ends_its_tween()
    {
        var go = Make("Tile");
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "easetype", "linear"));
        Step(10);
        // No frame passes between off and on, so a check made once a frame would miss it: the
        // switching off itself must end the tween.
        go.SetActive(false);
        go.SetActive(true);
        var at = go.transform.localPosition;
        Step(90);
        Assert.Equal(at, go.transform.localPosition);
        Assert.Equal(0, Tween.Count());
    }

    [Fact]
    public void A_tween_asked_of_an_inactive_object_or_a_template_never_runs()
    {
        var off = Make("Off");
        off.SetActive(false);
        var template = GameObject.CreateTemplate("Template");
        Tween.MoveTo(off, Tween.Hash("position", Vector3.one, "time", 0.1f));
        Tween.MoveTo(template, Tween.Hash("position", Vector3.one, "time", 0.1f));

        // Checked before any frame, so the requests are turned down at once and not kept for
        // later.
        Assert.Equal(0, Tween.Count());
        // Becoming active does not revive the refused request.
        off.SetActive(true);
        Step(30);
        Assert.Equal(Vector3.zero, off.transform.position);
        Assert.Equal(Vector3.zero, template.transform.position);
    }

    [Fact]
    public void A_new_move_replaces_the_move_already_running_and_the_old_callback_never_comes()
    {
        var tile = Make("Tile");
        var rec = tile.AddComponent<Recorder>();
        Tween.MoveTo(tile, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "oncomplete", "Done"));
        Step(10);
        // At 0.08 seconds this move ends in its fifth frame (4.8 rounded up), long before the old
        // one would have.
        Tween.MoveTo(tile, Tween.Hash("position", new Vector3(0, 5, 0), "time", 0.08f, "oncomplete", "Arrived", "oncompleteparams", "back"));

        // The old move is gone as soon as the new one is asked for, without waiting for a frame.
        Assert.Equal(1, Tween.Count(tile));
        // Two seconds, so the old move's completion would have come by now.
        Step(120);
        Assert.Equal(new Vector3(0, 5, 0), tile.transform.position);
        Assert.Equal(new[] { "Arrived" }, rec.calls);
    }

    [Fact]
    public void Moves_scales_and_values_of_one_object_run_side_by_side()
    {
        var star = Make("Star", new Vector3(0, 40, 0));
        star.transform.localScale = new Vector3(7, 7, 7);
        var rec = star.AddComponent<Recorder>();
        Tween.MoveTo(star, Tween.Hash("position", Vector3.zero, "isLocal", true, "time", 0.3f));
        Tween.ScaleTo(star, Tween.Hash("scale", Vector3.one, "isLocal", true, "time", 0.3f));
        Tween.ValueTo(star, Tween.Hash("from", 0.3f, "to", 1f, "time", 0.3f, "onupdate", "OnValue"));
        Tween.ValueTo(star, Tween.Hash("from", 0f, "to", 2f, "time", 0.3f, "onupdate", "OnValue"));

        // The two value tweens count separately: unlike a second move, a second value does not
        // replace the first.
        Assert.Equal(4, Tween.Count(star));
        // 18 frames are exactly 0.3 seconds, and each tween must deliver its end value by then.
        Step(18);
        Assert.Equal(Vector3.zero, star.transform.localPosition);
        Assert.Equal(Vector3.one, star.transform.localScale);
        Assert.Contains(1f, rec.values);
        Assert.Contains(2f, rec.values);
    }

    [Fact]
    public void A_delayed_move_waits_behind_the_running_one_and_takes_over_when_it_begins()
    {
        var go = Make("Item");
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "easetype", "linear"));
        // The delay puts off the takeover, so until it is over both moves are counted and the
        // first keeps the object.
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 10, 0), "time", 0.5f, "delay", 0.5f, "easetype", "linear"));

        Step(29);
        Assert.Equal(2, Tween.Count(go));
        // At 10 units a second, 29 of 60 frames bring it to 29/6, about 4.83.
        Assert.Equal(29f / 6f, go.transform.position.x, 3);
        Step();   // the delay is over: the second move begins where the first has brought the object
        Assert.Equal(1, Tween.Count(go));
        Assert.Equal(5f, go.transform.position.x, 3);
        // Half of the second move, from (5, 0) to (10, 10), which gives (7.5, 5).
        Step(15);
        Near(new Vector3(7.5f, 5f, 0), go.transform.position, 1e-3f);
        Step(15);
        Assert.Equal(new Vector3(10, 10, 0), go.transform.position);
    }

    public enum StopBy { All, Object, Kind, OperationName, Name }

    /// <summary>
    /// The three flags tell whether A still moves, A still scales and B still moves after the stop.
    /// </summary>
    [Theory]
    [InlineData(StopBy.All, false, false, false)]
    [InlineData(StopBy.Object, false, false, true)]
    [InlineData(StopBy.Kind, true, false, true)]
    [InlineData(StopBy.OperationName, true, false, true)]
    [InlineData(StopBy.Name, true, false, true)]
    public void Stopping_leaves_the_other_tweens_running(StopBy how, bool aMoves, bool aScales, bool bMoves)
    {
        var a = Make("A");
        var b = Make("B");
        Tween.MoveTo(a, Tween.Hash("x", 1f, "time", 1f));
        Tween.ScaleTo(a, Tween.Hash("scale", new Vector3(2, 2, 2), "time", 1f, "name", "pulse"));
        Tween.MoveTo(b, Tween.Hash("x", 1f, "time", 1f));
        // One frame lets the tweens get going, so the stop meets running ones.
        Step();
        switch (how)
        {
            case StopBy.All: Tween.Stop(); break;
            case StopBy.Object: Tween.Stop(a); break;
            // The kind and the operation name both pick out A's scale tween and leave its move
            // alone.
            case StopBy.Kind: Tween.Stop(a, "scale"); break;
            case StopBy.OperationName: Tween.Stop(a, "ScaleTo"); break;
            // No object is given here; the name set when the tween was made is enough.
            case StopBy.Name: Tween.StopByName("pulse"); break;
        }
        // Taken right after the stop, so any later difference comes from a tween that is still
        // running.
        var aPos = a.transform.position;
        var aScale = a.transform.localScale;
        var bPos = b.transform.position;
        Step(60);

        Assert.Equal(aMoves, a.transform.position != aPos);
        Assert.Equal(aScales, a.transform.localScale != aScale);
        Assert.Equal(bMoves, b.transform.position != bPos);
    }

    [Fact]
    public void A_restarted_engine_has_no_tweens_and_runs_new_ones()
    {
        var go = Make("Old");
        Tween.MoveTo(go, Tween.Hash("position", Vector3.one, "time", 1f));
        // Starting again on the same backend drops the tween that had hardly begun.
        GameLoop.Start(backend);
        Assert.Equal(0, Tween.Count());

        var fresh = Make("New");
        Tween.MoveTo(fresh, Tween.Hash("position", Vector3.one, "time", 0.1f));
        // 0.1 seconds are six frames, so the new tween ends in the last of them.
        Step(6);
        Assert.Equal(Vector3.one, fresh.transform.position);
    }
}
