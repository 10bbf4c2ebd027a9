namespace Runnel.Engine;

/// <summary>
/// One running tween. What the caller asked for is kept as given and resolved when the tween begins (after
/// its delay), so "move to" starts from wherever the object is at that moment. Instances are reused.
/// </summary>
internal sealed class ActiveTween
{
    /// <summary>Clock slack so a tween of N seconds ends on the frame at which N seconds have passed.</summary>
    const double Slack = 1e-6;

    public GameObject target = null!;
    public TweenOp op;
    public TweenKind kind;
    public string? name;
    public EaseType ease;
    public LoopType loop;
    public bool isLocal, ignoreTimeScale, moveToPath;
    public float time, speed, delay;
    public double startClock;
    public int createdFrame;

    // What was asked for: the main vector key ("position", "scale", "rotation", "amount"), single axes, a path.
    public bool hasVector;
    public Vector3 vector;
    public Transform? vectorTransform;
    public bool hasX, hasY, hasZ;
    public float axisX, axisY, axisZ;
    public Vector3[]? pathPoints;
    public Transform[]? pathTransforms;

    // Value tweens say their type; the others run on vectors.
    public TweenValueType? valueType;
    public TweenValue from, to;

    public TweenCallback onStart, onComplete;
    public readonly TweenUpdate onUpdate = new();

    public bool begun, done;
    public float duration;
    CatmullRomPath? path;
    bool onPath;

    static readonly List<Vector3> scratchNodes = new(16);

    public void Clear()
    {
        target = null!;
        name = null;
        vectorTransform = null;
        pathPoints = null;
        pathTransforms = null;
        valueType = null;
        onStart = default;
        onComplete = default;
        onUpdate.Clear();
        begun = done = onPath = false;
        hasVector = hasX = hasY = hasZ = false;
    }

    public bool Alive => !target.destroyed && target.activeInHierarchy;

    /// <summary>Advances the tween to the clock reading <paramref name="now"/> (scaled or unscaled, as it runs).</summary>
    public void Step(double now)
    {
        if (!Alive) { done = true; return; }   // deactivated or destroyed: stop without a word
        double elapsed = now - startClock;
        if (!begun)
        {
            if (elapsed < delay - Slack) return;
            Begin();
            if (done) return;
        }

        double motion = elapsed - delay;
        bool finished = false;
        float share;
        if (duration <= 0f) { share = 1f; finished = true; }
        else if (loop == LoopType.none)
        {
            if (motion >= duration - Slack) { share = 1f; finished = true; }
            else share = (float)(motion / duration);
        }
        else
        {
            double cycles = motion / duration;
            double whole = Math.Floor(cycles);
            share = (float)(cycles - whole);
            if (loop == LoopType.pingPong && ((long)whole & 1L) == 1L) share = 1f - share;
        }
        if (share < 0f) share = 0f;

        Apply(finished ? 1f : Easing.Evaluate(ease, share), finished);
        if (done) return;   // stopped by its own update call

        if (!finished) return;
        done = true;
        // A loop with nothing to run (no length, no time) just ends; only a plain tween reports completion.
        if (loop == LoopType.none && Alive) onComplete.Fire(target);
    }

