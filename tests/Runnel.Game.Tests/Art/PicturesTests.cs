/*
 * Rasterises the game's named pictures and checks them by sampling pixels, so the drawings are
 * tested by what they show and not by stored images. Most checks turn a point in picture units
 * into a pixel and compare its brightness or alpha with a threshold or with a blank tile at the
 * same point. Openings are in the order up, down, left, right throughout: in names, in flags, in
 * the probe points and in the "1000" masks.
 */
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Game.Tests.Art;

public class PicturesTests
{
    const int Px = 80;   // rasterised at half the picture's size: enough to tell wood from groove

    static PixelImage Raster(string name) => Pictures.Get(name)!.Rasterise(Px, Px);

    /// <summary>Brightness at a point given in picture units (0..160, y up).</summary>
    static float Lum(PixelImage img, float x, float y)
    {
        // Scales picture units to pixels counted from the bottom row: with a tile 160 units wide,
        // the point (72, 128) reads pixel (36, 64).
        var c = img.GetPixelFromBottom((int)(x / Pictures.TileSize * Px), (int)(y / Pictures.TileSize * Px));
        return 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
    }

    static readonly string[] Sets = { "blank", "up", "down", "left", "right", "up_down", "up_left", "up_right", "down_left", "down_right", "left_right" };

    /// <summary>
    /// Gives 22 normal and fixed tiles, 8 starts and goals with a single opening, and 10 hints. No
    /// blank hint is asked for.
    /// </summary>
    public static IEnumerable<object[]> BoardPictures()
    {
        foreach (var s in Sets) { yield return new object[] { $"tile_normal_{s}" }; yield return new object[] { $"tile_fixed_{s}" }; }
        foreach (var d in new[] { "up", "down", "left", "right" }) { yield return new object[] { $"tile_start_{d}" }; yield return new object[] { $"tile_goal_{d}" }; }
        foreach (var s in Sets) if (s != "blank") yield return new object[] { $"hint_{s}" };
    }

    [Theory]
    [MemberData(nameof(BoardPictures))]
    public void Every_tile_and_hint_cell_the_board_asks_for_exists_and_draws(string name)
    {
        Assert.True(Pictures.Has(name), name);
        var img = Raster(name);
        double alpha = 0;
        for (int y = 0; y < Px; y++) for (int x = 0; x < Px; x++) alpha += img.GetPixel(x, y).a;
        // The raster has 6400 pixels, so the alpha must add up to more than 640, an average of a
        // tenth.
        Assert.True(alpha > Px * Px * 0.1, $"{name} is almost empty");
    }

    [Theory]
    [InlineData(true, false, false, false, "tile_normal_up")]
    [InlineData(false, true, true, false, "tile_normal_down_left")]
    [InlineData(false, false, true, true, "tile_normal_left_right")]
    [InlineData(false, false, false, false, "tile_normal_blank")]
    public void Names_list_the_openings_up_down_left_right(bool up, bool down, bool left, bool right, string name)
    {
        Assert.Equal(name, Pictures.TileName("normal", up, down, left, right));
        // The blank row compares names only: HintName must answer "hint_blank" although no such
        // picture is checked above.
        Assert.Equal(name.Replace("tile_normal_", "hint_"), Pictures.HintName(up, down, left, right));
    }

    /// <summary>Points halfway from the centre to each edge: up (a little left, clear of the goal's flag pole), down, left, right.</summary>
    static readonly (float x, float y)[] Probes = { (72, 128), (80, 32), (32, 80), (128, 80) };

    /// <summary>
    /// Each digit stands for the probe at the same index, so "1001" expects a groove toward up and
    /// right and plain wood toward down and left.
    /// </summary>
    [Theory]
    [InlineData("tile_normal_up", "1000")]
    [InlineData("tile_normal_down", "0100")]
    [InlineData("tile_normal_left", "0010")]
    [InlineData("tile_normal_right", "0001")]
    [InlineData("tile_normal_up_down", "1100")]
    [InlineData("tile_normal_left_right", "0011")]
    [InlineData("tile_fixed_up_right", "1001")]
    [InlineData("tile_fixed_down_left", "0110")]
    [InlineData("tile_start_left", "0010")]
    [InlineData("tile_goal_down", "0100")]
    public void The_carved_channel_runs_toward_exactly_the_named_openings(string name, string open)
    {
        var img = Raster(name);
        // Start and goal tiles are measured against the fixed blank, so their wood must match it.
        // Reading both pictures at the same point keeps shading that they share out of the
        // comparison.
        var blank = Raster(name.StartsWith("tile_normal") ? "tile_normal_blank" : "tile_fixed_blank");
        for (int i = 0; i < 4; i++)
        {
            float here = Lum(img, Probes[i].x, Probes[i].y), wood = Lum(blank, Probes[i].x, Probes[i].y);
            if (open[i] == '1') Assert.True(here < wood - 0.08f, $"{name}: no groove toward {i} ({here:0.00} vs wood {wood:0.00})");
            else Assert.True(MathF.Abs(here - wood) < 0.08f, $"{name}: groove where there is no opening {i} ({here:0.00} vs wood {wood:0.00})");
        }
    }

