using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Flies straight at <see cref="destination"/> at <see cref="speed"/> units a second and goes away on arrival.</summary>
public class PathedProjectile : Behaviour
{
    public Transform? destination;
    public float speed;

    public void Initalize(Transform? destination, float speed)
    {
        this.destination = destination;
        this.speed = speed;
    }

    protected override void Update()
    {
        if (destination is null || !destination) return;
        var target = destination.position;
        transform.position = Vector3.MoveTowards(transform.position, target, Time.deltaTime * speed);
        if ((target - transform.position).sqrMagnitude <= 0.0001f) Destroy(gameObject);
    }
}
