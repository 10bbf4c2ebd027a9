/*
 * Runs the real game on the showcase scene and judges it from outside, by its exit code, its
 * output lines and the pixels of the screenshot it saves. Each test starts its own GameRun, which
 * ends by itself once the game writes the line given to --quit-when; only after that exit is the
 * screenshot read. Positions are given in design units and turned into window pixels by
 * DesignArea, so the same checks hold at different window sizes. The input tests wait for the
 * ready line before a Hand sends anything.
 */
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>The real game in a window: the showcase screen is drawn, saved and answers a real click and key.</summary>
[Collection("Window")]
public sealed class ShowcaseWindowTests
{
    /// <summary>
    /// One display shared through the "Window" collection, whose tests xUnit runs one after
    /// another, so they do not compete for the pointer or keyboard focus.
    /// </summary>
    readonly Display display;
    public ShowcaseWindowTests(Display display) { this.display = display; }

    static (int x, int y) Pixel(float u, float v, int width, int height) => DesignArea.Pixel(u, v, width, height);

    /// <summary>
    /// Mean colour of a square of 2 * half + 1 pixels a side (half 5 gives 121 pixels); the square
    /// must lie inside the image.
    /// </summary>
    static (double r, double g, double b) Average(Png png, int cx, int cy, int half)
    {
        double r = 0, g = 0, b = 0; int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++) { var c = png.At(x, y); r += c.r; g += c.g; b += c.b; n++; }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Allows each channel to differ by up to 12, inclusive; alpha is ignored.
    /// </summary>
    static void AssertNear((int r, int g, int b, int a) got, (int r, int g, int b) want, string what)
        => Assert.True(Math.Abs(got.r - want.r) <= 12 && Math.Abs(got.g - want.g) <= 12 && Math.Abs(got.b - want.b) <= 12,
                       $"{what}: expected about {want}, found {got}");

    string Shot(string name) => Path.Combine(Path.GetTempPath(), $"runnel-{name}-{Guid.NewGuid():N}.png");

    /// <summary>
    /// At 540x960 a design unit is 0.5 pixel; 1280x800 is wider than the design, whose 1080 units
    /// then cover only the middle 450 pixels.
    /// </summary>
    public static IEnumerable<object[]> Sizes() => new[] { new object[] { 540, 960 }, new object[] { 1280, 800 } };

    [WindowFact]
    public void The_showcase_is_drawn_and_saved_with_its_known_colours_in_place()
    {
        foreach (var size in Sizes())
        {
            int w = (int)size[0], h = (int)size[1];
            string file = Shot($"showcase-{w}x{h}");
            using var run = GameRun.Start(display, "--scene", "showcase", "--window", $"{w}x{h}", "--quit-when", ShowcaseScene.ReadyLine, "--screenshot", file);
            Assert.True(run.WaitForExit() == 0, run.text);
            try
            {
                var png = Png.Read(file);
                Assert.Equal((w, h), (png.width, png.height));

                // Both far corners of the probe square: its place and its scale on the screen.
                var probe = Pixel(450, -830, w, h);
                AssertNear(png.At(probe.x - 10, probe.y - 10), (255, 0, 0), "the probe, not yet clicked");
                // These points lie 58 units from the probe's centre on both axes, so a probe drawn
                // too small or shifted fails here.
                var lowerLeft = Pixel(392, -888, w, h);
                var upperRight = Pixel(508, -772, w, h);
                AssertNear(png.At(lowerLeft.x, lowerLeft.y), (255, 0, 0), "the probe's lower left corner");
                AssertNear(png.At(upperRight.x, upperRight.y), (255, 0, 0), "the probe's upper right corner");

                // The night sky below the picture grid: dark and blue-violet.
                var skyAt = Pixel(0, -640, w, h);
                var sky = Average(png, skyAt.x, skyAt.y, 5);
                Assert.True(sky.b > sky.r + 10 && sky.b > sky.g + 10 && sky.r < 90, $"sky colour {sky}");

                // The first tile of the grid is warm wood.
                var tileAt = Pixel(-538 + 2 * 90 + 43, 250 - 43, w, h);
                var wood = Average(png, tileAt.x, tileAt.y, 2);
                Assert.True(wood.r > 150 && wood.r > wood.g && wood.g > wood.b, $"tile colour {wood}");

                // The title is white type: a good share of near-white pixels where "Runnel" stands.
                var t0 = Pixel(-180, 900, w, h); var t1 = Pixel(180, 810, w, h);
                int white = 0, all = 0;
                for (int y = t0.y; y <= t1.y; y++)
                    for (int x = t0.x; x <= t1.x; x++) { var c = png.At(x, y); all++; if (c.r > 230 && c.g > 230 && c.b > 230) white++; }
                Assert.InRange(white / (double)all, 0.08, 0.7);
            }
            finally { File.Delete(file); }
        }
    }

    [WindowFact]
    public void A_real_click_on_the_probe_turns_it_green()
    {
        string file = Shot("click");
        // The release itself ends the run, which is why the hand accepts the game's end in place
        // of the logged release.
        using var run = GameRun.Start(display, "--scene", "showcase", "--window", "540x960", "--log-input",
                                      "--quit-when", "Input: button 0 up", "--screenshot", file);
        run.Expect(ShowcaseScene.ReadyLine);
        var hand = Hand.For(display, run);
        var probe = Pixel(450, -830, 540, 960);
        hand.Click(probe);
        Assert.True(run.WaitForExit() == 0, run.text);
        Assert.Contains("Showcase probe turned green.", run.text);
        try { AssertNear(Png.Read(file).At(probe.x - 10, probe.y - 10), (0, 255, 0), "the probe after the click"); }
        finally { File.Delete(file); }
    }

    [WindowFact]
    public void A_real_key_press_reaches_the_game()
    {
        using var run = GameRun.Start(display, "--scene", "showcase", "--window", "540x960", "--log-input",
                                      "--quit-when", "Input: key Space up.");
        run.Expect(ShowcaseScene.ReadyLine);
        var hand = Hand.For(display, run);
        // The pointer goes to the window's middle first, because the keyboard follows it when
        // there is no window manager.
        hand.Press("space", KeyCode.Space, (270, 480));
        Assert.True(run.WaitForExit() == 0, run.text);
        Assert.Contains("Showcase probe turned green.", run.text);
    }
}
