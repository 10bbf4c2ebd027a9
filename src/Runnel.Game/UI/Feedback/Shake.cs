using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A short sideways shake of an object that says "no": a few swings round its resting place that die away,
/// then it stands exactly where it was. Anything else that moves the object meanwhile (a slide, a layout)
/// wins: the shake stops and leaves the object where that put it. Runs in real time.
/// </summary>
public sealed class Shake : Behaviour
{
    public const float DURATION = 0.32f;
    public const int SWINGS = 3;

    [NonSerialized] Vector3 rest, lastSet;
    [NonSerialized] float elapsed, amplitude;
    [NonSerialized] bool running;

    public bool isShaking => running;

    /// <summary>Shakes <paramref name="target"/> by <paramref name="amplitude"/> local units; a shake under way starts again from its resting place.</summary>
    public static Shake Begin(GameObject target, float amplitude)
    {
        var shake = target.GetComponent<Shake>() ?? target.AddComponent<Shake>();
        if (!shake.running) shake.rest = target.transform.localPosition;
        shake.amplitude = amplitude;
        shake.elapsed = 0f;
        shake.lastSet = target.transform.localPosition;
        shake.running = true;
        return shake;
    }

    protected override void Update()
    {
        if (!running) return;
        if (Vector3.Distance(transform.localPosition, lastSet) > 1e-4f)
        {
            running = false;
            return;
        }
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= DURATION)
        {
            Stop();
            return;
        }
        float t = elapsed / DURATION;
        float offset = MathF.Sin(t * SWINGS * 2f * MathF.PI) * amplitude * (1f - t);
        lastSet = rest + Vector3.right * offset;
        transform.localPosition = lastSet;
    }

    protected override void OnDisable()
    {
        if (running) Stop();
    }

    void Stop()
    {
        running = false;
        transform.localPosition = rest;
    }
}
