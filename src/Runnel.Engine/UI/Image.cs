namespace Runnel.Engine;

/// <summary>
/// A picture on a canvas: a sprite tinted by the colour (with alpha), or a plain coloured rectangle when it
/// has no sprite. Simple stretches the picture over the rectangle, Sliced keeps the sprite's borders at
/// their size and stretches the middle (panels, buttons), Filled shows only <see cref="fillAmount"/> of it
/// (bars, round timers).
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    /// <summary>Where a fill starts. Horizontal: Left or Right; vertical: Bottom or Top; radial: the side the sweep starts from.</summary>
    public enum FillOrigin { Left = 0, Bottom = 0, Right = 1, Top = 1, RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3 }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    float fill = 1f;
    /// <summary>Keeps the picture's proportions inside the rectangle (Simple and Filled).</summary>
    public bool preserveAspect;

    /// <summary>How much of a filled picture shows, 0 to 1.</summary>
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }

    /// <summary>Sizes the rectangle to the picture's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, sprite.width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, sprite.height);
    }

    /// <summary>The part of the rectangle the picture covers (smaller than the rectangle when keeping proportions).</summary>
    public Rect drawingRect
    {
        get
        {
            Rect r = rectTransform.rect;
            if (!preserveAspect || sprite == null || type == Type.Sliced || r.width <= 0 || r.height <= 0) return r;
            float aspect = sprite.width / sprite.height;
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                return new Rect(r.x + (r.width - w) * rectTransform.pivot.x, r.y, w, r.height);
            }
            float h = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.y, r.width, h);
        }
    }

    /// <summary>Fills the quads to draw, in the rectangle's local units.</summary>
    public virtual void BuildMesh(SpriteMesh mesh)
    {
        mesh.Clear();
        Rect r = drawingRect;
        if (r.width <= 0 || r.height <= 0) return;
        bool sliced = type == Type.Sliced && sprite != null && sprite.hasBorder;
        if (sliced) BuildSliced(mesh, r, sprite!);
        else if (type == Type.Filled) BuildFilled(mesh, r);
        else mesh.AddQuad(r, new Rect(0, 0, 1, 1));
        mesh.rasterSize = sliced ? SlicedRasterSize(r, sprite!) : r.size;
    }

    /// <summary>
    /// Borders keep their canvas size; when the rectangle is smaller than the two borders together they
    /// shrink in proportion, and the whole picture is rasterised at that smaller scale.
    /// </summary>
    static float BorderScale(Rect r, Sprite s)
    {
        var b = s.border;
        float k = 1f;
        if (b.left + b.right > r.width && b.left + b.right > 0) k = MathF.Min(k, r.width / (b.left + b.right));
        if (b.bottom + b.top > r.height && b.bottom + b.top > 0) k = MathF.Min(k, r.height / (b.bottom + b.top));
        return k;
    }

    static Vector2 SlicedRasterSize(Rect r, Sprite s) { float k = BorderScale(r, s); return new Vector2(s.width * k, s.height * k); }

    static void BuildSliced(SpriteMesh mesh, Rect r, Sprite s)
    {
        var b = s.border;
        float k = BorderScale(r, s);
        // Positions of the cuts across and up, in local units and in picture coordinates.
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.left * k, r.xMax - b.right * k, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.bottom * k, r.yMax - b.top * k, r.yMax };
        Span<float> us = stackalloc float[] { 0, b.left / s.width, 1 - b.right / s.width, 1 };
        Span<float> vs = stackalloc float[] { 0, b.bottom / s.height, 1 - b.top / s.height, 1 };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                mesh.AddQuad(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                             new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
            }
    }

    void BuildFilled(SpriteMesh mesh, Rect r)
    {
        float f = fill;
        if (f <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.width * f;
                    if (fillOrigin == 1) mesh.AddQuad(new Rect(r.xMax - w, r.y, w, r.height), new Rect(1 - f, 0, f, 1));
                    else mesh.AddQuad(new Rect(r.x, r.y, w, r.height), new Rect(0, 0, f, 1));
                    break;
                }
            case FillMethod.Vertical:
                {
                    float h = r.height * f;
                    if (fillOrigin == 1) mesh.AddQuad(new Rect(r.x, r.yMax - h, r.width, h), new Rect(0, 1 - f, 1, f));
                    else mesh.AddQuad(new Rect(r.x, r.y, r.width, h), new Rect(0, 0, 1, f));
                    break;
                }
            default:
                BuildRadial(mesh, r, f);
                break;
        }
    }

    /// <summary>
    /// A sweep around the centre by angle: triangles from the centre to points on the rectangle's edge, with
    /// a point at every corner passed so no corner is cut off.
    /// </summary>
    void BuildRadial(SpriteMesh mesh, Rect r, float f)
    {
        if (f >= 1f) { mesh.AddQuad(r, new Rect(0, 0, 1, 1)); return; }
        // Start angle of each origin (degrees, counter-clockwise from +x): bottom, right, top, left.
        float start = (fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * f * (fillClockwise ? -1f : 1f);
        float dir = MathF.Sign(sweep), end = start + sweep;
        var c = r.center;
        MeshVertex centre = new(c, new Vector2(0.5f, 0.5f));
        MeshVertex prev = EdgePoint(r, start);
        float at = start;
        while (true)
        {
            // The next corner (45° + k·90° of the unit square) in the sweep's direction, or the end.
            float next = dir > 0 ? MathF.Floor((at - 45f) / 90f + 1f) * 90f + 45f : MathF.Ceiling((at - 45f) / 90f - 1f) * 90f + 45f;
            bool last = dir > 0 ? next >= end : next <= end;
            if (last) next = end;
            var point = EdgePoint(r, next);
            mesh.AddTriangle(centre, prev, point);
            if (last) break;
            prev = point;
            at = next;
        }
    }

    /// <summary>The point where a ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    static MeshVertex EdgePoint(Rect r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? 0.5f / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? 0.5f / MathF.Abs(dy) : float.MaxValue);
        float u = 0.5f + dx * t, v = 0.5f + dy * t;
        return new MeshVertex(new Vector2(r.x + u * r.width, r.y + v * r.height), new Vector2(u, v));
    }
}
