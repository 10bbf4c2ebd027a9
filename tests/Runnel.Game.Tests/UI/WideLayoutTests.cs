/*
 * Measures real screens at many window sizes and checks where their parts land. A test sets the
 * size of the fixture's backend, opens a scene, lets some frames pass, and turns RectTransforms
 * into pixel boxes with Of, which it compares through Overlaps, Covers or their edges. In these
 * boxes y grows upward, so y1 is a top edge and y0 a bottom one. OpenPlay prepares the play
 * screen, while the other screens are opened directly. The fixture is created with adverts on, so
 * the banner takes its room in the layouts.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using static Runnel.Game.Tests.Ui.ScreenMeasure;

namespace Runnel.Game.Tests.Ui;

/// <summary>
/// The screens in windows wider than tall: the play board as tall as the window allows with the controls
/// beside it, the backdrop over the whole window, and every text readable at the smallest window.
/// </summary>
[Collection("Engine")]
public sealed class WideLayoutTests : IDisposable
{
    readonly ScreenFixture screens = new(adverts: true);

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// Only changes what the backend reports. An open screen catches up during the next frames, so
    /// step the engine before measuring it.
    /// </summary>
    void Resize(int width, int height)
    {
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
    }

    /// <summary>
    /// The size, the level and the current world and level are all set before the scene opens, so
    /// that it starts from them.
    /// </summary>
    void OpenPlay(int width, int height)
    {
        Resize(width, height);
        screens.WriteLevel(0, 0);
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        screens.Open(PlayScene.BuildIndex);
        // Time for the banner to show and the bottom buttons to rise over it.
        screens.engine.RunFor(0.5f);
    }

    Box BoardBox() => Of((RectTransform)screens.Named("Board").transform, screens.backend);

    /// <summary>Every live control of the screen (buttons, counters, the balance) but the tiles, with its box.</summary>
    List<(string name, Box box)> Controls()
    {
        var found = new List<(string, Box)>();
        // Tiles are left out because they lie on the board, and would fail the test that no
        // control covers it.
        foreach (var s in Runnel.Engine.Object.FindObjectsOfType<Selectable>())
            if (s.isActiveAndEnabled && s.transform is RectTransform rt && s.GetComponent<Tile>() == null && !UnderBannerStrip(rt))
                found.Add((PathOf(s), Of(rt, screens.backend)));
        // These are added by name on top of the selectables. One that became Selectable itself
        // would be listed twice and be compared with its own box.
        foreach (var name in new[] { "MovesCounter", "TargetCounter", "BestCounter", "Balance" })
            found.Add((name, Of((RectTransform)screens.Named(name).transform, screens.backend)));
        return found;
    }

    /// <summary>
    /// Starts at the transform itself and climbs to the root, so the strip counts as well as
    /// whatever is inside it.
    /// </summary>
    static bool UnderBannerStrip(Transform t)
    {
        for (; t != null; t = t.parent!) if (t.name == "BannerStrip") return true;
        return false;
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]   // squarer than the wide stage: the portrait column, every control clear all the same
    public void TheBoardFillsTheWindowsHeightAndNoControlCoversItOrAnother(int width, int height)
    {
        OpenPlay(width, height);
        var board = BoardBox();
        // The height rule holds only for the wide layout: 640 px of 800, or 864 px of 1080. The
        // 1000 x 800 case skips it but still goes through the overlap checks.
        if (WideLayout.IsWide(width, height))
            Assert.True(board.height >= 0.8f * height, $"the board is {board.height:0} px tall in a window {height} px tall");
        var controls = Controls();
        // The four named boxes are there in any case, so this asks for at least three selectables
        // and keeps the loops below from passing on a nearly empty list.
        Assert.True(controls.Count >= 7, $"only {controls.Count} controls found");
        for (int i = 0; i < controls.Count; i++)
        {
            Assert.False(controls[i].box.Overlaps(board), $"{controls[i].name} {controls[i].box} covers the board {board}");
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(controls[i].box.Overlaps(controls[j].box), $"{controls[i].name} {controls[i].box} overlaps {controls[j].name} {controls[j].box}");
        }
        // Controls leaves the banner out, so it is held against the board separately.
        var strip = Of((RectTransform)HouseAdStage.instance!.banner!.transform, screens.backend);
        Assert.False(board.Overlaps(strip), $"the banner {strip} covers the board {board}");
    }

    [Fact]
    public void AResizeTakesTheScreenToTheOtherLayoutAndBack()
    {
        // Starts in the tall layout and records its numbers, so that the way back can be compared
        // with exact values. A layout that adjusted positions step by step, without restoring
        // them, would drift and fail here.
        OpenPlay(540, 960);
        var tallBoard = BoardBox();
        var pause = (RectTransform)screens.Named("PauseButton").transform;
        var tallPause = pause.anchoredPosition;

        Resize(1280, 800);
        screens.engine.Step(2);
        // 640 px is 0.8 of the 800 px window, the same share the wide layout is held to when it
        // opens at that size.
        Assert.True(BoardBox().height >= 640f, $"after the resize the board is {BoardBox().height:0} px tall");

        Resize(540, 960);
        screens.engine.Step(2);
        Assert.Equal(tallBoard, BoardBox());
        Assert.Equal(tallPause, pause.anchoredPosition);
    }

    [Fact]
    public void ATileDraggedOnTheLargerBoardFollowsThePointer()
    {
        OpenPlay(1280, 800);
        var play = screens.play;
        // The level's one slide: the tile in (1, 1) down into the empty cell under it, held short of sliding on.
        var tile = play.TileAt(1, 1);
        var start = play.ScreenOf(tile.localPosition);
        // The drag is given in board units, a tenth of a tile downward, while the result is read
        // in screen pixels. PixelsPerUnit links the two, so a scale that ignored the larger board
        // would show up as a tile lagging behind or running ahead.
        play.BeginDrag(1, 1, new Vector2(0, -tile.width * 0.1f));
        var now = play.ScreenOf(tile.transform.localPosition);
        // The tile has moved as far on the screen as the pointer did past the drag threshold.
        Assert.Equal(-tile.width * 0.1f * play.PixelsPerUnit, now.y - start.y, 0);
        play.EndDrag();
    }

    /// <summary>
    /// The sizes run from a 4:1 window to one more than three times as tall as wide, since a
    /// backdrop fitted to one shape may leave bars in another.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(3200, 800)]
    [InlineData(540, 960)]
    [InlineData(500, 1600)]
    public void TheBackdropAndItsLatticeCoverTheWholeWindow(int width, int height)
    {
        Resize(width, height);
        foreach (int scene in new[] { ScreenFlow.HOME, ScreenFlow.PACKS })
        {
            screens.Open(scene);
            var background = Of((RectTransform)screens.Named("Background").transform, screens.backend);
            Assert.True(background.Covers(width, height), $"the backdrop {background} leaves part of a {width} x {height} window bare");
            var cells = Runnel.Engine.Object.FindObjectsOfType<Image>().Where(i => i.name.StartsWith("LatticeCell") && i.isActiveAndEnabled)
                .Select(i => Of(i.rectTransform, screens.backend)).ToList();
            // The smallest box around the live cells tells how far the lattice reaches. With no
            // live cell Min throws, so a missing lattice fails as well.
            var all = new Box(cells.Min(c => c.x0), cells.Min(c => c.y0), cells.Max(c => c.x1), cells.Max(c => c.y1));
            Assert.True(all.Covers(width, height), $"the lattice {all} ends inside a {width} x {height} window");
        }
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void ThePackCardsSitEvenlyBetweenTheStarsLineAndTheBanner(int width, int height)
    {
        Resize(width, height);
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(1f);
        var stars = Of((RectTransform)screens.Named("TotalStars").transform, screens.backend);
        var cards = Enumerable.Range(1, Const.NUMWORLD).Select(i => Of((RectTransform)screens.Named($"Pack{i}").transform, screens.backend)).ToList();
        float top = cards.Max(c => c.y1), bottom = cards.Min(c => c.y0);
        var banner = Of((RectTransform)HouseAdStage.instance!.banner!.transform, screens.backend);
        // Both gaps are positive only when the cards lie clear below the stars line and above the
        // banner. They may differ by less than 5% of the height, which is 40 px in the 800 px
        // window.
        float above = stars.y0 - top, below = bottom - banner.y1;
        Assert.True(above > 0 && below > 0, $"the cards {top:0}..{bottom:0} touch the stars line {stars} or the banner {banner}");
        Assert.True(MathF.Abs(above - below) < 0.05f * height, $"{above:0} px of night above the cards against {below:0} px below");
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void TheTwoColumnsOfStatisticsShareOneMiddle(int width, int height)
    {
        Resize(width, height);
        // The statistics scene is registered before it is opened by its index.
        StatsScene.Register();
        screens.Open(ScreenFlow.STATS);
        screens.engine.RunFor(1f);
        // A section is the block that holds a heading.
        Box Block(string name) => Of(Runnel.Engine.Object.FindObjectsOfType<RectTransform>()
            .First(t => t.name == name && t.Find("Heading") != null), screens.backend);
        var packs = Block("Packs");
        // The right column runs from the top of Daily to the bottom of Play, so its middle is
        // taken from those two edges. The middles may differ by less than 2% of the height, 16 px
        // at 800.
        float left = (packs.y0 + packs.y1) / 2f, right = (Block("Daily").y1 + Block("Play").y0) / 2f;
        Assert.True(packs.x1 < Block("Daily").x0, "the packs are not beside the daily puzzle");
        Assert.True(MathF.Abs(left - right) < 0.02f * height, $"the packs' middle at {left:0} px, the right column's at {right:0} px");
    }
}
