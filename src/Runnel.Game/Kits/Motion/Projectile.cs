using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Flies along <see cref="direction"/> once moving; whenever it is more than half a world unit beyond the
/// interface camera's fitted area it hands itself to <see cref="onDestroy"/>, whose owner destroys or reuses it.
/// </summary>
public class Projectile : Behaviour
{
    public const int STAND = 0, MOVE = 1;

    /// <summary>Kept for the scene; the projectile's own flight does not use it.</summary>
    public Transform? destination;
    public float speed;
    public Action<Projectile>? onDestroy;
    public Vector3 direction;
    public int state = STAND;

    public void Move() => state = MOVE;

    protected override void Update()
    {
        if (state == MOVE) transform.position += direction * (Time.deltaTime * speed);
        if (CUtils.IsOutOfScreen(transform.position, 0.5f)) DoDestroy();
    }

    public void DoDestroy() => onDestroy?.Invoke(this);
}
