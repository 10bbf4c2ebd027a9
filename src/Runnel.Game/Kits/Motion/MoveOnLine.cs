using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Goes to <see cref="pointA"/>, then back and forth between it and <see cref="pointB"/> for good.</summary>
public class MoveOnLine : Behaviour
{
    public Transform? pointA, pointB;
    public float speed = 0.7f;
    public EaseType easetype = EaseType.linear;

    protected override void Start()
    {
        if (pointA is null || !pointA || pointB is null || !pointB)
        {
            Debug.LogWarning($"{name} needs both ends of its line to move; it stays where it is.");
            return;
        }
        if (CUtils.EqualVector3(transform.position, pointA.position)) OnMoveToPointComplete();
        else Tween.MoveTo(gameObject, Tween.Hash("position", pointA.position, "speed", speed, "easeType", easetype,
            "oncomplete", nameof(OnMoveToPointComplete)));
    }

    /// <summary>Starts the endless run between the two ends (called by name when the way to the first end is done).</summary>
    public void OnMoveToPointComplete()
    {
        if (pointB is null || !pointB) return;
        Tween.MoveTo(gameObject, Tween.Hash("position", pointB.position, "looptype", "pingpong", "speed", speed, "easeType", easetype));
    }
}
