using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Travels from waypoint to waypoint at a steady speed: once through, round and round, or back and forth.
/// The object is expected to stand at waypoint 0; the first leg goes to waypoint 1. The waypoints are the
/// world positions of <see cref="paths"/> as the mover starts, unless they were given with <see cref="SetWaypoints"/>.
/// </summary>
public class MoveOnPath : Behaviour
{
    public Transform[] paths = Array.Empty<Transform>();
    public float speed = 0.7f;
    public LoopType loopType = LoopType.none;
    public EaseType easeType = EaseType.linear;
    public int currentIndex = 0;
    /// <summary>The step of a back-and-forth run: +1 on the way out, -1 on the way back.</summary>
    public int plus = 1;
    public Vector3[] waypoints = Array.Empty<Vector3>();
    bool waypointsGiven;

    public void SetWaypoints(Vector3[] waypoints)
    {
        this.waypoints = waypoints ?? Array.Empty<Vector3>();
        waypointsGiven = true;
    }

    bool started;

    protected override void Start()
    {
        if (!waypointsGiven) waypoints = MoveOnPathPoints.From(paths, this);
        started = true;
        MoveToPointComplete();
    }

    /// <summary>
    /// Reads the points' positions again after they moved (a new layout of the screen) and goes on from the
    /// waypoint it was heading for, in its new place.
    /// </summary>
    public void TakeWaypointsAgain()
    {
        if (!started || waypointsGiven) return;
        Tween.Stop(gameObject);
        waypoints = MoveOnPathPoints.From(paths, this);
        if (waypoints.Length == 0) return;
        currentIndex = Math.Clamp(currentIndex, 0, waypoints.Length - 1);
        transform.position = waypoints[currentIndex];
        MoveToPointComplete();
    }

    /// <summary>Starts the next leg; the end of each leg calls this again by name.</summary>
    public void MoveToPointComplete()
    {
        int next = NextIndex();
        if (next < 0) return;
        currentIndex = next;
        Tween.MoveTo(gameObject, Tween.Hash("position", waypoints[next], "speed", speed, "easeType", easeType,
            "oncomplete", nameof(MoveToPointComplete)));
    }

    /// <summary>The waypoint the next leg goes to, or -1 when the run is over (or there is nowhere to go).</summary>
    public int NextIndex()
    {
        int n = waypoints.Length;
        if (n < 2)
        {
            Debug.LogWarning($"{name} has {(n == 0 ? "no waypoints" : "a single waypoint")} to move along; it stays where it is.");
            return -1;
        }
        int i = Math.Clamp(currentIndex, 0, n - 1);
        switch (loopType)
        {
            case LoopType.loop:
                return (i + 1) % n;
            case LoopType.pingPong:
                if (plus == 0) plus = 1;
                if (i == n - 1 || (i == 0 && plus == -1)) plus = -plus;
                return i + plus;
            default:
                return i == n - 1 ? -1 : i + 1;
        }
    }
}

/// <summary>Turns a list of scene points into waypoints, leaving out the points that are missing.</summary>
internal static class MoveOnPathPoints
{
    public static Vector3[] From(Transform[]? points, Behaviour who)
    {
        if (points == null) return Array.Empty<Vector3>();
        var list = new List<Vector3>(points.Length);
        foreach (var p in points)
        {
            if (p is null || !p) { Debug.LogWarning($"{who.name} has a missing point in its path; it is left out."); continue; }
            list.Add(p.position);
        }
        return list.ToArray();
    }
}
