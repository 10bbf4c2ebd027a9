namespace Runnel.Engine;

/// <summary>
/// A shape given by closed outlines (the letters of a typeface, say), filled by the non-zero winding rule, so
/// holes (the inside of an O) and overlapping parts come out as a type designer meant. The distance to the
/// outline is measured to the nearest outline only: an outline whose box is farther than the nearest edge
/// found so far is passed over, which keeps a word of letters quick to draw.
/// </summary>
public sealed class ContourShape : Shape
{
    readonly Vector2[][] outlines;
    readonly Rect[] boxes;
    readonly Rect box;

    /// <param name="contours">Closed outlines, each three points or more (the last joins the first).</param>
    public ContourShape(IEnumerable<Vector2[]> contours)
    {
        outlines = contours.Where(c => c.Length >= 3).Select(c => (Vector2[])c.Clone()).ToArray();
        boxes = outlines.Select(Box).ToArray();
        if (boxes.Length == 0) { box = new Rect(0, 0, 0, 0); return; }
        float x0 = boxes.Min(b => b.xMin), y0 = boxes.Min(b => b.yMin), x1 = boxes.Max(b => b.xMax), y1 = boxes.Max(b => b.yMax);
        box = new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public int outlineCount => outlines.Length;

    static Rect Box(Vector2[] v)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in v) { x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y); }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public override float Distance(float x, float y)
    {
        if (outlines.Length == 0) return float.MaxValue;
        float best = float.MaxValue;   // squared distance to the nearest edge so far
        int winding = 0;
        // The outlines whose box holds the point first: they alone can wind round it (a closed outline that
        // does not hold the point adds nothing to its winding), and their edges are the likely nearest.
        for (int k = 0; k < outlines.Length; k++)
        {
            var b = boxes[k];
            if (x < b.xMin || x > b.xMax || y < b.yMin || y > b.yMax) continue;
            Measure(outlines[k], x, y, ref best, ref winding, wind: true);
        }
        for (int k = 0; k < outlines.Length; k++)
        {
            var b = boxes[k];
            if (!(x < b.xMin || x > b.xMax || y < b.yMin || y > b.yMax)) continue;
            float dx = MathF.Max(0, MathF.Max(b.xMin - x, x - b.xMax)), dy = MathF.Max(0, MathF.Max(b.yMin - y, y - b.yMax));
            if (dx * dx + dy * dy >= best) continue;
            Measure(outlines[k], x, y, ref best, ref winding, wind: false);
        }
        float d = MathF.Sqrt(best);
        return winding != 0 ? -d : d;
    }

    /// <summary>Lowers <paramref name="best"/> to the squared distance to the nearest edge of the outline, and adds its winding.</summary>
    static void Measure(Vector2[] v, float x, float y, ref float best, ref int winding, bool wind)
    {
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 a = v[j], c = v[i];
            float ex = c.x - a.x, ey = c.y - a.y, wx = x - a.x, wy = y - a.y;
            float len = ex * ex + ey * ey;
            float h = len > 0 ? Mathf.Clamp01((wx * ex + wy * ey) / len) : 0;
            float px = wx - ex * h, py = wy - ey * h;
            best = MathF.Min(best, px * px + py * py);
            if (wind && (a.y > y) != (c.y > y))
            {
                float crossX = a.x + (y - a.y) * ex / ey;
                if (x < crossX) winding += c.y > a.y ? 1 : -1;
            }
        }
    }

    public override Rect bounds => box;
}
