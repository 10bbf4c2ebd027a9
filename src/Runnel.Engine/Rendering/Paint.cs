namespace Runnel.Engine;

/// <summary>
/// What a shape is filled with: one colour, or a gradient laid out in the same picture units as the
/// shape. A colour converts to a paint by itself, so recipes can pass colours directly.
/// </summary>
public abstract class Paint
{
    /// <summary>The colour at a point, in picture units.</summary>
    public abstract Color At(float x, float y);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Paint Solid(Color c) => new SolidPaint(c);

    /// <summary>A gradient from colour <paramref name="c0"/> at (x0, y0) to <paramref name="c1"/> at (x1, y1), flat beyond them.</summary>
    public static Paint Linear(float x0, float y0, Color c0, float x1, float y1, Color c1)
        => new LinearPaint(x0, y0, x1, y1, new[] { new GradientStop(0, c0), new GradientStop(1, c1) });

    /// <summary>A gradient through several stops (positions 0..1 along the line, in rising order).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params GradientStop[] stops)
        => new LinearPaint(x0, y0, x1, y1, stops);

    /// <summary>A round gradient: <paramref name="inner"/> at the centre to <paramref name="outer"/> at radius r.</summary>
    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer)
        => new RadialPaint(cx, cy, r, new[] { new GradientStop(0, inner), new GradientStop(1, outer) });

    public static Paint Radial(float cx, float cy, float r, params GradientStop[] stops) => new RadialPaint(cx, cy, r, stops);

    internal static Color Sample(GradientStop[] stops, float t)
    {
        if (t <= stops[0].position) return stops[0].color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].position)
            {
                var a = stops[i - 1]; var b = stops[i];
                float span = b.position - a.position;
                return span <= 0 ? b.color : Color.Lerp(a.color, b.color, (t - a.position) / span);
            }
        }
        return stops[^1].color;
    }
}

/// <summary>One colour of a gradient at a position from 0 to 1.</summary>
public readonly record struct GradientStop(float position, Color color);

sealed class SolidPaint : Paint
{
    public readonly Color color;
    public SolidPaint(Color c) { color = c; }
    public override Color At(float x, float y) => color;
}

sealed class LinearPaint : Paint
{
    readonly float x0, y0, dx, dy, inv;
    readonly GradientStop[] stops;
    public LinearPaint(float x0, float y0, float x1, float y1, GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a colour", nameof(stops));
        this.x0 = x0; this.y0 = y0; dx = x1 - x0; dy = y1 - y0;
        float len = dx * dx + dy * dy;
        inv = len > 0 ? 1f / len : 0;
        this.stops = stops;
    }
    public override Color At(float x, float y) => Sample(stops, ((x - x0) * dx + (y - y0) * dy) * inv);
}

sealed class RadialPaint : Paint
{
    readonly float cx, cy, r;
    readonly GradientStop[] stops;
    public RadialPaint(float cx, float cy, float r, GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a colour", nameof(stops));
        this.cx = cx; this.cy = cy; this.r = MathF.Max(r, 1e-4f); this.stops = stops;
    }
    public override Color At(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return Sample(stops, MathF.Sqrt(dx * dx + dy * dy) / r);
    }
}
