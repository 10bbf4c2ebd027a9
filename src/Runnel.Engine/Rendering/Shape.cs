namespace Runnel.Engine;

/// <summary>
/// A filled outline given by its signed distance: negative inside, positive outside, in picture units.
/// Painting a shape through its distance gives smooth, anti-aliased edges at any pixel size, and soft
/// shadows and glows come from the same numbers. Shapes combine (union, intersection, cut) and change
/// (offset, grow, outline) without being drawn.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from the point to the outline.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A rectangle that holds every point inside the shape.</summary>
    public abstract Rect bounds { get; }

    public bool Contains(float x, float y) => Distance(x, y) <= 0;

    public static Shape RoundedRect(float x, float y, float w, float h, float radius) => new RoundedRectShape(x, y, w, h, radius);
    public static Shape Rectangle(float x, float y, float w, float h) => new RoundedRectShape(x, y, w, h, 0);
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);
    /// <summary>A ring: the band of the given thickness centred on the circle of radius r.</summary>
    public static Shape Ring(float cx, float cy, float r, float thickness) => new CircleShape(cx, cy, r).Outline(thickness);
    /// <summary>A line with round caps (a capsule).</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float thickness) => new CapsuleShape(ax, ay, bx, by, thickness / 2f);
    /// <summary>A band along a circle from one angle to another (degrees, counter-clockwise from +x), with round caps.</summary>
    public static Shape Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg) => new ArcShape(cx, cy, r, thickness / 2f, fromDeg, toDeg);
    /// <summary>A closed polygon; the points may wind either way.</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);
    /// <summary>A star with the given number of points; the first point faces <paramref name="rotationDeg"/> (90 = up).</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = 90)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDeg + i * 180f / points) * Mathf.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new PolygonShape(pts);
    }
    /// <summary>A regular polygon (triangle, hexagon ...) whose first corner faces <paramref name="rotationDeg"/>.</summary>
    public static Shape RegularPolygon(float cx, float cy, float r, int corners, float rotationDeg = 90)
    {
        var pts = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = (rotationDeg + i * 360f / corners) * Mathf.Deg2Rad;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new PolygonShape(pts);
    }

    public Shape Offset(float dx, float dy) => new OffsetShape(this, dx, dy);
    /// <summary>Grows the shape by <paramref name="amount"/> on every side (shrinks when negative); corners round off.</summary>
    public Shape Grow(float amount) => new GrowShape(this, amount);
    /// <summary>The band of the given thickness centred on the outline.</summary>
    public Shape Outline(float thickness) => new OutlineShape(this, thickness / 2f);
    public Shape Union(Shape other) => new CombineShape(this, other, CombineShape.Kind.Union);
    public Shape Intersect(Shape other) => new CombineShape(this, other, CombineShape.Kind.Intersect);
    /// <summary>This shape with <paramref name="other"/> cut out of it.</summary>
    public Shape Subtract(Shape other) => new CombineShape(this, other, CombineShape.Kind.Subtract);

    internal static Rect Expand(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);
}

sealed class RoundedRectShape : Shape
{
    /// <summary>A rectangle far larger than any picture: filling it paints every pixel at full strength.</summary>
    public static readonly RoundedRectShape everything = new(-1e5f, -1e5f, 2e5f, 2e5f, 0) { coversEverything = true };
    public bool coversEverything { get; private init; }
    readonly float cx, cy, hx, hy, r;
    public RoundedRectShape(float x, float y, float w, float h, float radius)
    {
        hx = MathF.Abs(w) / 2f; hy = MathF.Abs(h) / 2f;
        cx = x + w / 2f; cy = y + h / 2f;
        r = Mathf.Clamp(radius, 0, MathF.Min(hx, hy));
    }
    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
    public override Rect bounds => new(cx - hx, cy - hy, 2 * hx, 2 * hy);
}

sealed class CircleShape : Shape
{
    readonly float cx, cy, r;
    public CircleShape(float cx, float cy, float r) { this.cx = cx; this.cy = cy; this.r = MathF.Abs(r); }
    public override float Distance(float x, float y) { float dx = x - cx, dy = y - cy; return MathF.Sqrt(dx * dx + dy * dy) - r; }
    public override Rect bounds => new(cx - r, cy - r, 2 * r, 2 * r);
}

sealed class EllipseShape : Shape
{
    readonly float cx, cy, rx, ry;
    public EllipseShape(float cx, float cy, float rx, float ry) { this.cx = cx; this.cy = cy; this.rx = MathF.Max(MathF.Abs(rx), 1e-4f); this.ry = MathF.Max(MathF.Abs(ry), 1e-4f); }
    public override float Distance(float x, float y)
    {
        // Distance scaled by the gradient: close to exact near the outline, which is where edges are drawn.
        float px = (x - cx) / rx, py = (y - cy) / ry;
        float k0 = MathF.Sqrt(px * px + py * py);
        if (k0 < 1e-6f) return -MathF.Min(rx, ry);
        float gx = px / rx, gy = py / ry;
        float k1 = MathF.Sqrt(gx * gx + gy * gy);
        return k0 * (k0 - 1f) / k1;
    }
    public override Rect bounds => new(cx - rx, cy - ry, 2 * rx, 2 * ry);
}

