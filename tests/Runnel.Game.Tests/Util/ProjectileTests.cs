/*
 * Follows a projectile from Shooter.Shoot, which places and configures it, through its flight to
 * the onDestroy callback, which hands it to its owner once it is off screen. The screen is the
 * area of the interface camera widened by 0.5 on each side, so tests about leaving it call
 * FitCamera first. The projectile does not destroy itself; what follows is up to the callback. A
 * pathed projectile is checked only for having no destination.
 */
using Runnel.Engine;
using Object = Runnel.Engine.Object;

namespace Runnel.Game.Tests.Util;

public sealed class ProjectileTests : KitFixture
{
    /// <summary>
    /// The scale of 4 differs from the expected one, so the test of Shoot can tell that the scale
    /// was reset.
    /// </summary>
    static Projectile Shot(string name = "Shot")
    {
        var go = new GameObject(name);
        go.transform.localScale = new Vector3(4, 4, 1);
        return go.AddComponent<Projectile>();
    }

    [Theory]
    [InlineData(true, Projectile.MOVE)]
    [InlineData(false, Projectile.STAND)]
    public void Shoot_places_the_projectile_at_the_shooter_in_its_region_with_its_speed_and_direction(bool auto, int state)
    {
        // The region is shifted and scaled so that mistaking local for world coordinates would
        // show: the shot must stand at the shooter's world position while its local scale is one.
        var region = new GameObject("Region");
        region.transform.position = new Vector3(1, 1, 0);
        region.transform.localScale = new Vector3(2, 2, 1);
        var shooter = new GameObject("Cannon").AddComponent<Shooter>();
        shooter.transform.position = new Vector3(-1, 2, 0);
        shooter.transform.localEulerAngles = new Vector3(0, 0, 45);
        shooter.parentRegion = region.transform;
        shooter.defaultSpeed = 6f;
        shooter.direction = Vector3.up;
        shooter.autoMoveProjectile = auto;
        Step();
        // The current speed is taken from defaultSpeed by the first frame, so the shooter has to
        // be stepped before it shoots.
        Assert.Equal(6f, shooter.speed);

        var shot = Shot();
        shooter.Shoot(shot);

        Assert.Same(region.transform, shot.transform.parent);
        AssertNear(new Vector3(-1, 2, 0), shot.transform.position, 1e-4f);
        Assert.Equal(45f, shot.transform.eulerAngles.z, 3);
        Assert.Equal(Vector3.one, shot.transform.localScale);
        Assert.Equal(6f, shot.speed);
        Assert.Equal(Vector3.up, shot.direction);
        Assert.Equal(state, shot.state);
    }

    [Theory]
    // direction, seconds until it is more than 0.5 beyond the ±5.4 × ±9.6 area when flying at 10 units a second
    [InlineData(1f, 0f, 0.60f)]
    [InlineData(-1f, 0f, 0.60f)]
    [InlineData(0f, 1f, 1.02f)]
    [InlineData(0f, -1f, 1.02f)]
    public void A_moving_projectile_hands_itself_over_once_past_the_screen_edge(float dx, float dy, float seconds)
    {
        FitCamera();
        var shot = Shot();
        shot.direction = new Vector3(dx, dy, 0);
        shot.speed = 10f;
        var handed = new List<(Projectile p, float at)>();
        // Destroying the projectile here is what limits the handing over to one call; the time is
        // noted to compare it with the flight.
        shot.onDestroy = p => { handed.Add((p, Time.time)); Object.Destroy(p.gameObject); };
        Step();
        Run(2f);
        Assert.Empty(handed);                       // standing still until told to move

        float from = Time.time;
        shot.Move();
        Run(2f);

        var (who, at) = Assert.Single(handed);
        Assert.Same(shot, who);
        // Each frame covers 0.2 units. Sideways the limit is 5.9, passed in frame 30 at 0.60 s;
        // upwards it is 10.1, passed in frame 51 at 1.02 s. The margin allows about a frame either
        // way.
        Assert.InRange(at - from, seconds - 0.03f, seconds + 0.03f);
    }

    [Fact]
    public void A_standing_projectile_outside_the_screen_is_handed_over_every_frame_until_its_owner_acts()
    {
        FitCamera();
        var shot = Shot();
        shot.transform.position = new Vector3(5.95f, 0, 0);
        int handed = 0;
        shot.onDestroy = _ => handed++;
        Run(0.1f);
        // 0.1 s is five frames, and x = 5.95 lies just beyond the limit of 5.9, so the callback
        // comes once in each.
        Assert.Equal(5, handed);

        shot.transform.position = new Vector3(5.9f, 0, 0);    // on the widened edge: inside
        handed = 0;
        Run(0.1f);
        Assert.Equal(0, handed);
    }

    [Fact]
    public void Without_an_interface_camera_nothing_is_off_screen_and_without_a_listener_nothing_happens()
    {
        var shot = Shot();
        shot.direction = Vector3.right;
        shot.speed = 100f;
        shot.Move();
        Run(1f);
        // A second at speed 100 carries it far beyond where the edge would be; the bound of 90
        // leaves room for a few frames.
        Assert.True(shot.transform.position.x > 90f);

        FitCamera();
        Run(0.1f);                                  // off screen now, with no one to tell: it stays
        Assert.True(shot && shot.gameObject.activeSelf);
    }

    [Fact]
    public void A_pathed_projectile_without_a_destination_waits()
    {
        var shot = new GameObject("Shot").AddComponent<PathedProjectile>();
        shot.Initalize(null, 5f);
        Run(0.5f);
        Assert.True(shot);
        Assert.Equal(Vector3.zero, shot.transform.position);
    }
}
