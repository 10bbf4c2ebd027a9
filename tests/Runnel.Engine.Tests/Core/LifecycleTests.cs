/*
 * Pins down the order in which the loop calls a behaviour's lifecycle methods, and when creation,
 * destruction and activation take effect. Recorder writes its steps to a shared list; tests
 * advance the loop with host.Step and then compare positions or counts in that list. The onUpdate
 * callback lets a test create, destroy or fail in the middle of a frame.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    static List<string> L => EngineLogs.lines;

    /// <summary>
    /// Runs after the base constructor, so each test begins with an empty list even though the list
    /// is static.
    /// </summary>
    public LifecycleTests() { L.Clear(); }

    static void BuildThree()
    {
        foreach (var n in new[] { "a", "b", "c" })
            new GameObject(n).AddComponent<Recorder>();
    }

    [Fact]
    public void Scene_load_wakes_every_object_before_any_starts_and_start_precedes_update()
    {
        SceneManager.RegisterScene(0, "three", BuildThree);
        GameLoop.LoadSceneNow(0);
        host.Step();

        int lastAwake = L.FindLastIndex(s => s.EndsWith(":Awake"));
        int firstStart = L.FindIndex(s => s.EndsWith(":Start"));
        Assert.Equal(3, L.Count(s => s.EndsWith(":Awake")));
        Assert.True(lastAwake < firstStart, string.Join(",", L));
        foreach (var n in new[] { "a", "b", "c" })
            Assert.True(L.IndexOf($"{n}:Start") < L.IndexOf($"{n}:Update"));
    }

    [Fact]
    public void An_object_made_during_update_starts_on_the_next_frame_not_this_one()
    {
        var spawner = new GameObject("spawner").AddComponent<Recorder>();
        bool made = false;
        spawner.onUpdate = _ =>
        {
            // The callback runs in each update; without this guard the second frame would make
            // another object.
            if (made) return;
            made = true;
            new GameObject("late").AddComponent<Recorder>();
        };
        host.Step();           // spawner starts and updates; "late" is created and wakes
        Assert.Contains("late:Awake", L);
        Assert.DoesNotContain("late:Start", L);
        host.Step();
        Assert.True(L.IndexOf("late:Start") < L.IndexOf("late:Update"));
    }

    /// <summary>
    /// Within the frame that calls Destroy the victim still reads as alive. Once the frame has
    /// ended, it has been disabled and destroyed and compares equal to null.
    /// </summary>
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_equals_null()
    {
        var victim = new GameObject("victim").AddComponent<Recorder>();
        bool seenLiveAfterDestroy = false;
        var killer = new GameObject("killer").AddComponent<Recorder>();
        killer.onUpdate = _ =>
        {
            // Keeps a later update from touching a victim that is already gone.
            if (!victim) return;
            Object.Destroy(victim.gameObject);
            seenLiveAfterDestroy = victim != null && victim.gameObject != null;
        };
        host.Step();
        Assert.True(seenLiveAfterDestroy);
        Assert.True(victim == null);
        Assert.False(victim is null);      // the reference itself still exists
        Assert.True(victim.gameObject == null);
        Assert.Contains("victim:OnDestroy", L);
        Assert.True(L.IndexOf("victim:OnDisable") < L.IndexOf("victim:OnDestroy"));
    }

    [Fact]
    public void Deactivating_calls_on_disable_and_reactivating_on_enable_without_a_second_awake_or_start()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        host.Step();
        r.gameObject.SetActive(false);
        host.Step();
        r.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(1, L.Count(s => s == "r:Awake"));
        Assert.Equal(1, L.Count(s => s == "r:Start"));
        // One OnEnable comes from adding the component and one from switching the object on again.
        // Update also counts two, from the first and third frames, as the object was inactive in
        // the second.
        Assert.Equal(2, L.Count(s => s == "r:OnEnable"));
        Assert.Equal(1, L.Count(s => s == "r:OnDisable"));
        Assert.Equal(2, L.Count(s => s == "r:Update"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform).AddComponent<Recorder>();
        host.Step();
        // The child's own switch is on, but its inactive parent holds back even Awake.
        Assert.Empty(L);
        parent.SetActive(true);
        host.Step();
        // Comparing the whole list shows that a late wake runs through all four steps in order,
        // with one frame being enough.
        Assert.Equal(new[] { "child:Awake", "child:OnEnable", "child:Start", "child:Update" }, L);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        var bad = new GameObject("bad").AddComponent<Recorder>();
        // This object is made before "good", so a failure that broke off the frame's updates would
        // leave the other without its entry.
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("good").AddComponent<Recorder>();
        host.Step();
        Assert.Contains("good:Update", L);
        Assert.Contains(loggedErrors, e => e.Contains("boom") && e.Contains("Update"));
    }
}
