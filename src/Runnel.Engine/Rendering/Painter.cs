namespace Runnel.Engine;

/// <summary>
/// Draws pictures on the CPU into an RGBA image at any pixel size. Recipes work in picture units with the
/// origin at the bottom-left and y up (a picture 200 units wide is 200 units wide whether it lands on 50 or
/// 800 pixels); every shape is painted through its signed distance, so edges are anti-aliased and shadows
/// and glows are soft. A transform stack (<see cref="Save"/>, <see cref="Translate"/>, <see cref="Rotate"/>,
/// <see cref="Scale"/>, <see cref="Restore"/>) lets a recipe draw a part once and turn it to face any way.
/// Painter needs no window, so pictures can be checked pixel by pixel in tests.
/// </summary>
public sealed class Painter
{
    readonly float[] buffer;          // premultiplied RGBA floats, rows from the top
    readonly float sx, sy;            // pixels per picture unit
    readonly float pixelUnit;         // the size of one pixel in picture units, for edge smoothing
    Affine2D matrix = Affine2D.identity;  // local units -> picture units
    Affine2D inverse = Affine2D.identity;
    readonly Stack<(Affine2D, Affine2D, float)> saved = new();

    public Painter(int pixelWidth, int pixelHeight, float width, float height)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pixelWidth), "a picture needs at least one pixel");
        this.pixelWidth = pixelWidth;
        this.pixelHeight = pixelHeight;
        this.width = width;
        this.height = height;
        sx = pixelWidth / width;
        sy = pixelHeight / height;
        pixelUnit = 2f / (sx + sy);
        buffer = new float[pixelWidth * pixelHeight * 4];
    }

    public int pixelWidth { get; }
    public int pixelHeight { get; }
    /// <summary>The picture's width in its own units.</summary>
    public float width { get; }
    /// <summary>The picture's height in its own units.</summary>
    public float height { get; }
    /// <summary>Multiplies the alpha of everything painted from now on (until <see cref="Restore"/>).</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>Draws a picture's recipe into a fresh image of the given pixel size.</summary>
    public static PixelImage Rasterise(Sprite sprite, int pixelWidth, int pixelHeight)
    {
        var p = new Painter(Math.Max(1, pixelWidth), Math.Max(1, pixelHeight), sprite.width, sprite.height);
        sprite.draw(p);
        return p.ToImage();
    }

    // ---- transform stack ----

    public void Save() => saved.Push((matrix, inverse, alpha));
    public void Restore()
    {
        if (saved.Count == 0) return;
        (matrix, inverse, alpha) = saved.Pop();
    }
    public void Translate(float dx, float dy) => Apply(Affine2D.Translation(dx, dy));
    /// <summary>Turns everything drawn after it counter-clockwise about the current origin.</summary>
    public void Rotate(float degrees) => Apply(Affine2D.Rotation(degrees * Mathf.Deg2Rad));
    /// <summary>Scales uniformly (distances stay true); a negative factor mirrors through the origin.</summary>
    public void Scale(float factor) => Apply(Affine2D.Scaling(factor, factor));
    /// <summary>Mirrors left-right about the current origin.</summary>
    public void MirrorX() => Apply(Affine2D.Scaling(-1, 1));
    /// <summary>Turns about a point (e.g. the picture's centre).</summary>
    public void RotateAbout(float cx, float cy, float degrees) { Translate(cx, cy); Rotate(degrees); Translate(-cx, -cy); }

    void Apply(Affine2D m)
    {
        matrix = matrix * m;
        inverse = matrix.Inverse();
    }

    // ---- painting ----

    /// <summary>Fills the whole picture with a paint (no smoothing needed).</summary>
    public void Clear(Paint paint) => Fill(RoundedRectShape.everything, paint);

    /// <summary>
    /// Paints a shape. <paramref name="feather"/> (picture units) softens the edge over that width, centred on
    /// the outline: 0 gives a crisp anti-aliased edge, larger values give shadows and glows.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float feather = 0f)
    {
        if (alpha <= 0) return;
        float scale = matrix.scale;
        float soft = MathF.Max(feather, 0) + pixelUnit;
        // Pixel range covered by the shape's bounds, grown by the soft edge.
        Rect b = Shape.Expand(shape.bounds, soft / MathF.Max(scale, 1e-6f));
        float ux0 = float.MaxValue, uy0 = float.MaxValue, ux1 = float.MinValue, uy1 = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4] { new(b.xMin, b.yMin), new(b.xMax, b.yMin), new(b.xMin, b.yMax), new(b.xMax, b.yMax) };
        foreach (var c in corners)
        {
            var u = matrix.Apply(c.x, c.y);
            ux0 = MathF.Min(ux0, u.x); ux1 = MathF.Max(ux1, u.x); uy0 = MathF.Min(uy0, u.y); uy1 = MathF.Max(uy1, u.y);
        }
        int i0 = Math.Max(0, (int)MathF.Floor(ux0 * sx)), i1 = Math.Min(pixelWidth - 1, (int)MathF.Ceiling(ux1 * sx));
        int r0 = Math.Max(0, (int)MathF.Floor(uy0 * sy)), r1 = Math.Min(pixelHeight - 1, (int)MathF.Ceiling(uy1 * sy));
        if (i0 > i1 || r0 > r1) return;

        var job = new FillJob(this, shape, paint, scale, soft, feather > 0, i0, i1);
        int rows = r1 - r0 + 1;
        long pixels = (long)rows * (i1 - i0 + 1);
        // Large areas (backgrounds, glows) are shared out in bands of rows; small shapes are not worth the hand-off.
        int bands = pixels < ParallelPixels ? 1 : Math.Min(Environment.ProcessorCount, Math.Max(1, rows / 16));
        if (bands <= 1) job.Rows(r0, r1);
        else
        {
            int per = (rows + bands - 1) / bands;
            Parallel.For(0, bands, band =>
            {
                int a = r0 + band * per, b = Math.Min(r1, a + per - 1);
                if (a <= b) job.Rows(a, b);
            });
        }
    }

    const long ParallelPixels = 40_000;

    /// <summary>One shape being painted: the per-pixel work over a range of rows.</summary>
    readonly struct FillJob
    {
        readonly Painter p;
        readonly Shape shape;
        readonly Paint paint;
        readonly float scale, soft;
        readonly bool smooth;
        readonly int i0, i1;

        public FillJob(Painter p, Shape shape, Paint paint, float scale, float soft, bool smooth, int i0, int i1)
        {
            this.p = p; this.shape = shape; this.paint = paint; this.scale = scale; this.soft = soft; this.smooth = smooth; this.i0 = i0; this.i1 = i1;
        }

        public void Rows(int r0, int r1)
        {
            var buffer = p.buffer;
            var inverse = p.inverse;
            float sx = p.sx, sy = p.sy, alpha = p.alpha;
            int pixelWidth = p.pixelWidth, pixelHeight = p.pixelHeight;
            bool solid = paint is SolidPaint;
            Color flat = solid ? ((SolidPaint)paint).color : default;
            bool everywhere = shape is RoundedRectShape rr && rr.coversEverything;
            for (int rb = r0; rb <= r1; rb++)
            {
                float uy = (rb + 0.5f) / sy;
                int row = (pixelHeight - 1 - rb) * pixelWidth;
                for (int i = i0; i <= i1; i++)
                {
                    float ux = (i + 0.5f) / sx;
                    float lx = inverse.a * ux + inverse.c * uy + inverse.e;
                    float ly = inverse.b * ux + inverse.d * uy + inverse.f;
                    float cover = 1f;
                    if (!everywhere)
                    {
                        float d = shape.Distance(lx, ly) * scale;
                        cover = 0.5f - d / soft;
                        if (cover <= 0) continue;
                        if (cover > 1) cover = 1;
                        else if (smooth) cover = cover * cover * (3 - 2 * cover);
                    }
                    Color col = solid ? flat : paint.At(lx, ly);
                    float a = col.a * cover * alpha;
                    if (a <= 0) continue;
                    int k = (row + i) * 4;
                    float keep = 1 - a;
                    buffer[k] = col.r * a + buffer[k] * keep;
                    buffer[k + 1] = col.g * a + buffer[k + 1] * keep;
                    buffer[k + 2] = col.b * a + buffer[k + 2] * keep;
                    buffer[k + 3] = a + buffer[k + 3] * keep;
                }
            }
        }
    }

    public void RoundedRect(float x, float y, float w, float h, float radius, Paint paint) => Fill(Shape.RoundedRect(x, y, w, h, radius), paint);
    public void Rectangle(float x, float y, float w, float h, Paint paint) => Fill(Shape.Rectangle(x, y, w, h), paint);
    public void Circle(float cx, float cy, float r, Paint paint) => Fill(Shape.Circle(cx, cy, r), paint);
    public void Ellipse(float cx, float cy, float rx, float ry, Paint paint) => Fill(Shape.Ellipse(cx, cy, rx, ry), paint);
    public void Ring(float cx, float cy, float r, float thickness, Paint paint) => Fill(Shape.Ring(cx, cy, r, thickness), paint);
    /// <summary>A line with round caps.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Paint paint) => Fill(Shape.Line(ax, ay, bx, by, thickness), paint);
    /// <summary>A band along a circle with round caps, angles in degrees counter-clockwise from +x.</summary>
    public void Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg, Paint paint) => Fill(Shape.Arc(cx, cy, r, thickness, fromDeg, toDeg), paint);
    public void Polygon(Paint paint, params Vector2[] points) => Fill(Shape.Polygon(points), paint);
    public void Star(float cx, float cy, float outer, float inner, Paint paint, int points = 5, float rotationDeg = 90)
        => Fill(Shape.Star(cx, cy, outer, inner, points, rotationDeg), paint);

    /// <summary>A soft shadow of a shape, moved by (dx, dy) and blurred over <paramref name="blur"/> units.</summary>
    public void Shadow(Shape shape, Color color, float dx, float dy, float blur) => Fill(shape.Offset(dx, dy), color, blur);

    /// <summary>A soft glow spreading <paramref name="radius"/> units around a shape.</summary>
    public void Glow(Shape shape, Color color, float radius) => Fill(shape.Grow(radius * 0.5f), color, radius);

    /// <summary>
    /// A shape carved into the surface, lit from above: a light lip below its lower edge, dark walls and a
    /// floor of <paramref name="floor"/> that the upper wall shades by <paramref name="depth"/> units.
    /// With <paramref name="within"/> every part stays inside that shape (a groove that runs off a tile's face).
    /// </summary>
    public void Carve(Shape shape, Paint floor, float depth, Color wall, Color lip, Shape? within = null)
    {
        Shape Clip(Shape s) => within == null ? s : s.Intersect(within);
        Fill(Clip(shape.Offset(0, -depth * 0.6f)), lip);
        Fill(Clip(shape), wall);
        Fill(Clip(shape.Intersect(shape.Offset(0, -depth))), floor);
    }

    /// <summary>
    /// A shape standing out of the surface, lit from above: a light upper edge and a dark lower edge of
    /// <paramref name="depth"/> units around a face of <paramref name="face"/>.
    /// </summary>
    public void Raise(Shape shape, Paint face, float depth, Color light, Color dark)
    {
        Fill(shape, dark);
        Fill(shape.Intersect(shape.Offset(0, depth)), light);
        Fill(shape.Grow(-depth * 0.5f).Offset(0, depth * 0.15f), face);
    }

    /// <summary>Draws a ready image stretched over the rectangle (bilinear, in picture units).</summary>
    public void DrawImage(PixelImage image, float x, float y, float w, float h)
    {
        if (w == 0 || h == 0) return;
        var src = new ImagePaint(image, x, y, w, h);
        Fill(Shape.Rectangle(x, y, w, h), src);
    }

    // ---- result ----

    /// <summary>The picture so far, as straight-alpha RGBA bytes.</summary>
    public PixelImage ToImage()
    {
        var img = new PixelImage(pixelWidth, pixelHeight);
        var px = img.pixels;
        var buf = buffer;
        int w = pixelWidth;
        void Convert(int y0, int y1)
        {
            for (int k = y0 * w * 4, end = (y1 + 1) * w * 4; k < end; k += 4)
            {
                float a = buf[k + 3];
                if (a <= 0) continue;
                float inv = 1f / a;
                px[k] = PixelImage.ToByte(buf[k] * inv);
                px[k + 1] = PixelImage.ToByte(buf[k + 1] * inv);
                px[k + 2] = PixelImage.ToByte(buf[k + 2] * inv);
                px[k + 3] = PixelImage.ToByte(a);
            }
        }
        if ((long)pixelWidth * pixelHeight < ParallelPixels) Convert(0, pixelHeight - 1);
        else
        {
            int bands = Math.Min(Environment.ProcessorCount, Math.Max(1, pixelHeight / 16)), per = (pixelHeight + bands - 1) / bands;
            Parallel.For(0, bands, b => { int y0 = b * per, y1 = Math.Min(pixelHeight - 1, y0 + per - 1); if (y0 <= y1) Convert(y0, y1); });
        }
        BleedEdges(img);
        return img;
    }

    /// <summary>
    /// Gives fully transparent pixels next to painted ones the colour of their neighbours (alpha stays 0), so
    /// a texture filtered while scaled does not darken at its edges.
    /// </summary>
    static void BleedEdges(PixelImage img)
    {
        int w = img.width, h = img.height;
        // Only see-through pixels are written and only painted ones are read, so one pass over the image suffices.
        var px = img.pixels;
        var src = px;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int k = (y * w + x) * 4;
                if (src[k + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int oy = -1; oy <= 1; oy++)
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        int nx = x + ox, ny = y + oy;
                        if ((ox == 0 && oy == 0) || nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        int q = (ny * w + nx) * 4;
                        if (src[q + 3] == 0) continue;
                        r += src[q]; g += src[q + 1]; b += src[q + 2]; n++;
                    }
                if (n == 0) continue;
                px[k] = (byte)(r / n); px[k + 1] = (byte)(g / n); px[k + 2] = (byte)(b / n);
            }
    }
}

/// <summary>Samples a ready image laid over a rectangle, with bilinear filtering.</summary>
sealed class ImagePaint : Paint
{
    readonly PixelImage img; readonly float x, y, w, h;
    public ImagePaint(PixelImage img, float x, float y, float w, float h) { this.img = img; this.x = x; this.y = y; this.w = w; this.h = h; }
    public override Color At(float px, float py)
    {
        float u = (px - x) / w * img.width - 0.5f;
        float v = (1 - (py - y) / h) * img.height - 0.5f;   // image rows run from the top
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        Color c00 = Tap(x0, y0), c10 = Tap(x0 + 1, y0), c01 = Tap(x0, y0 + 1), c11 = Tap(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(c00, c10, fx), Color.Lerp(c01, c11, fx), fy);
    }
    Color Tap(int cx, int cy) => img.GetPixel(Math.Clamp(cx, 0, img.width - 1), Math.Clamp(cy, 0, img.height - 1));
}
