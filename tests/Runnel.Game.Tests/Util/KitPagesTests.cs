/*
 * Runs two assembled scenes on the headless engine of KitFixture and judges them after some
 * seconds of game time: the component showcase and the menu decorations. The showcase test looks
 * for its components, its ready line and an untroubled log. The decorations test notes positions
 * and an angle after one settling frame and compares them with those two seconds later, then
 * checks that the pictures take no clicks.
 */
using Runnel.Engine;
using Object = Runnel.Engine.Object;

namespace Runnel.Game.Tests.Util;

public sealed class KitPagesTests : KitFixture
{
    static readonly Type[] Kit =
    {
        typeof(MoveOnPath), typeof(MoveOnLine), typeof(MoveOnCircle), typeof(SpawnAndMoveObjects), typeof(InstantiateObject),
        typeof(PathedProjectileSpawner), typeof(PathedProjectile), typeof(Shooter), typeof(Projectile), typeof(CRotate),
        typeof(Rb2DFollowTarget), typeof(CollisionTrigger), typeof(DestroyAfterTime), typeof(Compliment),
        typeof(RepeatingAction), typeof(DayAction),
    };

    [Fact]
    public void The_kit_page_runs_every_component_at_once_without_a_fault()
    {
        KitShowcaseScene.Register();
        GameLoop.LoadSceneNow(KitShowcaseScene.BuildIndex);
        // Six rounds make 3 s of game time, 150 frames. Stepping the engine leaves the test's wall
        // clock where it is, so both have to be moved on by the same half second each round.
        for (int i = 0; i < 6; i++)
        {
            Run(0.5f);
            now = now.AddSeconds(0.5);              // the volleys follow the wall clock
        }

        var running = Object.FindObjectsOfType<Behaviour>().Select(b => b.GetType()).ToHashSet();
        Assert.All(Kit, t => Assert.True(running.Contains(t), $"no {t.Name} on the kit page"));
        Assert.Empty(engine.Errors);
        // A warning that mentions sound, in upper or lower case, is tolerated; a different one
        // fails the test.
        Assert.DoesNotContain(engine.Warnings, w => !w.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(engine.log, l => l.text == KitShowcaseScene.ReadyLine);
        // Copies come and go: the trail and the falling balls are made and destroyed on their timers.
        int trail = Object.FindObjectsOfType<DestroyAfterTime>().Length;
        Assert.InRange(trail, 3, 40);
    }

    [Fact]
    public void Menu_decorations_drift_turn_and_let_clicks_through()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var background = GameObject.CreateUI("Background", canvas.transform);
        var root = MenuDecorations.Build(canvas.transform);
        // The components get a frame to start before the reference positions and angle are read.
        Step();
        var movers = root.GetComponentsInChildren<MoveOnPath>();
        var starts = movers.Select(m => m.transform.position).ToArray();
        var wheel = root.GetComponentInChildren<CRotate>()!;
        float angle = wheel.transform.eulerAngles.z;
        Run(2f);

        Assert.Equal(1, root.GetSiblingIndex());                 // after the background, before what comes next
        Assert.Equal(5, movers.Length);
        Assert.All(movers.Zip(starts), m => Assert.True((m.First.transform.position - m.Second).magnitude > 0.05f, $"{m.First.name} did not move"));
        Assert.NotEqual(angle, wheel.transform.eulerAngles.z);
        Assert.All(root.GetComponentsInChildren<Image>(), i => Assert.False(i.raycastTarget));
        Assert.NotNull(background);
    }
}
