/*
 * Checks the geometry that Image and SpriteRenderer produce, without looking at painted pixels.
 * Make builds a UI object of a given size with an Image on it, the test sets the fill or slicing
 * mode, and Mesh has the image write its quads into a fresh SpriteMesh. The tests then compare
 * quad count, covered area, corner positions, picture coordinates and the size asked of the
 * rasteriser. Rectangles are centred on the origin, so a 400 × 100 image runs from (-200, -50) to
 * (200, 50).
 */
using Runnel.Engine;
using Runnel.Engine.Tests.Core;

namespace Runnel.Engine.Tests.Rendering;

public class ImageMeshTests : EngineFixture
{
    /// <summary>
    /// The recipes paint nothing, because these tests depend on a sprite's size and border alone.
    /// </summary>
    static readonly Sprite Panel = new("panel", 100, 100, _ => { }, SpriteBorder.All(20));
    static readonly Sprite Wide = new("wide", 200, 100, _ => { });

    static Image Make(Vector2 size, Sprite? sprite = null)
    {
        var go = GameObject.CreateUI("img");
        ((RectTransform)go.transform).sizeDelta = size;
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }

    static SpriteMesh Mesh(Image img) { var m = new SpriteMesh(); img.BuildMesh(m); return m; }

    [Fact]
    public void A_simple_picture_covers_its_rectangle_once_and_is_rasterised_at_that_size()
    {
        var m = Mesh(Make(new Vector2(300, 120), Wide));
        Assert.Equal(1, m.quadCount);
        Assert.Equal(300 * 120, m.Area(), 1);
        Assert.Equal(new Vector2(300, 120), m.rasterSize);
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_at_border_size_and_stretches_the_middle()
    {
        var img = Make(new Vector2(400, 100), Panel);
        img.type = Image.Type.Sliced;
        var m = Mesh(img);
        Assert.Equal(9, m.quadCount);
        // The lower-left corner quad: 20 × 20 units, showing the picture's lower-left 20 % on each axis.
        var v = m.vertices;
        // Vertex 0 is a quad's lower-left corner and vertex 2 the opposite one, so the first quad
        // ends at -200 + 20 and -50 + 20, and its picture coordinates at 20 / 100.
        Assert.Equal(new Vector2(-200, -50), v[0].position);
        Assert.Equal(new Vector2(-180, -30), v[2].position);
        Assert.Equal(new Vector2(0.2f, 0.2f), v[2].uv);
        Assert.Equal(400 * 100, m.Area(), 1);
        Assert.Equal(new Vector2(100, 100), m.rasterSize);   // rasterised at native size so borders stay true
    }

    [Fact]
    public void A_sliced_panel_smaller_than_its_borders_shrinks_them_in_proportion()
    {
        // The two side borders need 40 units but only 20 are there, so the factor is 20 / 40 =
        // 0.5. It applies to both axes, although the height would fit, which is why the raster
        // size drops from 100 × 100 to 50 × 50. The middle column is left with no width.
        var img = Make(new Vector2(20, 100), Panel);
        img.type = Image.Type.Sliced;
        var m = Mesh(img);
        var v = m.vertices;
        Assert.Equal(-10f, v[0].position.x, 3);
        Assert.Equal(0f, v[2].position.x, 3);                    // the left border is now 10 units
        Assert.Equal(20 * 100, m.Area(), 1);
        Assert.Equal(new Vector2(50, 50), m.rasterSize);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, -50f, 0f)]   // from the left: x from -50 to -50 + 30
    [InlineData(Image.FillMethod.Horizontal, 1, 20f, 0.7f)]  // from the right
    [InlineData(Image.FillMethod.Vertical, 0, -50f, 0f)]
    [InlineData(Image.FillMethod.Vertical, 1, 20f, 0.7f)]
    public void A_bar_fill_shows_that_share_from_its_origin(Image.FillMethod method, int origin, float start, float uvStart)
    {
        // The picture is cut, not squeezed: at 0.3 from the far end the quad starts at 50 - 30 =
        // 20 and its picture coordinate at 1 - 0.3 = 0.7. Either way the area is 100 × 30.
        var img = Make(new Vector2(100, 100), Wide);
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = 0.3f;
        var m = Mesh(img);
        Assert.Equal(1, m.quadCount);
        Assert.Equal(3000, m.Area(), 1);
        var first = m.vertices[0];
        float pos = method == Image.FillMethod.Horizontal ? first.position.x : first.position.y;
        float uv = method == Image.FillMethod.Horizontal ? first.uv.x : first.uv.y;
        Assert.Equal(start, pos, 3);
        Assert.Equal(uvStart, uv, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]        // 45°: an eighth of the square
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.790625f)]       // 288°: the 72° left open is 1250 + 843.75 of the 10000 units
    [InlineData(1f, 1f)]
    public void A_round_fill_sweeps_that_share_of_the_turn_over_a_square(float amount, float share)
    {
        // The area is measured on the square's outline, not on a circle, so it is not simply
        // proportional to the angle. For the 72° gap, the first 45° take an eighth, 1250, and the
        // other 27° take 1250 × (1 - tan 18°), about 844.
        var img = Make(new Vector2(100, 100), Wide);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillAmount = amount;
        Assert.Equal(share * 10000f, Mesh(img).Area(), 0);
    }

    [Fact]
    public void A_round_fill_from_the_top_clockwise_covers_the_upper_right_first()
    {
        var img = Make(new Vector2(100, 100), Wide);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Radial360;
        // No direction is set, so this also holds the default sweep to clockwise. The small
        // tolerance below absorbs rounding in the computed corner points.
        img.fillOrigin = 2;
        img.fillAmount = 0.25f;
        var m = Mesh(img);
        foreach (var v in m.vertices)
        {
            Assert.True(v.position.x >= -0.01f, $"x {v.position.x}");
            Assert.True(v.position.y >= -0.01f, $"y {v.position.y}");
        }
    }

    /// <summary>
    /// The smaller of the two scale factors wins. For 100 × 300 they are 100 / 200 = 0.5 and 300 /
    /// 100 = 3, so the 200 × 100 picture becomes 100 × 50.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f, -100f, -50f, 200f, 100f)]   // too wide: centred, full height
    [InlineData(100f, 300f, -50f, -25f, 100f, 50f)]     // too tall: centred, full width
    public void Keeping_proportions_fits_the_picture_inside_the_rectangle(float w, float h, float x, float y, float dw, float dh)
    {
        var img = Make(new Vector2(w, h), Wide);
        img.preserveAspect = true;
        var r = img.drawingRect;
        Assert.Equal(new Rect(x, y, dw, dh), r);
    }

    [Fact]
    public void Native_size_takes_the_pictures_own_size()
    {
        var img = Make(new Vector2(10, 10), Wide);
        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.rectTransform.rect.size);
    }

    [Fact]
    public void A_plain_colour_image_draws_one_quad_without_a_picture()
    {
        var img = Make(new Vector2(50, 60));
        var m = Mesh(img);
        Assert.Equal(1, m.quadCount);
        Assert.Null(img.sprite);
    }

    /// <summary>
    /// A flip leaves the corner positions alone and swaps only the picture coordinates, so vertex 0
    /// stays at the lower left while its u or v changes from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(false, true, 0f, 1f)]
    public void A_world_sprite_mirrors_by_its_picture_coordinates(bool flipX, bool flipY, float u, float v)
    {
        var go = new GameObject("s");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Wide;
        sr.flipX = flipX; sr.flipY = flipY;
        var m = new SpriteMesh();
        sr.BuildMesh(m);
        Assert.Equal(new Vector2(-1f, -0.5f), m.vertices[0].position);   // native size 200 × 100 canvas units = 2 × 1 world units
        Assert.Equal(new Vector2(u, v), m.vertices[0].uv);
    }
}
