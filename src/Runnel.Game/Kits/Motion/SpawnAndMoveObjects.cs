using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Sends <see cref="quality"/> copies of a template along a path, one every <see cref="gapTime"/> seconds. Its
/// owner starts <see cref="DoTask"/> as a routine. Each copy starts at the first waypoint, travels the whole
/// path on a smooth curve at <c>tweenArgs.speed</c> and is told "OnMoveComplete" at the end (the template
/// decides what then). The copies do not loop, whatever <c>tweenArgs.loopType</c> says.
/// </summary>
public class SpawnAndMoveObjects : Behaviour
{
    public GameObject? spawnTemplate;
    /// <summary>How many copies to send.</summary>
    public int quality;
    public float gapTime;
    public TweenArgs tweenArgs = new();
    public Transform[] path = Array.Empty<Transform>();
    public Vector3[] waypoints = Array.Empty<Vector3>();
    bool waypointsGiven;

    public void SetWaypoints(Vector3[] waypoints)
    {
        this.waypoints = waypoints ?? Array.Empty<Vector3>();
        waypointsGiven = true;
    }

    public IEnumerator DoTask()
    {
        if (!waypointsGiven) waypoints = MoveOnPathPoints.From(path, this);
        if (spawnTemplate is null || !spawnTemplate)
        {
            Debug.LogError($"{name} has no template to send along its path.");
            yield break;
        }
        if (waypoints.Length == 0)
        {
            Debug.LogError($"{name} has no path to send its copies along.");
            yield break;
        }
        var args = tweenArgs ?? new TweenArgs();
        for (int i = 0; i < quality; i++)
        {
            var copy = Instantiate(spawnTemplate, waypoints[0]);
            Tween.MoveTo(copy, Tween.Hash("path", waypoints, "speed", args.speed, "easeType", args.easeType, "oncomplete", "OnMoveComplete"));
            yield return new WaitForSeconds(gapTime);
        }
    }
}
