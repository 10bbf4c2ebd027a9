using Runnel.Engine;
using Runnel.Game.Tests.Editor;
using static Runnel.Game.Tests.Ui.ScreenMeasure;

namespace Runnel.Game.Tests.Ui;

/// <summary>
/// The level editor in windows wider than tall, as the other screens: the editing board as tall as the window
/// allows, the header, form, tools and report beside it, every control clear of the board and of each other and
/// inside the window, every text readable, and a resize either way that leaves the designer's board as it was.
/// The tall windows keep the portrait column, held to the same rules.
/// </summary>
[Collection("Engine")]
public sealed class EditorWideLayoutTests : IDisposable
{
    const float SmallestText = 12f;
    readonly EditorFixture f = new();

    public void Dispose() => f.Dispose();

    void Resize(int width, int height)
    {
        f.backend.screenWidth = width;
        f.backend.screenHeight = height;
    }

    /// <summary>Opens the editor in a window of that size with a 4 × 4 board of a few tiles on it.</summary>
    void OpenWithBoard(int width, int height)
    {
        Resize(width, height);
        f.Open();
        f.Choose(0, 300, size: 4);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            .. .. .. ..
            S> N- G< ..
            """);
        f.engine.Step(2);
    }

    Box BoxOf(string name) => Of((RectTransform)f.Named(name).transform, f.backend);

    Box BoardBox() => BoxOf("BoardEditor");

    /// <summary>Every live control of the editor but the board's own tiles, and the report panel, with its box.</summary>
    List<(string name, Box box)> Controls()
    {
        var found = new List<(string, Box)>();
        foreach (var s in Runnel.Engine.Object.FindObjectsOfType<Selectable>())
            if (s.isActiveAndEnabled && s.transform is RectTransform rt && s.GetComponent<Tile>() == null && !UnderBoard(rt))
                found.Add((PathOf(s), Of(rt, f.backend)));
        found.Add(("StatusPanel", BoxOf("StatusPanel")));
        return found;
    }

    static bool UnderBoard(Transform t)
    {
        for (; t != null; t = t.parent!) if (t.name == "BoardEditor") return true;
        return false;
    }

    void AssertClearAndInside(int width, int height)
    {
        var board = BoardBox();
        var controls = Controls();
        Assert.True(controls.Count >= 14, $"only {controls.Count} controls found");
        var window = new Box(0, 0, width, height);
        Assert.True(board.x0 >= -0.5f && board.y0 >= -0.5f && board.x1 <= width + 0.5f && board.y1 <= height + 0.5f, $"the board {board} runs out of the {width} x {height} window");
        for (int i = 0; i < controls.Count; i++)
        {
            var (name, box) = controls[i];
            Assert.True(box.x0 >= -0.5f && box.y0 >= -0.5f && box.x1 <= width + 0.5f && box.y1 <= height + 0.5f, $"{name} {box} runs out of the {width} x {height} window");
            Assert.False(box.Overlaps(board), $"{name} {box} covers the board {board}");
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(box.Overlaps(controls[j].box), $"{name} {box} overlaps {controls[j].name} {controls[j].box}");
        }
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(900, 720)]     // the smallest wide window
    [InlineData(2880, 720)]    // far wider than tall, as low as a window goes
    [InlineData(1000, 800)]    // just wide enough for the wide stage
    [InlineData(960, 800)]     // squarer: the portrait column
    [InlineData(540, 960)]
    [InlineData(WindowState.MinWidth, WindowState.MinHeight)]
    public void TheBoardFillsTheWindowsHeightAndNoControlCoversItOrAnother(int width, int height)
    {
        OpenWithBoard(width, height);
        var board = BoardBox();
        if (WideLayout.IsWide(width, height))
        {
            Assert.True(board.height >= 0.8f * height, $"the board is {board.height:0} px tall in a window {height} px tall");
            // The board and the column share the window: nothing of the editor is left under the board.
            Assert.True(BoxOf("StatusPanel").x0 >= board.x1, $"the report {BoxOf("StatusPanel")} is not beside the board {board}");
        }
        AssertClearAndInside(width, height);

        // The star button (star levels) and the checking row with its cancel button keep clear too.
        f.Choose(0, 301, size: 5, mode: Level.LevelMode.Star);
        Assert.True(f.editor.buttonAddStar!.activeInHierarchy);
        f.form.checkingPanel!.SetActive(true);
        f.engine.Step();
        AssertClearAndInside(width, height);
        f.form.checkingPanel.SetActive(false);
        f.form.setTargetButton!.SetActive(true);
        f.engine.Step();
        AssertClearAndInside(width, height);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(900, 720)]
    public void ThePaletteAndTheHintToolsOpenOverTheLargerBoard(int width, int height)
    {
        OpenWithBoard(width, height);
        var board = BoardBox();
        foreach (var screen in new[] { f.editor.listTilesScreen!, f.editor.listHintsScreen! })
        {
            screen.SetActive(true);
            f.engine.Step();
            var plate = Of((RectTransform)screen.transform, f.backend);
            Assert.True(plate.x0 >= board.x0 - 30 && plate.x1 <= board.x1 + 30 && plate.y0 >= board.y0 - 30 && plate.y1 <= board.y1 + 30,
                $"{screen.name} {plate} is not over the board {board}");
            Assert.True(plate.width >= 0.7f * board.width, $"{screen.name} {plate} is small over the board {board}");
            screen.SetActive(false);
        }
    }

    /// <summary>
    /// Beside the wide board every tool's word keeps clear of its button's round ends: more than a third of the
    /// button's height from each end, where the pill's face is full height, on one line.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(WindowState.MinHeight * 5 / 4, WindowState.MinHeight)]
    public void TheWideToolsWordsKeepClearOfTheirButtonsEnds(int width, int height)
    {
        OpenWithBoard(width, height);
        // A star level, whose tools include the star.
        f.Choose(0, 302, size: 4, mode: Level.LevelMode.Star);
        f.engine.Step(2);
        var frame = new DrawList();
        frame.Build(width, height);
        var cramped = new List<string>();
        foreach (var name in new[] { "TileButton", "StarButton", "HintButton", "CheckButton", "SaveButton", "PlayButton", "CopyCodeButton", "LoadButton" })
        {
            var button = BoxOf(name);
            var label = f.Named(name).GetComponentInChildren<Text>()!;
            var item = frame.list.Take(frame.count).Single(i => ReferenceEquals(i.source, label));
            var layout = item.text!;
            if (layout.lines.Count != 1) cramped.Add($"{name} \"{label.text}\" takes {layout.lines.Count} lines");
            foreach (var line in layout.lines)
            {
                if (line.glyphCount == 0) continue;
                float left = layout.glyphs[line.firstGlyph].x;
                float x0 = item.toScreen.Apply(left, line.baseline).x, x1 = item.toScreen.Apply(left + line.width, line.baseline).x;
                float room = MathF.Min(x0 - button.x0, button.x1 - x1);
                if (room < button.height / 3f) cramped.Add($"{name} \"{label.text}\": {room:0.0} px from an end of a button {button.height:0} px high");
            }
        }
        Assert.True(cramped.Count == 0, $"in a {width} x {height} window:\n" + string.Join("\n", cramped));
    }

    public static TheoryData<int, int> TextWindows() => new()
    {
        { 1280, 800 },
        { 1920, 1080 },
        { WindowState.MinWidth, WindowState.MinHeight },
        { WindowState.MinHeight * 5 / 4, WindowState.MinHeight },
        { WindowState.MinHeight * 4, WindowState.MinHeight },
        { 540, 960 },
    };

    /// <summary>
    /// Every text the editor draws is at least 12 pixels high: the form, the tools, the unsaved note, the longest
    /// reports the status shows (a check of a star level with a hint, a level code), the palette, the hint tools,
    /// the mode list and the checking row.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextWindows))]
    public void NoTextOfTheEditorIsDrawnSmallerThan12Pixels(int width, int height)
    {
        OpenWithBoard(width, height);
        var small = new List<string>();
        void Collect(string when)
        {
            f.engine.Step(2);
            foreach (var (text, pixels) in DrawnTexts(f.backend))
                if (pixels < SmallestText - 0.01f) small.Add($"{when}: {PathOf(text)} \"{text.text}\" {pixels:0.0} px");
        }
        Collect("opened");
        f.editor.MarkChanged();
        Collect("unsaved");

        // One of the longest reports there is: a star level with a hint, checked against a target it misses.
        f.Choose(0, 302, size: 4, mode: Level.LevelMode.Star);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            .. .. .. ..
            S> N-* G< ..
            """);
        f.editor.GenerateHintPath();
        f.Slide(1, 0, Vector2.up);
        f.form.OnCheckClick();
        Collect("checking");
        // The solver works on a thread of its own, in real time: wait for it, then let the loop take its answer.
        var running = f.form.lastCheck!;
        Assert.True(SpinWait.SpinUntil(() => running.task.IsCompleted, TimeSpan.FromSeconds(60)), "the check did not end");
        f.engine.Step(2);
        Assert.False(f.form.checking);
        Assert.True(f.form.lastReport!.lines.Count >= 4, string.Join("\n", f.form.lastReport.lines));
        Collect("checked");
        f.form.setTargetButton!.SetActive(true);
        Collect("target offered");
        f.form.Say("Level code copied; the file is shared/level-0-302.runnel in the data folder:\nR1-0G00202A095JMCRV0GD3610V201044AA0W00P980JZPR9M8");
        Collect("code copied");
        f.form.Say(string.Join(" ", Enumerable.Repeat("World_0/Level_302 saved as it is. A star level has 3 stars; this one has 1.", 3)));
        Collect("saved with warnings");

