/*
 * Checks the components that make copies of a template over time: InstantiateObject,
 * SpawnAndMoveObjects and PathedProjectileSpawner. Each test configures a component before the
 * first frame, advances the fixture's time with Step or Run, and counts the live copies by their
 * "(Clone)" name. The checked moments lie a little before or after a due time, so small frame
 * rounding does not change a count. The moving copies are also followed to their destination,
 * where they must disappear.
 */
using Runnel.Engine;
using Object = Runnel.Engine.Object;

namespace Runnel.Game.Tests.Util;

public sealed class SpawnerTests : KitFixture
{
    /// <summary>
    /// The scale of 3 is deliberate: a copy that kept its template's scale would fail the check for
    /// scale one.
    /// </summary>
    static GameObject Template(string name)
    {
        var t = GameObject.CreateTemplate(name);
        t.transform.localScale = new Vector3(3, 3, 1);
        return t;
    }

    /// <summary>
    /// Matching the "(Clone)" suffix leaves the template itself out of the count.
    /// </summary>
    static int Live(string name) => Object.FindObjectsOfType<Transform>().Count(t => t.gameObject.name == name + "(Clone)");

    /// <summary>
    /// Sets up the component but runs no frame, so the caller can still change the maker before it
    /// starts. The position and the 30 degree turn are what the copies are later compared with.
    /// </summary>
    InstantiateObject Maker(bool repeat, bool infinity, int numRepeat, float gap, float delay = 0f, bool isChild = true)
    {
        var go = new GameObject("Maker");
        go.transform.position = new Vector3(2, 1, 0);
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        var maker = go.AddComponent<InstantiateObject>();
        maker.gameObj = Template("Coin");
        maker.repeat = repeat;
        maker.infinity = infinity;
        maker.numRepeat = numRepeat;
        maker.gapTime = gap;
        maker.delayTime = delay;
        maker.isChild = isChild;
        return maker;
    }

