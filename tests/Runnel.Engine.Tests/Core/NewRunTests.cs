/*
 * Checks that a second GameLoop.Start ends the life of objects from the run before. The fixture
 * starts the first run; a test makes objects in it, starts the loop on a new backend and then
 * looks at the old references. Static fields survive the restart, so what matters is that the
 * objects they point to compare equal to null. FirstService shows the use of this: its instance is
 * replaced without being reset by hand.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

/// <summary>A service that keeps the first of its kind, as the game's services with an "instance" do.</summary>
public class FirstService : Behaviour
{
    public static FirstService? instance;

    protected internal override void Awake()
    {
        // The comparison is the engine's own, which is also true for a destroyed object. A plain
        // reference test, such as "is null" or "??=", would keep the service of the last run for
        // good.
        if (instance == null) instance = this;
    }
}

/// <summary>Starting the loop again (a test, a reset) leaves nothing of the last run looking alive.</summary>
public class NewRunTests : EngineFixture
{
    /// <summary>
    /// Makes an object in one of the places the engine may keep it, so that a restart which
    /// overlooks one of them fails under that name. For "child" the child is returned, not its
    /// parent.
    /// </summary>
    static GameObject Make(string where)
    {
        switch (where)
        {
            case "scene":
                return new GameObject("in the scene");
            case "persistent":
                var kept = new GameObject("kept across loads");
                Object.DontDestroyOnLoad(kept);
                return kept;
            case "child":
                var parent = new GameObject("parent");
                var child = new GameObject("child");
                child.transform.SetParent(parent.transform);
                return child;
            case "template":
                return GameObject.CreateTemplate("template");
            case "inactive":
                var off = new GameObject("switched off");
                off.SetActive(false);
                return off;
            default:
                throw new ArgumentException(where);
        }
    }

    [Theory]
    [InlineData("scene")]
    [InlineData("persistent")]
    [InlineData("child")]
    [InlineData("template")]
    [InlineData("inactive")]
    public void Every_object_of_the_last_run_reads_as_destroyed_once_the_loop_starts_again(string where)
    {
        var go = Make(where);
        var part = go.AddComponent<Recorder>();
        var place = go.transform;
        host.Step();
        // Without this check, an object that never came alive would pass the assertions below.
        Assert.True(go != null && part != null, "live before the new run");

        GameLoop.Start(new HeadlessBackend(540, 960, 0.1f));

        Assert.True(go == null, $"the {where} object equals null");
        Assert.True(part == null, $"the component on the {where} object equals null");
        // The conversion to bool must agree with the comparison to null, for the game object and
        // its transform alike.
        Assert.False((bool)go);
        Assert.False((bool)place);
    }

    [Fact]
    public void A_service_of_the_last_run_gives_way_to_the_one_made_in_the_new_run()
    {
        // The field is static and may still hold a service from another test.
        FirstService.instance = null;
        var old = new GameObject("old service").AddComponent<FirstService>();
        // While the first service lives, a second one must not take its place.
        new GameObject("second in the same run").AddComponent<FirstService>();
        Assert.Same(old, FirstService.instance);

        GameLoop.Start(new HeadlessBackend(540, 960, 0.1f));
        Assert.True(FirstService.instance == null, "the old instance reads as gone without a reset");

        var fresh = new GameObject("new service").AddComponent<FirstService>();
        Assert.Same(fresh, FirstService.instance);
    }

    [Fact]
    public void Objects_made_in_the_new_run_live_and_destroying_an_old_one_does_nothing()
    {
        var old = new GameObject("old");
        old.AddComponent<Recorder>().id = "old";
        GameLoop.Start(new HeadlessBackend(540, 960, 0.1f));
        // Cleared after the restart, so a later entry beginning with "old:" can only come from an
        // object that should be dead.
        EngineLogs.lines.Clear();

        var now = new GameObject("now");
        now.AddComponent<Recorder>().id = "now";
        Object.Destroy(old);
        // The fixture's host belongs to the previous run, so the frame is run on the loop
        // directly.
        GameLoop.Frame();

        Assert.True(now != null);
        Assert.Contains("now:Update", EngineLogs.lines);
        Assert.DoesNotContain(EngineLogs.lines, l => l.StartsWith("old:"));
        Assert.Empty(loggedErrors);
    }
}
