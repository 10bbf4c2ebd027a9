using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class Board
{
    /// <summary>Speed of the ball on straight pieces, board units a second.</summary>
    public const int BALL_SPEED_LOCAL = 500;
    /// <summary>Speed of the ball round bends, world units a second (the same speed: a board unit is a hundredth).</summary>
    public const float BALL_SPEED_WORLD = 5.0f;
    /// <summary>Seconds a collected star takes to fly to its header slot.</summary>
    public const float STAR_FLIGHT_TIME = 0.7f;

    readonly List<Cell> walkCells = new();

    /// <summary>
    /// After a recorded slide: a complete channel stores a better best and the solve's stars, starts the ball
    /// and tells the play screen. The stars are known now (the ball picks up every star on the channel), so
    /// they are stored with the solve and a kill during the ball's run cannot leave it solved with none.
    /// </summary>
    void CheckCompletion()
    {
        pathTiles = new List<Tile>();
        if (!CheckComplete()) return;
        PlayStats.NoteSolve(currentMove, targetMove, bestMove);
        if (currentMove < bestMove || bestMove == -1)
        {
            bestMove = currentMove;
            Prefs.bestMove = currentMove;
        }
        StoreScore();
        MoveBall();
        var controller = MainController.instance;
        if (controller != null) controller.OnComplete();
    }

    int completedScore = -1;

    /// <summary>The score of the channel just completed, stored at once; a replay keeps the better one.</summary>
    void StoreScore()
    {
        bool starLevel = level?.mode == Level.LevelMode.Star;
        int starsOnChannel = Math.Min(pathTiles.Count(t => t.p.hasStar), headerStarTransforms.Length);
        completedScore = Score.Stars(starLevel, starsOnChannel, targetMove, currentMove);
        // The stars a player earned are never taken back.
        int stored = Prefs.GetNumStar(Prefs.currentWorld, Prefs.currentLevel);
        Prefs.SetNumStar(Prefs.currentWorld, Prefs.currentLevel, Math.Max(stored, completedScore));
    }

    /// <summary>
    /// Walks the channel from the start tile; true when it reaches the goal. <see cref="pathTiles"/> receives the
    /// tiles walked, start first, including the one where a broken walk stopped.
    /// </summary>
    public bool CheckComplete()
    {
        if (startTile == null || goalTile == null || puzzle == null) return false;
        walkCells.Clear();
        bool complete = ChannelWalk.Walk(puzzle, LevelConvert.CellOf(startTile.position), LevelConvert.CellOf(goalTile.position), walkCells);
        foreach (var c in walkCells)
        {
            var t = GetTile(new Vector3(c.x, c.y, 0));
            if (t != null) pathTiles.Add(t);
        }
        return complete;
    }

    /// <summary>Runs the ball's next piece of the path, or, at the goal's centre, ends the run.</summary>
    public void MoveBall()
    {
        if (moveBallIndex < pathTiles.Count)
        {
            var tile = pathTiles[moveBallIndex];
            if (tile.p.hasStar) ScheduleStar(tile.star);
            RunSegment(BallSegment(tile));
            moveBallIndex++;
            return;
        }
        FinishBallRun();
    }

    /// <summary>
    /// The points the ball runs through on <paramref name="tile"/>, in the board's frame, and the opening it
    /// leaves by (kept in <see cref="outPath"/>). One point for a straight run (the exit edge, or the goal's
    /// centre); four for a bend, rounding the inner corner.
    /// </summary>
    public Vector3[] BallSegment(Tile tile)
    {
        Vector3 c = tile.localPosition;
        float w = tile.width;
        var paths = tile.p.paths;
        if (paths.Length == 1)
        {
            if (tile == startTile)
            {
                outPath = paths[0];
                return [c + GetPathVector(outPath) * (w * 0.5f)];
            }
            return [goalTile != null ? goalTile.localPosition : c];
        }
        if (paths.Length < 2) return [c];

        Tile.Path a = paths[0], b = paths[1];
        bool cameThroughA = Tile.FaceEachOther(a, outPath);
        Tile.Path inPath = cameThroughA ? a : b, outNext = cameThroughA ? b : a;
        outPath = outNext;
        Vector3 din = GetPathVector(inPath), dout = GetPathVector(outNext);
        if (din + dout == Vector3.zero) return [c + dout * (w * 0.5f)];
        return
        [
            c + din * (w / 3f),
            c + (din + dout) * w * 0.14f,
            c + dout * (w / 3f),
            c + dout * (w * 0.5f),
        ];
    }

    /// <summary>One point: a straight, linear run in the board's frame. Four: a curve through them in world space.</summary>
    void RunSegment(Vector3[] points)
    {
        if (ball == null) return;
        if (points.Length == 1)
        {
            Tween.MoveTo(ball, Tween.Hash("position", points[0], "isLocal", true, "easeType", EaseType.linear,
                "speed", BALL_SPEED_LOCAL, "oncomplete", nameof(MoveBall), "oncompletetarget", gameObject));
            return;
        }
        var world = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) world[i] = transform.TransformPoint(points[i]);
        Tween.MoveTo(ball, Tween.Hash("path", world, "isLocal", false, "easeType", EaseType.linear,
            "speed", BALL_SPEED_WORLD, "oncomplete", nameof(MoveBall), "oncompletetarget", gameObject));
    }

    void ScheduleStar(GameObject? star)
    {
        Timer.Schedule(this, 0.1f, () =>
        {
            CollectStar(star);
            if (Sound.instance != null) Sound.instance.Play(Sound.Others.GetStar, 1f);
        });
    }

    /// <summary>The ball is in the goal: the score stored at the solve is shown and the play screen told.</summary>
    void FinishBallRun()
    {
        solveScore = completedScore;
        var controller = MainController.instance;
        if (controller != null) controller.OnBallToGoal();
        if (Sound.instance != null) Sound.instance.Play(Sound.Others.BallEnd, 1f);
    }

    /// <summary>Sends a star flying in an arc to the next header slot.</summary>
    public void CollectStar(GameObject? star)
    {
        if (star == null) return;
        if (starCollected >= headerStarTransforms.Length)
        {
            Debug.LogWarning($"A star was collected with all {headerStarTransforms.Length} header slots already taken; it stays on its tile.");
            return;
        }
        Vector3 begin = star.transform.position;
        Vector3 end = headerStarTransforms[starCollected].transform.position;
        Vector3 mid = CUtils.GetMiddlePoint(begin, end, -0.5f);

        star.transform.SetParent(starFlyingRegion, true);
        flyingStars.Enqueue(star);
        var twinkle = star.GetComponentInChildren<PlaybackImageSequence>(true);
        if (twinkle != null) twinkle.fps = 50;

        Tween.MoveTo(star, Tween.Hash("path", new[] { begin, mid, end }, "time", STAR_FLIGHT_TIME,
            "oncomplete", nameof(OnStarMoveComplete), "oncompletetarget", gameObject));
        starCollected++;
    }

    /// <summary>A star has landed: the first unlit slot lights with a small pop and the flying copy goes.</summary>
    public void OnStarMoveComplete()
    {
        foreach (var slot in headerStarTransforms)
        {
            if (slot.activeSelf) continue;
            slot.SetActive(true);
            slot.transform.localScale = Vector3.zero;
            Tween.ScaleTo(slot, Tween.Hash("scale", Vector3.one, "isLocal", true, "time", 0.2f));
            break;
        }
        if (flyingStars.Count > 0) Destroy(flyingStars.Dequeue());
    }
}
