/*
 * Draws small scenes with a Painter and reads single pixels back, pinning down coverage, edge
 * smoothing, transforms, blending, gradients, soft effects and image painting. The usual path is
 * to set up a painter with a pixel size and a picture size in units, draw, call ToImage and
 * compare probed pixels with values worked out by hand. The shape table feeds one theory, which
 * probes through AlphaAt, while the outline test compares distances without painting. Picture
 * units count y upwards but stored rows count from the top, so the choice between GetPixel and
 * GetPixelFromBottom matters in each probe.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Rendering;

public class PainterTests
{
    static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>Paints one shape on a 100×100-unit picture and answers the alpha at a point (picture units, y up).</summary>
    static float AlphaAt(Shape shape, float x, float y, int pixels = 100)
    {
        // The picture stays 100 units wide and high whatever the pixel count, so a unit spans
        // pixels / 100 pixels and the probe has to be scaled the same way.
        var p = new Painter(pixels, pixels, 100, 100);
        p.Fill(shape, Red);
        var img = p.ToImage();
        // The casts truncate, so the probe reads the pixel that contains the point, not a blend of
        // its neighbours: at 100 pixels (50, 75) reads pixel (50, 75), which spans 50 to 51 and 75
        // to 76.
        int px = (int)(x / 100f * pixels), py = (int)(y / 100f * pixels);
        return img.GetPixelFromBottom(px, py).a;
    }

    /// <summary>
    /// Both points must stay clear of the smoothed edge, since the theory wants nearly full or
    /// nearly no alpha. The rounded rectangle shows the margin: its upper-left corner circle is
    /// centred on (30, 50) with radius 20, and (12, 68) lies about 25.5 away, so it is inside the
    /// box but outside the shape. The tuples hold floats because they are unboxed into the theory's
    /// float tuples.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        // shape, a point well inside, a point well outside
        new object[] { "rounded rect", Shape.RoundedRect(10, 10, 80, 60, 20), (50f, 40f), (12f, 68f) },   // corner is cut
        new object[] { "circle", Shape.Circle(50, 50, 30), (50f, 75f), (75f, 75f) },
        new object[] { "ellipse", Shape.Ellipse(50, 50, 40, 15), (85f, 50f), (50f, 70f) },
        new object[] { "ring", Shape.Ring(50, 50, 30, 8), (50f, 80f), (50f, 50f) },                     // the hole is empty
        new object[] { "line", Shape.Line(10, 10, 90, 90, 10), (50f, 50f), (50f, 20f) },
        new object[] { "line cap", Shape.Line(20, 50, 80, 50, 20), (15f, 50f), (5f, 50f) },              // round cap reaches 10 beyond
        new object[] { "arc", Shape.Arc(50, 50, 30, 8, 0, 90), (50f, 80f), (50f, 20f) },                 // upper-right quarter only
        new object[] { "reverse arc", Shape.Arc(50, 50, 30, 8, 0, -90), (50f, 20f), (50f, 80f) },
        new object[] { "star", Shape.Star(50, 50, 45, 18), (50f, 90f), (50f + 45f * 0.55f, 50f + 45f * 0.75f) }, // between two points
        new object[] { "triangle", Shape.Polygon(new Vector2(10, 10), new Vector2(90, 10), new Vector2(50, 90)), (50f, 30f), (15f, 80f) },
        new object[] { "cut", Shape.Circle(50, 50, 40).Subtract(Shape.Circle(50, 50, 20)), (50f, 80f), (50f, 50f) },
        new object[] { "intersect", Shape.Circle(40, 50, 30).Intersect(Shape.Circle(60, 50, 30)), (50f, 50f), (15f, 50f) },
        new object[] { "union", Shape.Circle(20, 50, 12).Union(Shape.Circle(80, 50, 12)), (80f, 50f), (50f, 50f) },
        new object[] { "offset", Shape.Circle(20, 20, 10).Offset(60, 60), (80f, 80f), (20f, 20f) },
        new object[] { "grow", Shape.Circle(50, 50, 10).Grow(15), (50f, 73f), (50f, 80f) },
        // Outlines the other way round make a hole (the inside of an O) ...
        new object[] { "outlines with a hole", new ContourShape(new[] { Square(10, 10, 90, 90), Square(30, 30, 70, 70).Reverse().ToArray() }), (20f, 50f), (50f, 50f) },
        // ... and outlines the same way round that overlap stay filled where they meet (accented letters do).
        new object[] { "overlapping outlines", new ContourShape(new[] { Square(10, 10, 60, 60), Square(40, 40, 90, 90) }), (50f, 50f), (80f, 20f) },
    };

    /// <summary>
    /// The corners run counter-clockwise with y up. The hole in the table depends on this:
    /// reversing the inner square makes it run clockwise against the outer one.
    /// </summary>
    static Vector2[] Square(float x0, float y0, float x1, float y1) => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    /// <summary>
    /// Compares one ContourShape of several outlines with separate polygons, which serve as the
    /// plain, slower reference.
    /// </summary>
    [Fact]
    public void Outlines_measure_the_distance_to_the_nearest_one_wherever_the_point_is()
    {
        // Three outlines far apart and close together: passing over far ones must never change the answer.
        var parts = new[]
        {
            new[] { new Vector2(5, 5), new Vector2(25, 8), new Vector2(12, 30) },
            Square(40, 10, 55, 80),
            new[] { new Vector2(60, 60), new Vector2(95, 62), new Vector2(80, 95), new Vector2(70, 70) },
        };
        // The three outlines do not overlap and run the same way round, so none cuts a hole in
        // another and the union's distance is simply the smallest of the three.
        var together = new ContourShape(parts);
        // The grid starts and ends 10 units outside the picture, so points far from all outlines
        // are checked as well as those inside and between them.
        for (float y = -10; y <= 110; y += 7.3f)
            for (float x = -10; x <= 110; x += 6.1f)
            {
                // The minimum also holds inside an outline, as inside distances are negative and a
                // point can be inside only one of the three.
                float expected = parts.Select(v => Shape.Polygon(v).Distance(x, y)).Min();
                Assert.True(MathF.Abs(together.Distance(x, y) - expected) < 1e-3f, $"at ({x}, {y}): {together.Distance(x, y)} against {expected}");
            }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_cover_their_inside_and_leave_their_outside(string name, Shape shape, (float x, float y) inside, (float x, float y) outside)
    {
        // The name takes no part in the check; it only tells which row of the table failed.
        Assert.True(AlphaAt(shape, inside.x, inside.y) > 0.99f, $"{name}: inside point not painted");
        Assert.True(AlphaAt(shape, outside.x, outside.y) < 0.01f, $"{name}: outside point painted");
    }

    [Theory]
    [InlineData(40)]
    [InlineData(100)]
    [InlineData(400)]
    public void An_edge_is_smoothed_over_about_one_pixel_at_every_size(int pixels)
    {
        // A rectangle edge that falls on the middle of a pixel column gives that column half coverage.
        var p = new Painter(pixels, 1, pixels, 1);
        // The picture is as many units wide as it has pixels, so a unit is a pixel. Starting at
        // -10, the width puts the right edge at pixels / 2 + 0.5: for 40 pixels that is 20.5, the
        // middle of column 20. The other three edges lie well outside the single row and cannot
        // affect the result.
        p.Fill(Shape.Rectangle(-10, -10, 10 + pixels / 2f + 0.5f, 30), Red);
        var img = p.ToImage();
        // Columns on either side of the half-covered one must be full and empty to two decimals,
        // which is what limits the smoothing to about one pixel.
        Assert.Equal(1f, img.GetPixel(pixels / 2 - 1, 0).a, 2);
        Assert.InRange(img.GetPixel(pixels / 2, 0).a, 0.4f, 0.6f);
        Assert.Equal(0f, img.GetPixel(pixels / 2 + 1, 0).a, 2);
    }

    [Fact]
    public void The_same_recipe_fills_the_same_share_of_the_picture_at_any_size()
    {
        var sprite = new Sprite("disc", 100, 100, p => p.Circle(50, 50, 40, Red));
        // Averages alpha over all pixels, so a partly covered edge pixel counts for the part it
        // covers.
        double Share(int size)
        {
            var img = sprite.Rasterise(size, size);
            double sum = 0;
            for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) sum += img.GetPixel(x, y).a;
            return sum / (size * size);
        }
        // A radius of 40 in a picture 100 wide is 0.4 of its side, so the disc fills π × 0.16,
        // about 0.503 of the area.
        double expected = Math.PI * 0.4 * 0.4;
        Assert.Equal(expected, Share(50), 2);
        Assert.Equal(expected, Share(300), 2);
    }

    [Fact]
    public void The_origin_is_the_bottom_left_and_rows_are_stored_from_the_top()
    {
        var p = new Painter(10, 10, 10, 10);
        p.Rectangle(0, 0, 5, 5, Red);   // lower-left quarter
        var img = p.ToImage();
        // With ten rows, stored row 8 is row 10 - 1 - 8 = 1 from the bottom, so this probe and the
        // GetPixelFromBottom one below read the same pixel.
        Assert.True(img.GetPixel(1, 8).a > 0.99f);       // stored row 8 is near the bottom
        Assert.True(img.GetPixel(1, 1).a < 0.01f);
        Assert.True(img.GetPixelFromBottom(1, 1).a > 0.99f);
    }

    /// <summary>
    /// Each probe lies 30 units from the centre along the turned bar, which reaches 40 out: (50,
    /// 80) turned by 90 degrees lands on (20, 50). Positive angles turn counter-clockwise.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 80f)]     // bar pointing up stays up
    [InlineData(90f, 20f, 50f)]    // turned a quarter counter-clockwise it points left
    [InlineData(180f, 50f, 20f)]
    [InlineData(-90f, 80f, 50f)]
    public void Turning_about_the_centre_moves_a_part_to_face_each_way(float degrees, float x, float y)
    {
        var p = new Painter(100, 100, 100, 100);
        p.Save();
        p.RotateAbout(50, 50, degrees);
        p.Rectangle(45, 50, 10, 40, Red);   // a bar from the centre to the top
        p.Restore();
        // Were the turn still in force, a quarter turn would carry this disc from (5, 5) to (95,
        // 5) and leave the last probe empty.
        p.Circle(5, 5, 1, Red);             // after Restore the transform is gone again
        var img = p.ToImage();
        Assert.True(img.GetPixelFromBottom((int)x, (int)y).a > 0.99f);
        // The bound is loose because the disc is tiny: the pixel's middle is about 0.7 from the
        // disc's centre and the edge is at 1, so smoothing may already lower the alpha.
        Assert.True(img.GetPixelFromBottom(5, 5).a > 0.5f);
    }

    [Fact]
    public void Scaling_keeps_edges_smooth_and_sizes_true()
    {
        var p = new Painter(100, 100, 100, 100);
        // The order matters: the origin is moved first and the scale then works about the new
        // origin, so the disc stays centred on (50, 50). The other way round the move would be
        // doubled to (100, 100).
        p.Translate(50, 50);
        p.Scale(2);
        p.Circle(0, 0, 20, Red);            // radius 40 in picture units
        var img = p.ToImage();
        // The disc's top edge is at 50 + 40 = 90, and the probes stand about two units either
        // side. An edge blurred by the scale would spill into one of them.
        Assert.True(img.GetPixelFromBottom(50, 88).a > 0.99f);
        Assert.True(img.GetPixelFromBottom(50, 92).a < 0.01f);
    }

    [Fact]
    public void Half_transparent_paint_blends_over_what_is_below()
    {
        var p = new Painter(4, 4, 4, 4);
        p.Clear(new Color(0, 0, 1, 1));
        // Clear paints over the whole picture instead of replacing it: red becomes 0.5 × 1 + 0.5 ×
        // 0, blue 0.5 × 0 + 0.5 × 1, and alpha 0.5 + 0.5 × 1 = 1.
        p.Clear(new Color(1, 0, 0, 0.5f));
        var c = p.ToImage().GetPixel(1, 1);
        Assert.Equal(0.5f, c.r, 1);
        Assert.Equal(0.5f, c.b, 1);
        Assert.Equal(1f, c.a, 2);
    }

    [Fact]
    public void Translucent_paint_on_an_empty_picture_keeps_its_colour_and_alpha()
    {
        var p = new Painter(4, 4, 4, 4);
        p.Clear(new Color(0.2f, 0.6f, 1f, 0.25f));
        var c = p.ToImage().GetPixel(2, 2);
        // The colour must come back undimmed by its alpha; multiplied by 0.25 the red would read
        // 0.05 instead of 0.2.
        Assert.InRange(c.r, 0.19f, 0.21f);
        Assert.InRange(c.g, 0.59f, 0.61f);
        Assert.InRange(c.a, 0.24f, 0.26f);
    }

    [Theory]
    [InlineData(0f, 0f)]       // at the first point: first colour
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    public void A_linear_gradient_runs_from_its_first_colour_to_its_second(float y, float expectRed)
    {
        // With 101 rows for 101 units a row is one unit high, so rows 0, 50 and 100 sit at the
        // start, middle and end of the gradient. The tolerance of 0.02 absorbs the half unit
        // between a row's lower edge and its middle.
        var p = new Painter(10, 101, 10, 101);
        p.Clear(Paint.Linear(0, 0, Color.black, 0, 100, Color.white));
        var c = p.ToImage().GetPixelFromBottom(5, (int)y);
        Assert.InRange(c.r, expectRed - 0.02f, expectRed + 0.02f);
    }

    [Fact]
    public void A_radial_gradient_is_its_inner_colour_at_the_centre_and_outer_at_the_radius()
    {
        var p = new Painter(100, 100, 100, 100);
        p.Clear(Paint.Radial(50, 50, 40, Color.white, Color.black));
        var img = p.ToImage();
        Assert.True(img.GetPixelFromBottom(50, 50).r > 0.95f);
        // Row 95 is 45 units from the centre, past the radius of 40, so the outer colour must
        // carry on beyond the gradient's end. Row 70 below is 20 out, half the radius, and so
        // about half grey.
        Assert.True(img.GetPixelFromBottom(50, 95).r < 0.05f);
        Assert.InRange(img.GetPixelFromBottom(50, 70).r, 0.4f, 0.6f);
    }

    [Fact]
    public void A_shadow_is_soft_and_fades_with_distance()
    {
        var p = new Painter(100, 100, 100, 100);
        // The offset of -5 moves the shadow down, taking its lower edge from 30 to 25. The probes
        // are about 20 inside that edge, on it, and 10 beyond it.
        p.Shadow(Shape.Rectangle(30, 30, 40, 40), Color.black, 0, -5, 12);
        var img = p.ToImage();
        float inside = img.GetPixelFromBottom(50, 45).a, edge = img.GetPixelFromBottom(50, 25).a, beyond = img.GetPixelFromBottom(50, 15).a;
        Assert.True(inside > 0.95f);
        Assert.InRange(edge, 0.2f, 0.8f);     // the shadow's edge (moved down by 5) is half dark
        Assert.True(beyond < 0.05f);
    }

    [Fact]
    public void A_glow_spreads_outside_the_shape()
    {
        var p = new Painter(100, 100, 100, 100);
        p.Glow(Shape.Circle(50, 50, 20), Color.white, 16);
        var img = p.ToImage();
        Assert.True(img.GetPixelFromBottom(50, 50).a > 0.95f);
        // This probe is 28 from the centre, 8 beyond the disc's edge and halfway through the
        // spread of 16. The range is wide because only a partial glow is required here, not a
        // particular falloff; the last probe, 25 beyond the edge, must be empty.
        Assert.InRange(img.GetPixelFromBottom(50, 78).a, 0.05f, 0.95f);
        Assert.True(img.GetPixelFromBottom(50, 95).a < 0.01f);
    }

    [Fact]
    public void A_carved_channel_is_shaded_under_its_upper_wall_and_lit_on_its_lower_lip()
    {
        var floor = new Color(0.5f, 0.5f, 0.5f);
        var p = new Painter(100, 100, 100, 100);
        p.Clear(new Color(0.7f, 0.7f, 0.7f));
        // The channel runs from y 40 to 60 across the full width, so only its upper and lower
        // walls matter. Row 58 is just under the upper wall, row 45 lies deeper than the shading
        // of 6 reaches, and row 37 is outside the channel, just below its lower wall.
        p.Carve(Shape.Rectangle(0, 40, 100, 20), floor, 6, Color.black, Color.white);
        var img = p.ToImage();
        Assert.True(img.GetPixelFromBottom(50, 58).r < 0.1f);               // under the upper wall: dark
        Assert.Equal(0.5f, img.GetPixelFromBottom(50, 45).r, 1);            // the floor
        Assert.True(img.GetPixelFromBottom(50, 37).r > 0.95f);              // the lip below the groove
        Assert.Equal(0.7f, img.GetPixelFromBottom(50, 80).r, 1);            // the surface around it
    }

    [Fact]
    public void An_image_can_be_painted_into_a_picture()
    {
        var src = new PixelImage(2, 2);
        src.SetPixel(0, 0, Red); src.SetPixel(1, 0, Red);                   // top row red
        src.SetPixel(0, 1, Color.blue); src.SetPixel(1, 1, Color.blue);     // bottom row blue
        // Each source pixel grows to a 20 × 20 block. The probes at rows 2 and 37 keep away from
        // the seam at row 20, where filtering could mix the colours, and would swap colours if the
        // image were painted upside down.
        var img = Sprite.FromImage("photo", src, 40, 40).Rasterise(40, 40);
        Assert.True(img.GetPixel(20, 2).r > 0.9f);
        Assert.True(img.GetPixel(20, 37).b > 0.9f);
    }

    [Fact]
    public void Transparent_edge_pixels_take_the_colour_of_the_painted_ones()
    {
        var p = new Painter(10, 10, 10, 10);
        p.Rectangle(0, 0, 5, 10, new Color(0, 1, 0, 1));
        var img = p.ToImage();
        // Column 5 is the first one outside the rectangle, which ends at x = 5. Its alpha must be
        // exactly zero while its colour is still green.
        var beside = img.GetPixel(5, 5);
        Assert.Equal(0f, beside.a);
        Assert.True(beside.g > 0.9f, "filtering would pull in black from the empty neighbour");
    }

    /// <summary>
    /// Covers zero and a negative size, one on each axis. The constructor itself has to throw, as
    /// the recipe does nothing and is not run here.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_picture_without_a_size_is_refused(float w, float h)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", w, h, _ => { }));
}
