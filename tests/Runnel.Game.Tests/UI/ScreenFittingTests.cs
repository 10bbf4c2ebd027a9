/*
 * Checks how the interface camera fits a portrait design to screens of other shapes, and how
 * canvases, cover bands, margin objects and size limits follow that fit. Load sets the size of the
 * headless screen, registers a scene that builds the camera and canvases, and loads it; the tests
 * then read the fields it filled, or change the screen size and step frames. Those fields hold
 * objects of the latest load, so they must be read after Load. The engine's state is static, which
 * is why the class shares the "Engine" collection, whose tests do not run in parallel.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.UI;

/// <summary>
/// The portrait design of the game: 1080 virtual pixels wide, 1920 to 2340 tall. Each test builds a scene
/// with the interface camera, a canvas sized by a refiner and the four cover bands.
/// </summary>
[Collection("Engine")]
public sealed class ScreenFittingTests : IDisposable
{
    readonly HeadlessBackend host = new(1080, 1920, 1f / 60f);
    UICamera fit = null!;
    RectTransform designCanvas = null!, fullCanvas = null!;
    RectTransform left = null!, right = null!, above = null!, below = null!;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts the loop again with its
    /// own 1080 x 1920 host.
    /// </summary>
    public ScreenFittingTests()
    {
        Debug.toConsole = false;
        GameLoop.Start(host);
    }

    public void Dispose()
    {
        Debug.toConsole = true;
    }

    /// <summary>
    /// The screen size is set before loading because the camera takes its fit from it. The extra
    /// step runs last inside the scene builder, so it may already use designCanvas and the camera,
    /// and what it creates belongs to the loaded scene.
    /// </summary>
    void Load(int screenWidth, int screenHeight, Action? extra = null)
    {
        host.screenWidth = screenWidth;
        host.screenHeight = screenHeight;
        SceneManager.RegisterScene(0, "Fit", () =>
        {
            var camGo = new GameObject("UI Camera") { tag = "MainCamera" };
            camGo.AddComponent<Camera>();
            fit = camGo.AddComponent<UICamera>();
            // Equal limits fix the width at 1080, so only the height may vary, giving aspects from
            // 1920 / 1080 = 1.778 to 2340 / 1080 = 2.167.
            fit.minWidth = fit.maxWidth = 1080;
            fit.minHeight = 1920;
            fit.maxHeight = 2340;

            designCanvas = Canvas("Design", full: false);
            fullCanvas = Canvas("Full", full: true);
            var coverGo = GameObject.CreateUI("Cover", designCanvas);
            var cover = coverGo.AddComponent<Cover>();
            // Each band goes both to the cover, which switches and sizes it, and to a field, where
            // the tests can look at the result.
            cover.left = left = Band("Left");
            cover.right = right = Band("Right");
            cover.above = above = Band("Above");
            cover.below = below = Band("Below");
            extra?.Invoke();

            RectTransform Band(string name) => (RectTransform)GameObject.CreateUI(name, coverGo.transform).transform;
        });
        GameLoop.LoadSceneNow(0);
    }

    /// <summary>
    /// With full set, the refiner sizes the canvas to the whole visible area; without it, to the
    /// fitted design area, bands excluded.
    /// </summary>
    static RectTransform Canvas(string name, bool full)
    {
        var go = GameObject.CreateUI(name);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasRefiner>().isFullScreen = full;
        return (RectTransform)go.transform;
    }

    /// <summary>
    /// The tablet row worked through: 2048 / 1536 = 1.333 is flatter than the design's 1.778, so
    /// 1920 fills the height and the visible width becomes 1920 x 1536 / 2048 = 1440, leaving 360
    /// to cover at the sides.
    /// </summary>
    [Theory]
    // A design-sized screen: nothing to cover.
    [InlineData(1080, 1920, 5.4f, 9.6f, 9.6f, 1080f, 1920f, false, false)]
    // Taller than the design allows (aspect 2.222): the width stays, more height shows, bands above and below.
    [InlineData(1080, 2400, 5.4f, 11.7f, 12.0f, 1080f, 2400f, false, true)]
    // A tablet (aspect 1.333): the design height fits, bands at the sides.
    [InlineData(1536, 2048, 5.4f, 9.6f, 9.6f, 1440f, 1920f, true, false)]
    public void The_interface_camera_fits_the_design_to_the_screen(int sw, int sh, float width, float height,
        float orthographicSize, float virtualWidth, float virtualHeight, bool sideBands, bool topBands)
    {
        Load(sw, sh);

        Assert.True(fit.matchWidth);
        Assert.Equal(1920f / 1080f, fit.minAspect, 4);
        Assert.Equal(2340f / 1080f, fit.maxAspect, 4);
        Assert.Equal(width, fit.width, 3);
        Assert.Equal(height, fit.height, 3);
        Assert.Equal(orthographicSize, fit.cam!.orthographicSize, 2);
        Assert.Equal(virtualWidth, fit.virtualWidth, 1);
        Assert.Equal(virtualHeight, fit.virtualHeight, 1);

        // Width and height are half extents in world units, with 100 virtual pixels to a unit,
        // hence the factor 200: 5.4 gives 1080 and 11.7 gives 2340. On the 1080 x 2400 screen the
        // design canvas therefore stops at 2340 while the full canvas reaches 2400.
        Assert.Equal(width * 200, designCanvas.rect.width, 1);
        Assert.Equal(height * 200, designCanvas.rect.height, 1);
        Assert.Equal(virtualWidth, fullCanvas.rect.width, 1);
        Assert.Equal(virtualHeight, fullCanvas.rect.height, 1);

        Assert.Equal(sideBands, left.gameObject.activeSelf);
        Assert.Equal(sideBands, right.gameObject.activeSelf);
        Assert.Equal(topBands, above.gameObject.activeSelf);
        Assert.Equal(topBands, below.gameObject.activeSelf);
    }

    /// <summary>
    /// The strip is half of what the visible width has beyond 1080. For 2400 x 1000 the visible
    /// width is 1920 x 2.4 = 4608, so each side has (4608 - 1080) / 2 = 1764, more than the usual
    /// 800.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 180f, 800f)]     // a tablet: the usual band reaches well past the 180-unit strip
    [InlineData(2400, 1000, 1764f, 1764f)]   // a very wide window: the band grows to the strip
    public void The_side_bands_cover_the_empty_strips_however_often_they_are_applied(int sw, int sh, float strip, float band)
    {
        Load(sw, sh);
        Assert.Equal(strip, (fit.virtualWidth - 1080f) / 2f, 1);
        // The cover was applied when it started and again when its scene finished loading; once more now.
        fit.UpdateCamera();
        // A band that grew from its present width instead of being set afresh would be too wide by
        // now.
        Assert.Equal(band, left.rect.width, 1);
        Assert.Equal(band, right.rect.width, 1);
    }

    [Fact]
    public void A_screen_that_keeps_its_size_is_not_refitted_and_a_resize_refits_once()
    {
        Load(1080, 1920);
        int fits = 0;
        // Subscribing after Load leaves the first fit out of the count.
        fit.onScreenSizeChanged += () => fits++;
        host.Step(5);
        Assert.Equal(0, fits);

        host.screenWidth = 1080;
        host.screenHeight = 2400;
        // Five frames at the new size must raise the event once: the size is compared with the
        // last one fitted, not with the one at the start.
        host.Step(5);
        Assert.Equal(1, fits);
        Assert.Equal(12.0f, fit.cam!.orthographicSize, 2);
        // The canvases and bands follow the new fit.
        Assert.Equal(2400f, fullCanvas.rect.height, 1);
        Assert.True(above.gameObject.activeSelf);
    }

    /// <summary>
    /// A 0 x 0 screen has no aspect; dividing the sizes would give NaN and spoil everything sized
    /// from it. The earlier fit has to stay until a real size returns, and that size must then be
    /// fitted within one frame.
    /// </summary>
    [Fact]
    public void A_minimised_window_keeps_the_last_fit()
    {
        Load(1080, 2400);
        host.screenWidth = 0;
        host.screenHeight = 0;
        host.Step(2);
        Assert.Equal(12.0f, fit.cam!.orthographicSize, 2);
        Assert.True(float.IsFinite(fit.virtualWidth));

        host.screenWidth = 1080;
        host.screenHeight = 1920;
        host.Step();
        Assert.Equal(9.6f, fit.cam.orthographicSize, 2);
    }

    /// <summary>
    /// The edges are half extents of 5.4 and 9.6 around the centre: left -5.4 + 0.5 = -4.9, right
    /// 5.4 - 1 = 4.4, top 9.6 - 2 = 7.6, bottom -9.6 + 1 = -8.6. An axis without a margin keeps its
    /// starting value, x 2 or y 1, and z stays 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, -4.9f, 1f)]    // left margin 0.5 of a 5.4 half-width
    [InlineData(false, true, false, false, 4.4f, 1f)]     // right margin 1.0
    [InlineData(true, true, false, false, 4.4f, 1f)]      // both sides: right wins
    [InlineData(false, false, true, false, 2f, 7.6f)]     // top margin 2.0 of a 9.6 half-height
    [InlineData(false, false, false, true, 2f, -8.6f)]    // bottom margin 1.0
    public void A_margin_object_is_pinned_to_the_design_edges(bool l, bool r, bool t, bool b, float x, float y)
    {
        MarginObject? margin = null;
        Load(1080, 1920, () =>
        {
            var go = new GameObject("Banner");
            go.transform.position = new Vector3(2f, 1f, 3f);
            margin = go.AddComponent<MarginObject>();
            margin.isMarginLeft = l; margin.marginLeft = 0.5f;
            margin.isMarginRight = r; margin.marginRight = 1f;
            margin.isMarginTop = t; margin.marginTop = 2f;
            margin.isMarginBottom = b; margin.marginBottom = 1f;
        });
        host.Step();

        var p = margin!.transform.position;
        Assert.Equal(x, p.x, 4);
        Assert.Equal(y, p.y, 4);
        Assert.Equal(3f, p.z);
    }

    /// <summary>
    /// With a padding of 1 the limits are 5.4 + 1 = 6.4 across and 9.6 + 1 = 10.6 up and down. The
    /// comparison is strict, so a point on the limit still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(6.4f, 0f, false)]      // exactly on the padded edge: inside
    [InlineData(6.41f, 0f, true)]
    [InlineData(-6.4f, 0f, false)]
    [InlineData(-6.41f, 0f, true)]
    [InlineData(0f, 10.6f, false)]
    [InlineData(0f, 10.61f, true)]
    [InlineData(0f, -10.61f, true)]
    public void Off_screen_means_beyond_the_padded_design_edges(float x, float y, bool outside)
    {
        Load(1080, 1920);
        Assert.Equal(outside, CUtils.IsOutOfScreen(new Vector3(x, y, 0), 1f));
    }

    /// <summary>
    /// Load is not called here, so there are no design edges to compare with, and even a far point
    /// with no padding must give false.
    /// </summary>
    [Fact]
    public void Without_an_interface_camera_nothing_is_off_screen()
    {
        Assert.False(CUtils.IsOutOfScreen(new Vector3(1000, -1000, 0), 0f));
    }

    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)]
    [InlineData(1080, 2400, 1080f, 2340f)]   // never taller than the design allows
    public void A_limited_rectangle_keeps_within_the_allowed_aspect(int sw, int sh, float w, float h)
    {
        LimitRectSize? limit = null;
        Load(sw, sh, () =>
        {
            // The parent canvas exists by now because Load builds it before running this step.
            limit = GameObject.CreateUI("Board area", designCanvas).AddComponent<LimitRectSize>();
            limit.minWidth = limit.maxWidth = 1080;
            limit.minHeight = 1920;
            limit.maxHeight = 2340;
        });
        host.Step();
        Assert.Equal(new Vector2(w, h), ((RectTransform)limit!.transform).rect.size);
    }

    /// <summary>
    /// The canvas outlives the scene whose camera it was given, so it must take the new main camera
    /// on each load or be left with one that went away with its scene.
    /// </summary>
    [Fact]
    public void A_canvas_that_lives_through_scene_changes_follows_each_scene_s_main_camera()
    {
        Canvas? kept = null;
        Load(1080, 1920, () =>
        {
            var go = GameObject.CreateUI("Fader canvas");
            kept = go.AddComponent<Canvas>();
            go.AddComponent<DDOLCameraUI>();
            Runnel.Engine.Object.DontDestroyOnLoad(go);
        });
        Assert.Same(fit.cam, kept!.worldCamera);

        Camera? next = null;
        SceneManager.RegisterScene(1, "Next", () =>
        {
            var go = new GameObject("Camera") { tag = "MainCamera" };
            next = go.AddComponent<Camera>();
        });
        GameLoop.LoadSceneNow(1);
        Assert.Same(next, kept.worldCamera);
    }
}
