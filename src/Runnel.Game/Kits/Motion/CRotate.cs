using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Turns its object about its own z axis at <see cref="speed"/> degrees a second.</summary>
public class CRotate : Behaviour
{
    public float speed;

    protected override void Update() => transform.Rotate(0, 0, speed * Time.deltaTime);
}
