/*
 * Places, turns and aims a projectile the caller supplies, copying in the speed and direction held
 * at that moment.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Sends projectiles off from where it stands, into <see cref="parentRegion"/>, at its speed and direction.</summary>
public class Shooter : Behaviour
{
    public Transform? parentRegion;
    public float defaultSpeed;
    public float speed;
    public Vector3 direction;
    public bool autoMoveProjectile = true;

    /// <summary>
    /// Replaces any speed set before this runs.
    /// </summary>
    protected override void Start() => speed = defaultSpeed;

    public void Shoot(Projectile projectile)
    {
        var t = projectile.transform;
        t.position = transform.position;
        t.eulerAngles = transform.eulerAngles;
        t.SetParent(parentRegion, true);
        // Set after the parent, since keeping the world pose can change the local scale.
        t.localScale = Vector3.one;
        projectile.speed = speed;
        projectile.direction = direction;
        if (autoMoveProjectile) projectile.state = Projectile.MOVE;
    }
}
