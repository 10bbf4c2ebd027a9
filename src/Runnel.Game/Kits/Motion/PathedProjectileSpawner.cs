/*
 * Counts game time down each frame and, when it runs out, copies the projectile at its own
 * position and rotation, then gives the copy its target and speed.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Fires a copy of <see cref="Projectile"/> at <see cref="destination"/> every <see cref="fireRate"/> seconds.</summary>
public class PathedProjectileSpawner : Behaviour
{
    public Transform? destination;
    public PathedProjectile? Projectile;
    public float speed;
    /// <summary>Seconds between shots.</summary>
    public float fireRate;
    public float nextShotInSeconds;

    protected override void Start() => nextShotInSeconds = fireRate;

    protected override void Update()
    {
        nextShotInSeconds -= Time.deltaTime;
        if (nextShotInSeconds > 0f) return;
        // Any overshoot is dropped: with 0.5 s left, a 1.2 s frame fires once, not twice.
        nextShotInSeconds = fireRate;
        if (Projectile is null || !Projectile) return;
        var shot = Instantiate(Projectile, transform.position);
        shot.transform.eulerAngles = transform.eulerAngles;
        shot.Initalize(destination, speed);
    }
}
