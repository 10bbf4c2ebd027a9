namespace Runnel.Engine;

/// <summary>
/// Keeps the running tweens and advances them in the tween step of every frame. A tween started during a
/// frame first moves in the next frame's step. Stopped and finished tweens are swept out at the end of the
/// step and their instances reused, so a steady frame allocates nothing.
/// </summary>
internal static class TweenRunner
{
    static readonly List<ActiveTween> running = new(512);
    static readonly Stack<ActiveTween> spare = new(64);
    static readonly Action step = Step;

    static TweenRunner()
    {
        GameLoop.started += OnEngineStarted;
        GameLoop.AddSystem(FrameStage.Tweens, step);
    }

    /// <summary>A fresh engine starts with no tweens; its system list was emptied, so hook in again.</summary>
    static void OnEngineStarted()
    {
        running.Clear();
        GameLoop.AddSystem(FrameStage.Tweens, step);
    }

    public static ActiveTween Rent() => spare.Count > 0 ? spare.Pop() : new ActiveTween();

    public static void Return(ActiveTween t)
    {
        t.Clear();
        spare.Push(t);
    }

    /// <summary>Adds a prepared tween; one without a delay begins at once, from where its object is now.</summary>
    public static void Add(ActiveTween t)
    {
        t.createdFrame = Time.frameCount;
        t.startClock = t.ignoreTimeScale ? Time.unscaledD : Time.timeD;
        running.Add(t);
        if (t.delay <= 0f) t.Begin();
    }

    static void Step()
    {
        int frame = Time.frameCount;
        double scaled = Time.timeD, unscaled = Time.unscaledD;
        int count = running.Count;   // tweens started by callbacks during this step wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.done || t.createdFrame == frame) continue;
            t.Step(t.ignoreTimeScale ? unscaled : scaled);
        }
        Sweep();
    }

    static void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.done) Return(t);
            else running[kept++] = t;
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>A new move, scale or turn takes over: older running tweens of its kind on the same object stop.</summary>
    public static void StopOthers(ActiveTween newer)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!ReferenceEquals(t, newer) && !t.done && t.begun && t.kind == newer.kind && ReferenceEquals(t.target, newer.target))
                t.done = true;
        }
    }

    public static void Stop(GameObject? target, TweenKind? kind, string? name)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.done) continue;
            if (target is not null && !ReferenceEquals(t.target, target)) continue;
            if (kind is { } k && t.kind != k) continue;
            if (name != null && t.name != name) continue;
            t.done = true;
        }
    }

    public static int Count(GameObject? target)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.done && (target is null || ReferenceEquals(t.target, target))) n++;
        }
        return n;
    }
}
