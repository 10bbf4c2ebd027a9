using System.Diagnostics;
using Runnel.EndToEnd.Tests.Window;
using static Runnel.EndToEnd.Tests.Window.GameFiles;
using Runnel.Engine;
using Runnel.Game;
using Runnel.Puzzle;
using Xunit.Abstractions;

namespace Runnel.EndToEnd.Tests;

/// <summary>
/// A level made from nothing in the real editor window: a 4 × 4 board built with clicks on the board, the
/// tools and the palette and with the Space key, its hint recorded, two slides of scrambling dragged with
/// the mouse, the solver's check asked for with C, the level saved, tried on the play board and solved with
/// real drags; the saved file then passes the level tool's check. Pictures of the editor are kept in the
/// temporary folder for a look. A second run does the same in a wide window, with a resize to a tall window
/// and back in the middle of the work.
/// </summary>
[Collection("Window")]
public sealed class EditorWindowTests
{
    readonly Display display;
    readonly ITestOutputHelper output;

    public EditorWindowTests(Display display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    const int Width = 540, Height = 960;

    /// <summary>The window pixel of a point of the canvas given from its centre, y up.</summary>
    static (int x, int y) Canvas(float u, float v) => DesignArea.Pixel(u, v, Width, Height);

    /// <summary>A point of a top-anchored element.</summary>
    static (int x, int y) FromTop(float u, float v) => Canvas(u, 960f + v);

    // The editor's board: 800 units a side around (0, 60); the play board: 960 around (0, -70).
    static (int x, int y) EditorCell(float cx, float cy) => Canvas(-400f + cx * 200f, 60f - 400f + cy * 200f);
    static (int x, int y) PlayCell(float cx, float cy) => Canvas(-480f + cx * 240f, -70f - 480f + cy * 240f);

    /// <summary>The tool buttons under the board, left to right: tile, star, hint, check, save, play, copy code.</summary>
    static (int x, int y) Tool(int i) => Canvas(-450f + i * 150f, -440f);

    /// <summary>
    /// The hint from the channel of the 4 x 4 board's bottom row as it lies solved, then two slides of scrambling:
    /// the second straight tile goes up twice. <paramref name="cell"/> places a cell's point in the window's layout.
    /// </summary>
    static void HintAndScramble(GameRun run, Hand hand, (int x, int y) hintTool, (int x, int y) generate, Func<float, float, (int x, int y)> cell)
    {
        int mark = run.lineCount;
        hand.Click(hintTool);
        hand.Click(generate);
        run.Expect("Hint path generated through 4 cells.", mark);
        foreach (var (from, to, line) in new[] { (0.5f, 1.2f, "Slid the tile on cell (2, 0) to (2, 1)."), (1.5f, 2.2f, "Slid the tile on cell (2, 1) to (2, 2).") })
        {
            mark = run.lineCount;
            hand.Drag(cell(2.5f, from), cell(2.5f, to));
            run.Expect(line, mark);
        }
    }

    /// <summary>Palette entry i: six a row over the board.</summary>
    static (int x, int y) Entry(int i) => Canvas((i % 6 - 2.5f) * 138f, 20f + (1.5f - i / 6) * 138f);

    static int EntryOf(Tile.Type type, params Tile.Path[] paths) => MonoUtils.FindTileIndex(TileKinds.AllTilePs(), new TileP(type, paths)) + 1;

    [WindowFact]
    public void A_level_is_built_checked_saved_and_played_to_the_win_in_the_window()
    {
        using var run = GameRun.Start(display, "--editor", "--window", $"{Width}x{Height}", "--log-input",
                                      "--quit-when", "Back to the editor from the trial.");
        run.Expect("Level editor ready.");
        var hand = Hand.For(display, run);
        var away = Canvas(0, -900);

        // A level no pack has yet: pack 0, level 500.
        hand.Click(FromTop(40, -265));
        hand.Press("BackSpace", KeyCode.Backspace, FromTop(40, -265));
        foreach (var (key, code) in new[] { ("5", KeyCode.Alpha5), ("0", KeyCode.Alpha0), ("0", KeyCode.Alpha0) })
            hand.Press(key, code, FromTop(40, -265));
        int mark = run.lineCount;
        hand.Click(FromTop(380, -390));
        run.Expect("New 4 x 4 board for World_0/Level_500.", mark);

        void Place((int x, int y) cell, int entry, string line)
        {
            int at = run.lineCount;
            hand.Click(cell);
            hand.Click(Tool(0));
            hand.Click(Entry(entry));
            run.Expect(line, at);
        }
        Place(EditorCell(0.5f, 0.5f), EntryOf(Tile.Type.Start, Tile.Path.Right), "Put a Start tile opening Right on cell (0, 0).");
        Place(EditorCell(1.5f, 0.5f), EntryOf(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Right), "Put a Normal tile opening Left and Right on cell (1, 0).");
        Place(EditorCell(2.5f, 0.5f), EntryOf(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Right), "Put a Normal tile opening Left and Right on cell (2, 0).");
        Place(EditorCell(3.5f, 0.5f), EntryOf(Tile.Type.Goal, Tile.Path.Left), "Put a Goal tile opening Left on cell (3, 0).");
        // A straight up-down tile in the corner with the Space key.
        hand.Click(EditorCell(3.5f, 3.5f));
        mark = run.lineCount;
        hand.Press("space", KeyCode.Space, EditorCell(3.5f, 3.5f));
        run.Expect("Put a Normal tile opening Up and Down on cell (3, 3).", mark);

        HintAndScramble(run, hand, Tool(2), Canvas(0, 180), EditorCell);

        mark = run.lineCount;
        hand.Press("c", KeyCode.C, away);
        run.Expect("Level check: solvable from the scrambled board, shortest 2 slides, target 2.", mark);
        run.Expect("The hint path is the channel of a shortest solution.", mark);

        mark = run.lineCount;
        hand.Press("F12", KeyCode.F12, away);
        string checkedShot = ScreenshotPath(run.Expect("Screenshot saved to", mark));

        mark = run.lineCount;
        hand.Click(Tool(4));
        run.Expect("SAVED", mark);
        string saved = Path.Combine(run.dataDir, "levels", "World_0", "Level_500.json");
        Assert.True(File.Exists(saved), run.text);

        // Tried on the play board: the solver's slides made with the mouse.
        var level = LevelJson.Read(File.ReadAllText(saved), out string? problem) ?? throw new InvalidOperationException(problem);
        var solution = Solver.Solve(LevelConvert.ToPuzzle(level).board);
        Assert.Equal(2, solution.length);
        mark = run.lineCount;
        hand.Click(Tool(5));
        run.Expect("Playing level 501 of pack 1.", mark);
        run.Expect("The trial board is ready for the first slide.", mark);
        foreach (var s in solution.slides)
        {
            var (from, to) = SlideDrag.Points(s, PlayCell);
            hand.Drag(from, to);
        }
        run.Expect("Level 501 of pack 1 solved with 3 stars.", mark);
        run.Expect("Back to the editor from the trial.", mark);
        Assert.True(run.WaitForExit() == 0, run.text);

        string shot = Path.Combine(Path.GetTempPath(), $"runnel-editor-checked-{Environment.ProcessId}.png");
        File.Copy(checkedShot, shot, overwrite: true);
        output.WriteLine($"Picture of the checked board: {shot}");

        // The saved file is a level the catalogue tool accepts.
        var tool = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        tool.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Runnel.Levels.dll"));
        foreach (var a in new[] { "verify", "--dir", Path.Combine(run.dataDir, "levels") }) tool.ArgumentList.Add(a);
        using var verify = Process.Start(tool)!;
        var errors = verify.StandardError.ReadToEndAsync();
        string report = verify.StandardOutput.ReadToEnd();
        Assert.True(verify.WaitForExit(GameRun.WaitSeconds * 1000), "the level tool did not finish");
        output.WriteLine(report);
        Assert.True(verify.ExitCode == 0, report + errors.Result);
        Assert.Contains("World_0/Level_500: ok, shortest solution 2 slides", report);
    }

    // The wide window: the canvas is 1920 units tall and the layout's wide stage is laid out from its centre.
    const int WideWidth = 1280, WideHeight = 800;

    static (int x, int y) Wide(float u, float v) => DesignArea.Pixel(u, v, WideWidth, WideHeight);

    /// <summary>The wide editor's column beside the board, from the canvas centre.</summary>
    const float Column = 854f;

    // The wide editor's board: 1560 units a side around (-337.2, 0); the wide play board: 1560 around (-356, 80).
    static (int x, int y) WideEditorCell(float cx, float cy) => Wide(-337.2f - 780f + cx * 390f, -780f + cy * 390f);
    static (int x, int y) WidePlayCell(float cx, float cy) => Wide(-356f - 780f + cx * 390f, 80f - 780f + cy * 390f);

    /// <summary>The wide column's tools, three a row: tile, hint, star; check, save, play; copy code.</summary>
    static (int x, int y) WideTool(int row, int col) => Wide(Column - 210f + col * 210f, 300f - row * 114f);

    /// <summary>Palette entry i over the wide board, drawn half as large again.</summary>
    static (int x, int y) WideEntry(int i) => Wide(-337.2f + 1.5f * (i % 6 - 2.5f) * 138f, 1.5f * (-10f + (1.5f - i / 6) * 138f));

    /// <summary>Makes the window that size and waits until the game has read input sent after the change, so it has fitted itself to it.</summary>
    static void Resize(Display display, Hand hand, int width, int height, (int x, int y) pointerAt)
    {
        Hand.Run(display, "windowsize", hand.window, width.ToString(), height.ToString());
        hand.MoveTo(pointerAt);
        hand.Settle();
        hand.Settle();
    }

    [WindowFact]
    public void A_level_is_built_in_a_wide_window_through_a_resize_to_tall_and_back_then_saved_and_played()
    {
        using var run = GameRun.Start(display, "--editor", "--window", $"{WideWidth}x{WideHeight}", "--log-input",
                                      "--quit-when", "Back to the editor from the trial.");
        run.Expect("Level editor ready.");
        var hand = Hand.For(display, run);
        var away = Wide(Column, -900);

        // Pack 0, level 600 with the form's level field and the load button of the column's third row.
        var levelField = Wide(Column + 225f, 670f);
        hand.Click(levelField);
        hand.Press("BackSpace", KeyCode.Backspace, levelField);
        foreach (var (key, code) in new[] { ("6", KeyCode.Alpha6), ("0", KeyCode.Alpha0), ("0", KeyCode.Alpha0) })
            hand.Press(key, code, levelField);
        int mark = run.lineCount;
        hand.Click(Wide(Column + 205f, 430f));
        run.Expect("New 4 x 4 board for World_0/Level_600.", mark);

        // The tiles with quick clicks: no press is held until the game has seen it.
        void Place((int x, int y) cell, int entry, string line)
        {
            int at = run.lineCount;
            foreach (var point in new[] { cell, WideTool(0, 0), WideEntry(entry) })
            {
                hand.MoveTo(point);
                hand.QuickClick();
                hand.Settle();
            }
            run.Expect(line, at);
        }
        Place(WideEditorCell(0.5f, 0.5f), EntryOf(Tile.Type.Start, Tile.Path.Right), "Put a Start tile opening Right on cell (0, 0).");
        Place(WideEditorCell(1.5f, 0.5f), EntryOf(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Right), "Put a Normal tile opening Left and Right on cell (1, 0).");

        // To a tall window and the portrait column: the two tiles are where they were, and the board there takes the rest.
        Resize(display, hand, Width, Height, Canvas(0, -900));
        void PlaceTall((int x, int y) cell, int entry, string line)
        {
            int at = run.lineCount;
            hand.Click(cell);
            hand.Click(Tool(0));
            hand.Click(Entry(entry));
            run.Expect(line, at);
        }
        PlaceTall(EditorCell(2.5f, 0.5f), EntryOf(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Right), "Put a Normal tile opening Left and Right on cell (2, 0).");
        mark = run.lineCount;
        hand.Press("F12", KeyCode.F12, Canvas(0, -900));
        string tallShot = ScreenshotPath(run.Expect("Screenshot saved to", mark));

        // Back to the wide window: the goal, the hint, two slides of scrambling and the check button.
        Resize(display, hand, WideWidth, WideHeight, away);
        Place(WideEditorCell(3.5f, 0.5f), EntryOf(Tile.Type.Goal, Tile.Path.Left), "Put a Goal tile opening Left on cell (3, 0).");
        HintAndScramble(run, hand, WideTool(0, 1), Wide(-337.2f, 180f), WideEditorCell);
        mark = run.lineCount;
        hand.Click(WideTool(1, 0));
        run.Expect("Level check: solvable from the scrambled board, shortest 2 slides, target 2.", mark);
        mark = run.lineCount;
        hand.Press("F12", KeyCode.F12, away);
        string wideShot = ScreenshotPath(run.Expect("Screenshot saved to", mark));

        mark = run.lineCount;
        hand.Click(WideTool(1, 1));
        run.Expect("SAVED", mark);
        Assert.True(File.Exists(Path.Combine(run.dataDir, "levels", "World_0", "Level_600.json")), run.text);

        // Tried on the wide play board.
        mark = run.lineCount;
        hand.Click(WideTool(1, 2));
        run.Expect("Playing level 601 of pack 1.", mark);
        run.Expect("The trial board is ready for the first slide.", mark);
        foreach (var (from, to) in new[] { (WidePlayCell(2.5f, 2.5f), WidePlayCell(2.5f, 1.9f)), (WidePlayCell(2.5f, 1.5f), WidePlayCell(2.5f, 0.9f)) })
            hand.Drag(from, to);
        run.Expect("Level 601 of pack 1 solved with 3 stars.", mark);
        run.Expect("Back to the editor from the trial.", mark);
        Assert.True(run.WaitForExit() == 0, run.text);

        foreach (var (shot, name) in new[] { (tallShot, "tall"), (wideShot, "wide") })
        {
            string kept = Path.Combine(Path.GetTempPath(), $"runnel-editor-{name}-{Environment.ProcessId}.png");
            File.Copy(shot, kept, overwrite: true);
            output.WriteLine($"Picture of the editor in the {name} window: {kept}");
        }
    }
}
