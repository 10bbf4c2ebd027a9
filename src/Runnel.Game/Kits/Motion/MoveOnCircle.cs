using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Circles <see cref="center"/> at <see cref="speed"/> radians a second, counter-clockwise for a positive speed.</summary>
public class MoveOnCircle : Behaviour
{
    public float radius = 1f;
    public float speed = 1f;
    /// <summary>Where on the circle the object is, in radians from the +x side.</summary>
    public float currentAngle;
    public Transform? center;
    bool warned;

    protected override void Update()
    {
        if (center is null || !center)
        {
            if (!warned) Debug.LogWarning($"{name} has no centre to circle; it stays where it is.");
            warned = true;
            return;
        }
        currentAngle += Time.deltaTime * speed;
        var c = center.position;
        transform.position = new Vector3(c.x + MathF.Cos(currentAngle) * radius, c.y + MathF.Sin(currentAngle) * radius, 0);
    }
}
