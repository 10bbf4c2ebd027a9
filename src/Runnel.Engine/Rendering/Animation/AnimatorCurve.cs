namespace Runnel.Engine;

/// <summary>One point of a curve: a value at a time (seconds from the start of the clip).</summary>
public readonly record struct Keyframe(float time, float value);

/// <summary>
/// A value over time through keyframes in time order. Between two keys it moves straight (linear) or
/// eases out of the first and into the second (smooth). Before the first key it holds the first value,
/// after the last the last value.
/// </summary>
public sealed class AnimationCurve
{
    public enum Interpolation { Linear, Smooth }

    readonly Keyframe[] keys;
    public readonly Interpolation interpolation;

    public AnimationCurve(Interpolation interpolation, params Keyframe[] keys)
    {
        this.interpolation = interpolation;
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public AnimationCurve(params Keyframe[] keys) : this(Interpolation.Linear, keys) { }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(Interpolation.Linear, new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(Interpolation.Smooth, new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float value) => new(Interpolation.Linear, new Keyframe(0f, value));

    public IReadOnlyList<Keyframe> keyframes => keys;

    /// <summary>The time of the last key.</summary>
    public float duration => keys.Length == 0 ? 0f : keys[^1].time;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        int i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        float t = span <= 0f ? 1f : (time - a.time) / span;
        if (interpolation == Interpolation.Smooth) t = t * t * (3f - 2f * t);
        return a.value + (b.value - a.value) * t;
    }
}