    /// <summary>Reads where the object is now, works out where it goes and for how long, and takes over from older tweens.</summary>
    public void Begin()
    {
        begun = true;
        var tr = target.transform;
        float length;
        switch (op)
        {
            case TweenOp.MoveTo:
            {
                var start = CurrentPosition(tr);
                if (pathPoints != null || pathTransforms != null) { length = BuildPath(tr, start); break; }
                var end = hasVector ? ResolvePoint(tr) : start;
                end = WithAxes(end);
                from = TweenValue.Of(start);
                to = TweenValue.Of(end);
                length = Vector3.Distance(start, end);
                break;
            }
            case TweenOp.MoveFrom:
            {
                var end = CurrentPosition(tr);
                var start = WithAxes(hasVector ? ResolvePoint(tr) : end);
                from = TweenValue.Of(start);
                to = TweenValue.Of(end);
                length = Vector3.Distance(start, end);
                SetPosition(tr, start);
                break;
            }
            case TweenOp.MoveBy:
            {
                var start = CurrentPosition(tr);
                var amount = hasVector ? vector : new Vector3(hasX ? axisX : 0f, hasY ? axisY : 0f, hasZ ? axisZ : 0f);
                from = TweenValue.Of(start);
                to = TweenValue.Of(start + amount);
                length = amount.magnitude;
                break;
            }
            case TweenOp.ScaleTo:
            {
                var start = tr.localScale;
                var end = vectorTransform != null ? vectorTransform.localScale : hasVector ? vector : start;
                end = WithAxes(end);
                from = TweenValue.Of(start);
                to = TweenValue.Of(end);
                length = Vector3.Distance(start, end);
                break;
            }
            case TweenOp.ScaleBy:
            {
                var start = tr.localScale;
                var factor = hasVector ? vector : new Vector3(hasX ? axisX : 1f, hasY ? axisY : 1f, hasZ ? axisZ : 1f);
                var end = Vector3.Scale(start, factor);
                from = TweenValue.Of(start);
                to = TweenValue.Of(end);
                length = Vector3.Distance(start, end);
                break;
            }
            case TweenOp.RotateTo:
            {
                float start = isLocal ? tr.localEulerAngles.z : tr.eulerAngles.z;
                float end = vectorTransform != null ? vectorTransform.eulerAngles.z : hasVector ? vector.z : hasZ ? axisZ : start;
                // The short way round: 350 to 10 degrees turns 20 degrees, not 340.
                float turn = end - start;
                turn -= 360f * MathF.Floor((turn + 180f) / 360f);
                from = new TweenValue(start, 0f, 0f, 0f);
                to = new TweenValue(start + turn, 0f, 0f, 0f);
                length = MathF.Abs(turn);
                break;
            }
            default:
                length = TweenValue.Distance(from, to);
                break;
        }

        duration = speed > 0f ? length / speed : time;
        if (kind != TweenKind.Value) TweenRunner.StopOthers(this);
        if (onStart.isSet) onStart.Fire(target);
        if (!Alive) done = true;
    }

    float BuildPath(Transform tr, Vector3 start)
    {
        scratchNodes.Clear();
        if (moveToPath) scratchNodes.Add(start);
        if (pathPoints != null) scratchNodes.AddRange(pathPoints);
        else
        {
            foreach (var t in pathTransforms!)
                if (t) scratchNodes.Add(isLocal ? ToParentSpace(tr, t.position) : t.position);
        }
        path ??= new CatmullRomPath();
        path.Build(scratchNodes);
        onPath = true;
        from = TweenValue.Of(scratchNodes.Count > 0 ? path.Node(0) : start);
        to = TweenValue.Of(scratchNodes.Count > 0 ? path.Node(path.segmentCount) : start);
        return path.length;
    }

    Vector3 CurrentPosition(Transform tr) => isLocal ? tr.localPosition : tr.position;

    void SetPosition(Transform tr, Vector3 p)
    {
        if (isLocal) tr.localPosition = p; else tr.position = p;
    }

    /// <summary>The "position" asked for, in the space the tween runs in.</summary>
    Vector3 ResolvePoint(Transform tr)
    {
        if (vectorTransform == null) return vector;
        return isLocal ? ToParentSpace(tr, vectorTransform.position) : vectorTransform.position;
    }

    static Vector3 ToParentSpace(Transform tr, Vector3 world) => tr.parent == null ? world : tr.parent.InverseTransformPoint(world);

    Vector3 WithAxes(Vector3 v) => new(hasX ? axisX : v.x, hasY ? axisY : v.y, hasZ ? axisZ : v.z);

    void Apply(float eased, bool atEnd)
    {
        var value = atEnd ? to : TweenValue.LerpUnclamped(from, to, eased);
        var tr = target.transform;
        switch (kind)
        {
            case TweenKind.Move:
                if (onPath) SetPosition(tr, atEnd ? to.vector3 : path!.PointAt(eased));
                else SetPosition(tr, value.vector3);
                break;
            case TweenKind.Scale:
                tr.localScale = value.vector3;
                break;
            case TweenKind.Rotate:
                if (isLocal) tr.localEulerAngles = new Vector3(0f, 0f, value.x);
                else tr.eulerAngles = new Vector3(0f, 0f, value.x);
                break;
        }
        if (!onUpdate.isEmpty) onUpdate.Invoke(valueType, value, target);
    }
}