    /// <summary>
    /// The first copy comes after the delay and numRepeat counts the further ones. With numRepeat 2
    /// and gap 0.5, copies come at 0, 0.5 and 1 s, so 1.1 s shows 3 and 5 s still 3. When repeat is
    /// false, infinity has no effect.
    /// </summary>
    [Theory]
    // repeat, infinity, numRepeat, gap, delay; then copies counted at the given seconds
    [InlineData(false, true, 0, 0f, 0f, "0.1:1 3:1")]
    [InlineData(false, true, 0, 0f, 0.5f, "0.4:0 0.6:1 3:1")]
    [InlineData(true, false, 2, 0.5f, 0f, "0.1:1 0.6:2 1.1:3 5:3")]
    [InlineData(true, false, 0, 0.5f, 0f, "0.1:1 3:1")]
    [InlineData(true, true, 0, 0.5f, 0f, "0.1:1 1.1:3 2.1:5")]
    [InlineData(true, false, 1, 1f, 1f, "0.9:0 1.1:1 2.1:2 4:2")]
    public void InstantiateObject_makes_its_copies_gap_time_apart_and_stops_at_the_count(
        bool repeat, bool infinity, int numRepeat, float gap, float delay, string counts)
    {
        Maker(repeat, infinity, numRepeat, gap, delay);
        float at = 0f;
        foreach (var pair in counts.Split(' '))
        {
            var parts = pair.Split(':');
            float when = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            // The listed times are absolute but Run takes a duration, so only the difference from
            // the last check is run.
            Run(when - at);
            at = when;
            Assert.True(int.Parse(parts[1]) == Live("Coin"), $"{Live("Coin")} copies at {when} s, expected {parts[1]}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_stands_where_the_maker_does_turned_like_it_at_scale_one(bool isChild)
    {
        var maker = Maker(false, true, 0, 0f, isChild: isChild);
        // A scaled maker shows that the copy's own local scale is set to one, whether it is a
        // child or stands free.
        maker.transform.localScale = new Vector3(2, 2, 1);
        Run(0.1f);

        var copy = Object.FindObjectsOfType<Transform>().Single(t => t.gameObject.name == "Coin(Clone)");
        Assert.Equal(isChild ? maker.transform : null, copy.parent);
        AssertNear(new Vector3(2, 1, 0), copy.position, 1e-4f);
        Assert.Equal(30f, copy.eulerAngles.z, 3);
        Assert.Equal(Vector3.one, copy.localScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Repeating_without_a_gap_is_refused_with_its_error_line(float gap)
    {
        // Even the first copy is withheld, so a bad gap shows as no copies plus the error line.
        Maker(repeat: true, infinity: true, numRepeat: 0, gap: gap);
        Run(1f);

        Assert.Equal(0, Live("Coin"));
        Assert.Contains("You must set gap time between each repeat.", engine.Errors);
    }

    [Fact]
    public void InstantiateObject_defaults_to_one_child_copy_at_once()
    {
        var maker = new GameObject("Maker").AddComponent<InstantiateObject>();
        Assert.True(maker.isChild);
        Assert.False(maker.repeat);
        Assert.True(maker.infinity);
        Assert.Equal(0, maker.numRepeat);
        Assert.Equal(0f, maker.gapTime);
        Assert.Equal(0f, maker.delayTime);
    }

    /// <summary>
    /// Runs the spawner's DoTask as a coroutine from another component. Start comes with the first
    /// frame, after the test has filled in the spawner field, which must not be null by then.
    /// </summary>
    sealed class Owner : Behaviour
    {
        public SpawnAndMoveObjects? spawner;
        protected override void Start() => StartCoroutine(spawner!.DoTask());
    }

    /// <summary>Stands for the scene's copies: counts its arrivals and then goes.</summary>
    sealed class Arrival : Behaviour
    {
        /// <summary>
        /// Static, so the arrivals outlast the destroyed copies. It is shared by all instances, so
        /// a test must clear it before use.
        /// </summary>
        public static readonly List<Vector3> at = new();
        public void OnMoveComplete() { at.Add(transform.position); Destroy(gameObject); }
    }

    [Fact]
    public void SpawnAndMoveObjects_sends_its_copies_gap_time_apart_from_the_first_waypoint_to_the_end()
    {
        Arrival.at.Clear();
        var template = Template("Spark");
        template.AddComponent<Arrival>();
        var spawner = new GameObject("Spawner").AddComponent<SpawnAndMoveObjects>();
        spawner.spawnTemplate = template;
        spawner.quality = 3;
        spawner.gapTime = 0.5f;
        // A looping move is asked for on purpose: each copy must still arrive exactly once.
        spawner.tweenArgs = new TweenArgs { speed = 2f, loopType = LoopType.loop };
        spawner.path = new[] { Point("P0", -2, 0), Point("P1", 0, 0), Point("P2", 2, 0) };
        spawner.gameObject.AddComponent<Owner>().spawner = spawner;

        Step();
        var first = Object.FindObjectsOfType<Transform>().Single(t => t.gameObject.name == "Spark(Clone)");
        AssertNear(new Vector3(-2, 0, 0), first.position, 0.05f);
        // This run and the next one straddle the 0.5 s gap, so the second copy must appear between
        // them. The third leaves at about 1 s and arrives at about 3 s, well inside the last run
        // of 3 s.
        Run(0.45f);
        Assert.Equal(1, Live("Spark"));
        Run(0.1f);
        Assert.Equal(2, Live("Spark"));
        Run(0.5f);
        Assert.Equal(3, Live("Spark"));
        Run(3f);                                   // 4 units at 2 a second: each copy arrives 2 s after it left, and no loop
        Assert.Equal(0, Live("Spark"));
        Assert.Equal(3, Arrival.at.Count);
        Assert.All(Arrival.at, p => AssertNear(new Vector3(2, 0, 0), p, 1e-3f));
    }

    [Fact]
    public void SpawnAndMoveObjects_without_a_template_says_so()
    {
        var spawner = new GameObject("Spawner").AddComponent<SpawnAndMoveObjects>();
        spawner.quality = 2;
        spawner.SetWaypoints(new[] { Vector3.zero, Vector3.one });
        var routine = spawner.DoTask();
        // The routine is stepped by hand, without frames, so it must end by itself when the
        // template is missing; otherwise this loop would not finish.
        while (routine.MoveNext()) { }
        Assert.Contains(engine.Errors, e => e.Contains("Spawner has no template"));
        Assert.Equal(0.7f, new TweenArgs().speed);
        Assert.Equal(LoopType.none, new TweenArgs().loopType);
        Assert.Equal(EaseType.linear, new TweenArgs().easeType);
    }

    [Fact]
    public void PathedProjectileSpawner_fires_every_fire_rate_and_each_shot_goes_when_it_arrives()
    {
        var target = Point("Target", 3, 0);
        var shotTemplate = GameObject.CreateTemplate("Shot").AddComponent<PathedProjectile>();
        var spawner = new GameObject("Gun").AddComponent<PathedProjectileSpawner>();
        spawner.destination = target;
        spawner.Projectile = shotTemplate;
        spawner.speed = 2f;
        spawner.fireRate = 0.9f;

        Step();
        Assert.Equal(0.9f - Frame, spawner.nextShotInSeconds, 4);   // set to the fire rate at Start, less the first frame
        Assert.Equal(0, Live("Shot"));
        Run(1f);
        Assert.Equal(1, Live("Shot"));
        var shot = Object.FindObjectsOfType<PathedProjectile>().Single();
        Assert.Same(target, shot.destination);
        Assert.Equal(2f, shot.speed);
        Run(1f);                                   // shots at about 0.9 s and 1.8 s
        Assert.Equal(2, Live("Shot"));
        // The shot left at about 0.9 s and it is now about 2 s, so it has flown 1.1 s at speed 2,
        // or 2.2 units.
        AssertNear(new Vector3(2.2f, 0, 0), shot.transform.position, 0.1f);
        // The time is now about 2.6 s. The first shot arrived at 0.9 + 1.5 = 2.4 s, the second is
        // due at 3.3 s and the third is not fired until 2.7 s, which leaves one alive.
        Run(0.6f);                                 // 3 units at 2 a second: the first is there after 1.5 s
        // The variable still refers to the destroyed object, so a null test alone is not enough;
        // the engine's own truth test tells that it is gone.
        Assert.True(shot is null || !shot, "the first shot is gone on arrival");
        Assert.Equal(1, Live("Shot"));
    }
}