        f.editor.OpenListTileScreen();
        Collect("palette");
        f.editor.OpenListHintScreen();
        Collect("hint tools");
        f.editor.CloseListHintScreen();
        f.form.modeDropdown!.Show();
        Collect("mode list");
        Assert.True(small.Count == 0, $"in a {width} x {height} window these texts are drawn too small:\n" + string.Join("\n", small.Distinct()));
    }

    /// <summary>Each tile's cell, type and openings, and where its centre is drawn as a share of the board's box.</summary>
    List<(string tile, Vector2 at)> PlacedTiles()
    {
        var board = BoardBox();
        return f.editor.tiles.OrderBy(t => t.Key.y).ThenBy(t => t.Key.x).Select(t =>
        {
            var at = f.ScreenOf(t.Value.transform.localPosition);
            return ($"{t.Key} {t.Value.p.type} {string.Join(",", t.Value.p.paths)}", new Vector2((at.x - board.x0) / board.width, (at.y - board.y0) / board.height));
        }).ToList();
    }

    /// <summary>The same tiles in the same cells, each drawn at the same place of the board (within a pixel's rounding).</summary>
    void AssertSameTiles(List<(string tile, Vector2 at)> expected, List<(string tile, Vector2 at)> actual)
    {
        Assert.Equal(expected.Select(t => t.tile), actual.Select(t => t.tile));
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i].at, actual[i].at) < 0.01f, $"{expected[i].tile} moved from {expected[i].at} to {actual[i].at} of the board");
    }

    [Fact]
    public void AResizeWideToTallToWideKeepsThePlacedTilesAndTheForm()
    {
        OpenWithBoard(1280, 800);
        f.Slide(1, 0, Vector2.up);
        f.engine.RunFor(0.5f);
        f.editor.SelectCell(new Vector3(3, 3, 0));
        f.form.targetMoveInput!.text = "7";
        var placed = PlacedTiles();
        Assert.Equal(3, placed.Count);
        var wideBoard = BoardBox();
        Assert.True(wideBoard.height >= 640f, $"the wide board is {wideBoard.height:0} px tall");

        Resize(540, 960);
        f.engine.Step(2);
        var tallBoard = BoardBox();
        Assert.True(tallBoard.height < wideBoard.height && tallBoard.width <= 540f, $"the tall window shows the board {tallBoard}");
        AssertSameTiles(placed, PlacedTiles());
        AssertClearAndInside(540, 960);

        Resize(1280, 800);
        f.engine.Step(2);
        Assert.Equal(wideBoard, BoardBox());
        AssertSameTiles(placed, PlacedTiles());
        Assert.Equal(new Vector3(3, 3, 0), f.editor.selectedPosition);
        Assert.Equal("7", f.form.targetMoveInput.text);
        Assert.False(f.editor.listTilesScreen!.activeSelf);

        // The larger board still answers the pointer: a click selects the cell under it, a drag slides a tile.
        Vector2 cell = f.ScreenOf(f.editor.GetLocalPosition(new Vector3(2, 2, 0)));
        f.backend.PointerDown(cell);
        f.engine.Step();
        f.backend.PointerUp(cell);
        f.engine.Step();
        Assert.Equal(new Vector3(2, 2, 0), f.editor.selectedPosition);
        f.Slide(1, 1, Vector2.down);
        Assert.Equal(Tile.Type.Normal, f.TileAt(1, 0).p.type);
        Assert.Null(f.editor.GetTile(new Vector3(1, 1, 0)));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(3200, 800)]
    [InlineData(540, 960)]
    [InlineData(500, 1600)]
    public void TheBackdropAndItsLatticeCoverTheWholeWindow(int width, int height)
    {
        Resize(width, height);
        f.Open();
        var background = BoxOf("Background");
        Assert.True(background.Covers(width, height), $"the backdrop {background} leaves part of a {width} x {height} window bare");
        var cells = Runnel.Engine.Object.FindObjectsOfType<Image>().Where(i => i.name.StartsWith("LatticeCell") && i.isActiveAndEnabled)
            .Select(i => Of(i.rectTransform, f.backend)).ToList();
        var all = new Box(cells.Min(c => c.x0), cells.Min(c => c.y0), cells.Max(c => c.x1), cells.Max(c => c.y1));
        Assert.True(all.Covers(width, height), $"the lattice {all} ends inside a {width} x {height} window");
    }

    [Fact]
    public void TheTrialPlaysOnTheWidePlayBoard()
    {
        OpenWithBoard(1280, 800);
        f.editor.GenerateHintPath();
        f.Slide(1, 0, Vector2.up);
        f.form.OnPlayClick();
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == ScreenFlow.PLAY && Board.instance != null, 5f));
        f.engine.RunFor(0.6f);
        var board = Of((RectTransform)f.Named("Board").transform, f.backend);
        Assert.True(board.height >= 0.8f * 800, $"the trial's board is {board.height:0} px tall in a window 800 px tall");
    }
}