    [Theory]
    [InlineData("hint_up", "1000")]
    [InlineData("hint_left_right", "0011")]
    [InlineData("hint_down_right", "0101")]
    public void A_hint_cell_glows_toward_its_neighbours_and_is_clear_elsewhere(string name, string open)
    {
        var img = Raster(name);
        for (int i = 0; i < 4; i++)
        {
            // At the very edge, so the line must run out of the cell to meet the next one.
            float ex = Probes[i].y != 80 ? 80 : Probes[i].x < 80 ? 1 : 159, ey = Probes[i].y == 80 ? 80 : Probes[i].y < 80 ? 1 : 159;
            // The probe only picks the side; the sample moves out to that edge's middle. Up, (72,
            // 128), becomes (80, 159) and reads pixel (40, 79), the top row; left, (32, 80),
            // becomes (1, 80) and reads pixel (0, 40).
            float a = img.GetPixelFromBottom((int)(ex / 160 * Px), (int)(ey / 160 * Px)).a;
            if (open[i] == '1') Assert.True(a > 0.5f, $"{name}: the line does not reach edge {i} (alpha {a:0.00})");
            else Assert.True(a < 0.2f, $"{name}: glow at edge {i} (alpha {a:0.00})");
        }
        Assert.True(img.GetPixel(0, 0).a < 0.05f, "the corners stay clear");
    }

    [Theory]
    [InlineData("up_right", 160, 160)]
    [InlineData("up_left", 0, 160)]
    [InlineData("down_right", 160, 0)]
    [InlineData("down_left", 0, 0)]
    public void A_hint_cell_at_a_bend_glows_along_the_bend_and_not_across_its_corner(string bend, float cornerX, float cornerY)
    {
        // The tile's bend is the quarter circle about the corner between its openings, through both edge middles.
        var hint = Pictures.Get($"hint_{bend}")!.Rasterise(160, 160);
        // One pixel per unit here, so a point at 160 would fall just outside the image; clamping
        // brings it to the last pixel, 159.
        Color At(float x, float y) => hint.GetPixelFromBottom((int)Math.Clamp(x, 0, 159), (int)Math.Clamp(y, 0, 159));
        float towardX = cornerX == 0 ? 1 : -1, towardY = cornerY == 0 ? 1 : -1;
        for (int k = 0; k <= 8; k++)
        {
            float angle = k / 8f * MathF.PI / 2;
            // Nine points, 11.25 degrees apart, on a circle of radius 80 about the corner. For
            // up_right they run from (80, 160), the middle of the top edge, to (160, 80), the
            // middle of the right edge.
            var c = At(cornerX + towardX * 80 * MathF.Cos(angle), cornerY + towardY * 80 * MathF.Sin(angle));
            Assert.True(c.a > 0.85f && c.b > 0.85f, $"{bend}: the glow leaves the bend {k * 90 / 8} degrees round it ({c})");
        }
        // A line cutting the corner square would run through the centre; the bend passes a third of a cell off it.
        var centre = At(80, 80);
        // The centre is 80 × √2, about 113 units, from the corner, so it lies some 33 units beyond
        // the arc.
        Assert.True(centre.a < 0.6f, $"{bend}: the glow cuts across the corner through the cell's centre ({centre})");
    }

    [Fact]
    public void Fixed_tiles_are_darker_and_carry_rivets_in_the_corners()
    {
        var normal = Raster("tile_normal_blank");
        var fixedTile = Raster("tile_fixed_blank");
        Assert.True(Lum(fixedTile, 80, 80) < Lum(normal, 80, 80) - 0.1f);
        // The rivet is compared with bare wood on the same tile, so darkening the whole tile does
        // not affect the check.
        Assert.True(Lum(fixedTile, 22, 23) > Lum(fixedTile, 40, 40) + 0.15f, "no bright rivet head at the corner");
    }

    [Fact]
    public void The_star_is_gold_and_the_ball_red()
    {
        // These coordinates are pixels of the 60 × 60 raster, not picture units, so they depend on
        // the size asked for.
        var star = Pictures.Get("star")!.Rasterise(60, 60).GetPixelFromBottom(22, 18);   // on the lower left arm
        Assert.True(star.r > 0.9f && star.g > 0.6f && star.b < 0.5f, $"star arm {star}");
        var ball = Pictures.Get("ball")!.Rasterise(50, 50).GetPixelFromBottom(30, 20);
        Assert.True(ball.r > 0.5f && ball.g < 0.3f && ball.b < 0.35f, $"ball body {ball}");
    }

    [Fact]
    public void Every_picture_is_registered_with_the_resources_by_name()
    {
        Pictures.RegisterAll();
        // Same compares references: Get must keep returning one sprite per name, and that very
        // object must be the registered one.
        foreach (var name in Pictures.names) Assert.Same(Pictures.Get(name), Resources.Load<Sprite>(name));
    }

    [Fact]
    public void An_unknown_name_answers_nothing_and_says_so()
    {
        var warnings = new List<string>();
        void OnLog(Debug.Level l, string t) { if (l == Debug.Level.Warning) warnings.Add(t); }
        Debug.logged += OnLog;
        // The log event is static, so the handler is removed even when the assertion throws;
        // otherwise it would go on collecting warnings from later tests.
        try { Assert.Null(Pictures.Get("tile_normal_sideways")); }
        finally { Debug.logged -= OnLog; }
        Assert.Contains(warnings, w => w.Contains("tile_normal_sideways"));
    }
}
