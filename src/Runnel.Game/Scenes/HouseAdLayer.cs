/*
 * Builds, in code, the one persistent canvas on which house adverts are shown. Create makes the
 * canvas, has Banner, Interstitial and Reel each build a surface under it, stores the three in a
 * HouseAdStage and hands that stage to the AdNetworkHost it returns. The builders place the
 * pictures, wire the taps to the surface's own component and leave the surface inactive, so
 * nothing shows until other code activates it. LittleBoard draws the sample puzzle for both
 * full-window surfaces, and AdTag marks each of the three as an advert.
 */
using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The advert layer of the game-wide services, kept across scenes and sized to the whole visible window:
/// the banner strip along the bottom edge, the interstitial panel and the rewarded reel over everything but
/// the toast and the fader, and the host that runs the house advert network.
/// </summary>
public static class HouseAdLayer
{
    /// <summary>
    /// Canvases with a lower sorting order are drawn beneath this layer, so anything that must stay
    /// visible over an advert needs a higher number.
    /// </summary>
    public const int LayerOrder = 500;
    /// <summary>Height of the banner strip in canvas units: the standard phone banner across the 1080-wide design.</summary>
    public const float BannerHeight = 160f;
    /// <summary>
    /// Side of one square of the sample board in canvas units. The reel's slide and ball path are
    /// measured in the same unit, so they keep fitting the board if this changes.
    /// </summary>
    const float Cell = 220f;

    /// <summary>
    /// Each call builds a new layer that survives scene changes, so it belongs in the start-up of
    /// the services and not in a scene's build.
    /// </summary>
    public static AdNetworkHost Create()
    {
        var layer = GameObject.CreateUI("AdvertLayer");
        var rt = (RectTransform)layer.transform;
        rt.sizeDelta = new Vector2(1080, 1920);
        layer.AddComponent<Canvas>().sortingOrder = LayerOrder;
        layer.AddComponent<CanvasRefiner>().isFullScreen = true;

        var stage = layer.AddComponent<HouseAdStage>();
        stage.banner = Banner(rt);
        stage.interstitial = Interstitial(rt);
        stage.reel = Reel(rt);
        // The dialog controller may not exist yet when the layer is made; the step is then
        // skipped, and nothing here tries it again later.
        if (DialogController.instance != null) AdBreaks.Apply(DialogController.instance);
        var host = layer.AddComponent<AdNetworkHost>();
        // Handed over once the three surfaces are in place, so the host is never given a
        // half-filled stage.
        host.stage = stage;
        // Marking the root is enough, as its children go with it. The type is written in full
        // because System has an Object too.
        Runnel.Engine.Object.DontDestroyOnLoad(layer);
        return host;
    }

