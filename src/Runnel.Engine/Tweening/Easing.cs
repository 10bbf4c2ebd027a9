/*
 * Turns a tween's elapsed share into an eased share through pure functions that hold no state.
 * ActiveTween.Step calls Evaluate on each unfinished step, and the result drives an unclamped
 * blend between the start and end values, so results below 0 or above 1 carry the object past its
 * ends. Along a path they don't show, because CatmullRomPath.PointAt holds such shares at the end
 * points. Evaluate picks the formula, and the private helpers supply shapes that the in, out and
 * in-out variants share by mirroring.
 */
namespace Runnel.Engine;

/// <summary>
/// The ease curves: each maps the share of a tween's time that has passed (0 to 1) to the share of the
/// way to apply. Every curve starts at exactly 0 and ends at exactly 1; back, elastic and spring curves
/// overshoot in between.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    public static float Evaluate(EaseType ease, float t)
    {
        // These two guards make the ends exact: the exponential formulas alone would give about
        // 0.001 at 0 and 0.999 at 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseType.linear: return t;

            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return 1f - (1f - t) * (1f - t);
            case EaseType.easeInOutQuad: return InOut(t, 2f);

            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: return 1f - Pow(1f - t, 3f);
            case EaseType.easeInOutCubic: return InOut(t, 3f);

            case EaseType.easeInQuart: return Pow(t, 4f);
            case EaseType.easeOutQuart: return 1f - Pow(1f - t, 4f);
            case EaseType.easeInOutQuart: return InOut(t, 4f);

            case EaseType.easeInQuint: return Pow(t, 5f);
            case EaseType.easeOutQuint: return 1f - Pow(1f - t, 5f);
            case EaseType.easeInOutQuint: return InOut(t, 5f);

            case EaseType.easeInSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case EaseType.easeOutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case EaseType.easeInOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));

            case EaseType.easeInExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.easeOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.easeInOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);

            case EaseType.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.easeOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.easeInOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);

            case EaseType.easeInBack: return BackIn(t, BackOvershoot);
            case EaseType.easeOutBack: return 1f - BackIn(1f - t, BackOvershoot);
            case EaseType.easeInOutBack:
            {
                // The in-out form halves BackIn, which would halve its dip too; the larger factor,
                // about 2.595, restores a dip of roughly 0.1.
                const float s = BackOvershoot * 1.525f;
                return t < 0.5f ? 0.5f * BackIn(2f * t, s) : 1f - 0.5f * BackIn(2f - 2f * t, s);
            }

            case EaseType.easeInElastic: return 1f - ElasticOut(1f - t);
            case EaseType.easeOutElastic: return ElasticOut(t);
            case EaseType.easeInOutElastic:
                return t < 0.5f ? 0.5f * (1f - ElasticOut(1f - 2f * t)) : 0.5f * (1f + ElasticOut(2f * t - 1f));

            case EaseType.easeInBounce: return 1f - BounceOut(1f - t);
            case EaseType.easeOutBounce: return BounceOut(t);
            case EaseType.easeInOutBounce:
                return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * (1f + BounceOut(2f * t - 1f));

            case EaseType.spring:
                // A damped swing about the end: overshoots, settles, and lands exactly at 1 (cos is 0 there).
                return 1f - MathF.Cos(4.5f * MathF.PI * t) * MathF.Exp(-6f * t);

            // A value outside the enum gets the same curve as easeOutExpo instead of throwing.
            default: return 1f - MathF.Pow(2f, -10f * t);
        }
    }

    static float Pow(float x, float p) => MathF.Pow(x, p);

    /// <summary>Accelerates with t^p over the first half and mirrors it over the second.</summary>
    static float InOut(float t, float p) => t < 0.5f ? 0.5f * Pow(2f * t, p) : 1f - 0.5f * Pow(2f - 2f * t, p);

    /// <summary>
    /// Negative while t is below s / (s + 1), about 0.63 for BackOvershoot, which makes the pull
    /// back; at t = 1 it gives 1 for any s.
    /// </summary>
    static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    static float ElasticOut(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // A quarter period puts the sine at -1 when t is 0, so the curve rises from 0 without a
        // jump.
        const float shift = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / ElasticPeriod) + 1f;
    }

    static float BounceOut(float t)
    {
        // This is 2.75 squared, so the first arc reaches 1 at t = 1 / 2.75. Each later arc
        // recentres t on its lowest point, and its added constant makes it meet its neighbour at
        // 1: 0.25 + 0.75, then 0.0625 + 0.9375. Change these numbers only together.
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return k * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return k * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