sealed class CapsuleShape : Shape
{
    readonly float ax, ay, bx, by, r;
    public CapsuleShape(float ax, float ay, float bx, float by, float r) { this.ax = ax; this.ay = ay; this.bx = bx; this.by = by; this.r = MathF.Abs(r); }
    public override float Distance(float x, float y)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float len = bax * bax + bay * bay;
        float h = len > 0 ? Mathf.Clamp01((pax * bax + pay * bay) / len) : 0;
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
    public override Rect bounds
    {
        get
        {
            float x0 = MathF.Min(ax, bx), y0 = MathF.Min(ay, by);
            return new(x0 - r, y0 - r, MathF.Abs(bx - ax) + 2 * r, MathF.Abs(by - ay) + 2 * r);
        }
    }
}

sealed class ArcShape : Shape
{
    readonly float cx, cy, r, t, from, span;
    readonly float ex0, ey0, ex1, ey1;
    public ArcShape(float cx, float cy, float r, float halfThickness, float fromDeg, float toDeg)
    {
        this.cx = cx; this.cy = cy; this.r = r; t = MathF.Abs(halfThickness);
        from = fromDeg * Mathf.Deg2Rad;
        span = MathF.Min(MathF.Abs(toDeg - fromDeg), 360f) * Mathf.Deg2Rad * MathF.Sign(toDeg - fromDeg == 0 ? 1 : toDeg - fromDeg);
        ex0 = cx + MathF.Cos(from) * r; ey0 = cy + MathF.Sin(from) * r;
        ex1 = cx + MathF.Cos(from + span) * r; ey1 = cy + MathF.Sin(from + span) * r;
    }
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float a = MathF.Atan2(dy, dx) - from;
        // Angle of the point measured along the arc's own direction, in [0, 2π).
        if (span < 0) a = -a;
        a %= MathF.Tau; if (a < 0) a += MathF.Tau;
        if (a <= MathF.Abs(span)) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - t;
        float d0 = MathF.Sqrt((x - ex0) * (x - ex0) + (y - ey0) * (y - ey0));
        float d1 = MathF.Sqrt((x - ex1) * (x - ex1) + (y - ey1) * (y - ey1));
        return MathF.Min(d0, d1) - t;
    }
    public override Rect bounds => new(cx - r - t, cy - r - t, 2 * (r + t), 2 * (r + t));
}

sealed class PolygonShape : Shape
{
    readonly Vector2[] v;
    readonly Rect box;
    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three points", nameof(points));
        v = (Vector2[])points.Clone();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in v) { x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y); }
        box = new Rect(x0, y0, x1 - x0, y1 - y0);
    }
    public override float Distance(float x, float y)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].x - v[i].x, ey = v[j].y - v[i].y;
            float wx = x - v[i].x, wy = y - v[i].y;
            float len = ex * ex + ey * ey;
            float h = len > 0 ? Mathf.Clamp01((wx * ex + wy * ey) / len) : 0;
            float bx = wx - ex * h, by = wy - ey * h;
            d = MathF.Min(d, bx * bx + by * by);
            // Crossing test for the inside/outside sign.
            if ((v[i].y > y) != (v[j].y > y) && x < (v[j].x - v[i].x) * (y - v[i].y) / (v[j].y - v[i].y) + v[i].x)
                inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }
    public override Rect bounds => box;
}

sealed class OffsetShape : Shape
{
    readonly Shape s; readonly float dx, dy;
    public OffsetShape(Shape s, float dx, float dy) { this.s = s; this.dx = dx; this.dy = dy; }
    public override float Distance(float x, float y) => s.Distance(x - dx, y - dy);
    public override Rect bounds { get { var b = s.bounds; return new(b.x + dx, b.y + dy, b.width, b.height); } }
}

sealed class GrowShape : Shape
{
    readonly Shape s; readonly float by;
    public GrowShape(Shape s, float by) { this.s = s; this.by = by; }
    public override float Distance(float x, float y) => s.Distance(x, y) - by;
    public override Rect bounds => by > 0 ? Expand(s.bounds, by) : s.bounds;
}

sealed class OutlineShape : Shape
{
    readonly Shape s; readonly float half;
    public OutlineShape(Shape s, float half) { this.s = s; this.half = MathF.Abs(half); }
    public override float Distance(float x, float y) => MathF.Abs(s.Distance(x, y)) - half;
    public override Rect bounds => Expand(s.bounds, half);
}

sealed class CombineShape : Shape
{
    public enum Kind { Union, Intersect, Subtract }
    readonly Shape a, b; readonly Kind kind;
    public CombineShape(Shape a, Shape b, Kind kind) { this.a = a; this.b = b; this.kind = kind; }
    public override float Distance(float x, float y) => kind switch
    {
        Kind.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        Kind.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
    };
    public override Rect bounds
    {
        get
        {
            Rect ra = a.bounds, rb = b.bounds;
            switch (kind)
            {
                case Kind.Union:
                    {
                        float x0 = MathF.Min(ra.xMin, rb.xMin), y0 = MathF.Min(ra.yMin, rb.yMin);
                        return new(x0, y0, MathF.Max(ra.xMax, rb.xMax) - x0, MathF.Max(ra.yMax, rb.yMax) - y0);
                    }
                case Kind.Intersect:
                    {
                        float x0 = MathF.Max(ra.xMin, rb.xMin), y0 = MathF.Max(ra.yMin, rb.yMin);
                        return new(x0, y0, MathF.Max(0, MathF.Min(ra.xMax, rb.xMax) - x0), MathF.Max(0, MathF.Min(ra.yMax, rb.yMax) - y0));
                    }
                default: return ra;
            }
        }
    }
}