    /// <summary>
    /// A flat coloured rectangle with no sprite. Unless hit is true it ignores the pointer, so taps
    /// reach whatever lies beneath it.
    /// </summary>
    static Image Plain(Transform parent, string name, Color colour, Vector2 anchor, Vector2 position, Vector2 size, bool hit = false)
    {
        var image = Box(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = hit;
        return image;
    }

    /// <summary>
    /// The label starts empty and goes back through the out parameter, so that the surface's
    /// component can write the advert's own word into it later. Best fit then picks a size between
    /// 24 and fontSize, so fontSize must not be below 24. The word's room is the button less 40 by
    /// 24: a 440 × 140 button leaves 400 × 116.
    /// </summary>
    static Button WordButton(Transform parent, string name, string colour, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Action onClick, out Text label)
    {
        var face = Picture(parent, name, "button_wide_" + colour, anchor, position, size, hit: true);
        face.type = Image.Type.Sliced;
        label = Label(face.transform, "Label", "", fontSize, Centre, new Vector2(0, 4), size - new Vector2(40, 24), FontStyle.Bold);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 24;
        label.resizeTextMaxSize = fontSize;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        ButtonLook.Apply(button);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Shared by the tag's plate and its word, so the word stays centred in height.
    /// </summary>
    public const float TagHeight = 40f;

    /// <summary>
    /// The tag that tells an advert is one, pinned by its top-left corner at <paramref name="corner"/>: it grows
    /// to the right as far as its word needs, up to <paramref name="most"/> units.
    /// </summary>
    static void AdTag(Transform parent, Vector2 anchor, Vector2 corner, float most)
    {
        var tag = Plain(parent, "AdTag", Pictures.Palette.gold, anchor, corner, new Vector2(76, TagHeight));
        // Moving the pivot leaves the anchored position as it is, so that position now names the
        // top-left corner and any later change of width extends to the right.
        tag.rectTransform.pivot = new Vector2(0, 1);
        var word = Label(tag.transform, "Label", T("ads.tag"), ShrinkToWidth.Floor, Centre, Vector2.zero, new Vector2(52, TagHeight), FontStyle.Bold);
        word.color = Pictures.Palette.skyBottom;
        // The tag grows to fit its word, so a component that shrinks the word to a fixed width
        // would work against it.
        if (word.GetComponent<ShrinkToWidth>() is { } shrink) shrink.enabled = false;
        var fit = tag.gameObject.AddComponent<TagFitsWord>();
        fit.word = word;
        fit.most = most;
        // Fitted at once, so the tag does not keep its provisional width of 76.
        fit.Fit();
    }

    /// <summary>
    /// The whole strip is one button. The green verb at its right end is just a picture with a
    /// word, so a tap anywhere on the strip reaches OnClick.
    /// </summary>
    static HouseBannerStrip Banner(RectTransform layer)
    {
        var strip = Plain(layer, "BannerStrip", new Color(0.97f, 0.95f, 0.90f, 1f), Bottom, new Vector2(0, BannerHeight / 2f),
            new Vector2(1080, BannerHeight), hit: true);
        // Anchored to both bottom corners, the strip follows the window's width. The size then
        // counts as an addition to that width, which is why it is set again with 0 across: the
        // earlier 1080 would make the strip 1080 units too wide.
        strip.rectTransform.anchorMin = new Vector2(0, 0);
        strip.rectTransform.anchorMax = new Vector2(1, 0);
        strip.rectTransform.sizeDelta = new Vector2(0, BannerHeight);
        var edge = Plain(strip.transform, "Edge", Pictures.Palette.gold, new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(0, 6));
        edge.rectTransform.anchorMin = new Vector2(0, 1);
        edge.rectTransform.anchorMax = new Vector2(1, 1);
        var banner = strip.gameObject.AddComponent<HouseBannerStrip>();
        var button = strip.gameObject.AddComponent<Button>();
        button.targetGraphic = strip;
        banner.button = button;
        button.onClick.AddListener(banner.OnClick);

        // Stays 1080 wide in the middle while the strip stretches, so icon, title and verb keep
        // together in a wide window.
        var content = Box(strip.transform, "Content", Centre, Vector2.zero, new Vector2(1080, BannerHeight));
        // The tag sits over the icon's column and the icon under it, so a long word grows over the empty strip
        // to the title's left, never over the icon.
        AdTag(content, new Vector2(0, 1), new Vector2(12, -6), 200);
        // Measured from the strip's middle line the icon reaches from -72 to 32 and the tag from
        // 34 to 74, so they miss each other by 2 units. Across, a tag at its limit ends at 12 +
        // 200 = 212, before the title's left edge at 510 - 280 = 230.
        Picture(content, "Icon", "tile_start_right", new Vector2(0, 0.5f), new Vector2(150, -20), new Vector2(104, 104));
        banner.title = Label(content, "Title", "", 50, new Vector2(0, 0.5f), new Vector2(510, 26), new Vector2(560, 64), FontStyle.Bold, TextAnchor.MiddleLeft);
        banner.title.color = Pictures.Palette.violetDark;
        banner.line = Label(content, "Line", "", 32, new Vector2(0, 0.5f), new Vector2(510, -34), new Vector2(560, 48), alignment: TextAnchor.MiddleLeft);
        banner.line.color = new Color(0.25f, 0.2f, 0.35f, 1f);
        banner.line.resizeTextForBestFit = true;
        // With both limits at 32, best fit has no other size to choose, so a long line is not made
        // smaller.
        banner.line.resizeTextMinSize = 32;
        banner.line.resizeTextMaxSize = 32;
        var verb = Picture(content, "Verb", "button_wide_green", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(240, 104));
        verb.type = Image.Type.Sliced;
        banner.verb = Label(verb.transform, "Label", "", 42, Centre, new Vector2(0, 4), new Vector2(200, 80), FontStyle.Bold);
        strip.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>A little 3 × 3 board whose middle row is the channel from the start to the goal, with the middle tile missing.</summary>
    static RectTransform LittleBoard(Transform parent, Vector2 position, out RectTransform slidingTile, out RectTransform ball)
    {
        var board = Picture(parent, "LittleBoard", "board_back", Centre, position, new Vector2(Cell * 3 + 40, Cell * 3 + 40));
        board.type = Image.Type.Sliced;
        // Each inner brace is a column read upwards. Two squares of the middle column are empty:
        // the centre, which is the gap in the channel, and the one below it, where the sliding
        // tile starts.
        string[,] tiles =
        {
            // [column, row], rows from the bottom
            { "tile_fixed_blank", "tile_start_right", "tile_normal_down_right" },
            { "", "", "tile_normal_left_right" },
            { "tile_normal_up_down", "tile_goal_left", "tile_normal_down_left" },
        };
        for (int c = 0; c < 3; c++)
            for (int r = 0; r < 3; r++)
            {
                // The centre square is the origin: column 0, row 2 gives (-220, 220).
                var at = new Vector2((c - 1) * Cell, (r - 1) * Cell);
                Picture(board.transform, $"Cell{c}{r}", "cell_empty", Centre, at, new Vector2(Cell, Cell));
                if (tiles[c, r] != "") Picture(board.transform, $"Tile{c}{r}", tiles[c, r], Centre, at, new Vector2(Cell, Cell));
            }
        // Added after the fixed tiles, and the ball after it, so the tile slides over the board
        // and the ball rolls over the tile.
        slidingTile = Picture(board.transform, "SlidingTile", "tile_normal_left_right", Centre, new Vector2(0, -Cell), new Vector2(Cell, Cell)).rectTransform;
        ball = Picture(board.transform, "Ball", "ball", Centre, new Vector2(-Cell, 0), new Vector2(96, 96)).rectTransform;
        return board.rectTransform;
    }

    /// <summary>
    /// The cover fills the window and takes the taps, so nothing under it can be pressed while the
    /// advert is up.
    /// </summary>
    static HouseInterstitialPanel Interstitial(RectTransform layer)
    {
        var cover = Plain(layer, "InterstitialPanel", new Color(0.02f, 0.01f, 0.06f, 0.94f), Centre, Vector2.zero, Vector2.zero, hit: true);
        cover.rectTransform.Stretch();
        var panel = cover.gameObject.AddComponent<HouseInterstitialPanel>();

        var card = Picture(cover.transform, "Card", "dialog_panel", Centre, new Vector2(0, -20), new Vector2(940, 1380));
        card.type = Image.Type.Sliced;
        AdTag(card.transform, new Vector2(0, 1), new Vector2(52, -42), 260);
        panel.title = Label(card.transform, "Title", "", 84, Top, new Vector2(0, -160), new Vector2(820, 110), FontStyle.Bold);
        panel.title.color = Pictures.Palette.goldLight;
        var board = LittleBoard(card.transform, new Vector2(0, 80), out var tile, out _);
        // This advert is a still picture, so the tile goes straight into the gap and the channel
        // shows complete.
        tile.anchoredPosition = Vector2.zero;
        panel.board = board.gameObject;
        // The stars take the board's place: together they span -360 to 360, the board -350 to 350.
        // With both active, the stars would be drawn over the board.
        panel.art = [Picture(card.transform, "Art1", "star", Centre, new Vector2(-190, 80), new Vector2(340, 340)),
            Picture(card.transform, "Art2", "star", Centre, new Vector2(190, 80), new Vector2(340, 340))];
        panel.line = Label(card.transform, "Line", "", 46, Bottom, new Vector2(0, 330), new Vector2(820, 120));
        panel.line.horizontalOverflow = HorizontalWrapMode.Wrap;
        WordButton(card.transform, "ActionButton", "green", Bottom, new Vector2(0, 170), new Vector2(440, 140), 60, panel.OnActionClick, out panel.verb);

        var wait = Picture(cover.transform, "Wait", "panel_dark", new Vector2(1, 1), new Vector2(-90, -90), new Vector2(110, 110));
        wait.type = Image.Type.Sliced;
        panel.waitText = Label(wait.transform, "Seconds", "", 52, Centre, Vector2.zero, new Vector2(100, 100), FontStyle.Bold);
        // Shares the corner and centre of the waiting plate and, at 116 against 110, covers it.
        // The panel is given the button's object so that it can switch it on and off.
        var close = RoundButton(cover.transform, "CloseButton", "button_close", new Vector2(1, 1), new Vector2(-90, -90), 116, panel.OnCloseClick);
        ButtonLook.Apply(close);
        panel.closeButton = close.gameObject;
        cover.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Unlike the interstitial, this surface moves: the builder hands the reel the loose tile, the
    /// ball and the points they travel between.
    /// </summary>
    static HouseRewardedReel Reel(RectTransform layer)
    {
        var cover = Plain(layer, "RewardedReel", Pictures.Palette.skyBottom, Centre, Vector2.zero, Vector2.zero, hit: true);
        cover.rectTransform.Stretch();
        var reel = cover.gameObject.AddComponent<HouseRewardedReel>();
        // Centred at the same height as the board. At 820 tall against the board's 700, it shows
        // 60 units above and below.
        var stripe = Plain(cover.transform, "Stripe", Pictures.Palette.skyMiddle, new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(0, 820));
        stripe.rectTransform.anchorMin = new Vector2(0, 0.5f);
        stripe.rectTransform.anchorMax = new Vector2(1, 0.5f);

        AdTag(cover.transform, new Vector2(0, 1), new Vector2(42, -62), 200);
        Label(cover.transform, "Heading", T("ads.rewarded_heading"), 44, Top, new Vector2(0, -80), new Vector2(600, 60)).color = new Color(1, 1, 1, 0.7f);
        LittleBoard(cover.transform, new Vector2(0, 260), out var tile, out var ball);
        reel.slidingTile = tile;
        reel.ball = ball;
        // Must equal the place where LittleBoard puts the tile, or the tile would jump when the
        // slide begins.
        reel.slideFrom = new Vector2(0, -Cell);
        reel.slideTo = Vector2.zero;
        // From the start tile through the centre to the goal tile. The centre has a channel once
        // the tile has reached slideTo.
        reel.ballPath = [new Vector2(-Cell, 0), Vector2.zero, new Vector2(Cell, 0)];

        reel.title = Label(cover.transform, "Title", "", 84, Centre, new Vector2(0, -240), new Vector2(900, 110), FontStyle.Bold);
        reel.title.color = Pictures.Palette.goldLight;
        reel.line = Label(cover.transform, "Line", "", 46, Centre, new Vector2(0, -340), new Vector2(900, 70));
        reel.line.resizeTextForBestFit = true;
        reel.line.resizeTextMinSize = 28;
        reel.line.resizeTextMaxSize = 46;
        WordButton(cover.transform, "ActionButton", "green", Centre, new Vector2(0, -480), new Vector2(400, 130), 56, reel.OnActionClick, out reel.verb);

        var back = Picture(cover.transform, "ProgressBack", "bar_back", Centre, new Vector2(0, -640), new Vector2(860, 44));
        back.type = Image.Type.Sliced;
        var fill = Picture(back.transform, "ProgressFill", "bar_fill", Centre, Vector2.zero, new Vector2(840, 28));
        // A filled image shows the part given by fillAmount, from 0 for empty to 1 for full, so
        // progress needs no resizing. At 840 × 28 it leaves a rim of 10 at the sides and 8 above
        // and below inside its back.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        reel.progress = fill;
        reel.countdown = Label(cover.transform, "Countdown", "", 50, Centre, new Vector2(0, -720), new Vector2(800, 70), FontStyle.Bold);

        var close = RoundButton(cover.transform, "CloseButton", "button_close", new Vector2(1, 1), new Vector2(-90, -90), 116, reel.OnCloseClick);
        ButtonLook.Apply(close);
        cover.gameObject.SetActive(false);
        return reel;
    }
}
