using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Destroys its object <see cref="time"/> seconds of game time after it starts.</summary>
public class DestroyAfterTime : Behaviour
{
    public float time;

    protected override void Start() => Destroy(gameObject, time);
}
