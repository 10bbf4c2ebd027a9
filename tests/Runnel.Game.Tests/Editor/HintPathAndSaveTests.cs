/*
 * Follows a level through the editor from drawn board to stored file: the hint path is generated
 * or marked by hand, slides scramble the board and raise the target, and saving writes JSON into
 * the fixture's temporary store. The order matters, because slides count only once a hint has been
 * generated. Most checks call SaveLevel directly; one goes through the form's save button, which
 * runs the solver check first. Pack 0, level 200 has no shipped file here, so choosing it starts
 * an empty board.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Editor;

[Collection("Engine")]
public sealed class HintPathAndSaveTests : IDisposable
{
    readonly EditorFixture f = new EditorFixture().Open();

    public void Dispose() => f.Dispose();

    /// <summary>A solved 3 × 3 board: start (0, 0) up, a straight tile, a bend to the right and the goal at (1, 2).</summary>
    const string Solved3 = """
        Nr G< ..
        N| .. ..
        S^ .. ..
        """;

    static Vector3 V(int x, int y) => new(x, y, 0);

    [Fact]
    public void Generation_walks_the_channel_and_gives_each_cell_the_directions_to_its_neighbours()
    {
        f.Choose(0, 200, size: 3);
        f.Draw(Solved3);
        f.editor.GenerateHintPath();

        // The children of hintRegion stand in path order, so this list runs from start to goal.
        var cells = f.editor.hintRegion!.Cast<Transform>().Select(t => t.gameObject.GetComponent<TileHint>()!).ToList();
        Assert.Equal(new[] { V(0, 0), V(0, 1), V(0, 2), V(1, 2) }, cells.Select(c => c.position));
        // The paths are offsets to neighbours, not positions. The end cells have one and the inner
        // cells two, the way back first: the bend at (0, 2) has (0, -1) down to the straight tile
        // and (1, 0) on to the goal.
        Assert.Equal(new[] { V(0, 1) }, cells[0].paths);
        Assert.Equal(new[] { V(0, -1), V(0, 1) }, cells[1].paths);
        Assert.Equal(new[] { V(0, -1), V(1, 0) }, cells[2].paths);
        Assert.Equal(new[] { V(-1, 0) }, cells[3].paths);
        Assert.All(cells, c => Assert.NotNull(c.image!.sprite));
        Assert.True(f.editor.hintGenerated);
        Assert.True(f.editor.hintShowing);
        Assert.Equal(4, f.editor.hints.Count);
    }

    /// <summary>
    /// Each row erases one tile of the solved board, the goal at (1, 2) or the bend at (0, 2), to
    /// reach a different error.
    /// </summary>
    [Theory]
    [InlineData("goal", "Can not generate hint path because there is no goal tile")]
    [InlineData("bend", "Can not generate hint path because tiles are not connected")]
    public void A_broken_board_keeps_its_old_hint_cells(string erase, string error)
    {
        f.Choose(0, 200, size: 3);
        f.Draw(Solved3);
        f.editor.GenerateHintPath();
        // ToList copies the children now; reading hintRegion only after the failed generation
        // would show just the later state.
        var before = f.editor.hintRegion!.Cast<Transform>().ToList();

        f.editor.SelectCell(erase == "goal" ? V(1, 2) : V(0, 2));
        f.editor.OnTileSelected(0);
        f.editor.GenerateHintPath();

        Assert.Contains(error, f.Errors);
        Assert.Equal(before, f.editor.hintRegion!.Cast<Transform>().ToList());
        Assert.All(before, t => Assert.True(t != null));
    }

    [Fact]
    public void After_generation_each_slide_adds_one_to_the_target_field()
    {
        f.Choose(0, 200, size: 4);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            N- .. .. ..
            S> N- G< ..
            """);
        // A slide before the hint exists counts for nothing.
        f.Slide(0, 1, Vector2.right);
        Assert.Equal("0", f.editor.targetMoveInput!.text);

        f.editor.GenerateHintPath();
        // The uncounted slide left the loose tile at (1, 1). Two slides take it to (3, 1), which
        // frees (1, 1) for the channel's own straight tile to move up from (1, 0), and the count
        // reaches 3.
        f.Slide(1, 1, Vector2.right);
        f.Slide(2, 1, Vector2.right);
        f.Slide(1, 0, Vector2.up);
        Assert.Equal("3", f.editor.targetMoveInput.text);
        Assert.Equal(3, f.form.targetMove);
    }

    [Fact]
    public void Markers_go_on_and_off_by_key_and_a_new_one_ends_the_hint_path()
    {
        f.Choose(0, 200, size: 3);
        f.Draw(Solved3);
        f.editor.GenerateHintPath();
        // This empty cell lies beside the goal at (1, 2). Its marker is appended to the four
        // generated cells, so it becomes the fifth and last of the path.
        f.editor.SelectCell(V(2, 2));
        f.Press(KeyCode.H);
        Assert.Equal(V(2, 2), f.editor.CollectHintPath()[^1]);
        Assert.Equal(5, f.editor.hints.Count);

        // A marker is not put twice on a cell, and R takes whatever hint lies on the selected cell.
        f.Press(KeyCode.H);
        Assert.Equal(5, f.editor.CollectHintPath().Count);
        // This is a generated cell in the middle of the path; once it is removed, the other four
        // keep their order.
        f.editor.SelectCell(V(0, 1));
        f.Press(KeyCode.R);
        Assert.Equal(new[] { V(0, 0), V(0, 2), V(1, 2), V(2, 2) }, f.editor.CollectHintPath());
    }

    /// <summary>
    /// Reads the file on disk and not the level lookup, so the tests see what saving really wrote.
    /// Text that LevelJson cannot read gives null and ends the test with an exception.
    /// </summary>
    static Level ReadStored(EditorFixture f, int world, int index)
        => LevelJson.Read(File.ReadAllText(f.StoredFile(world, index)), out _) ?? throw new InvalidOperationException("damaged");

    [Fact]
    public void Saving_writes_the_board_into_the_store_under_the_forms_pack_and_level()
    {
        f.Choose(2, 17, size: 3);
        f.Draw(Solved3);
        f.editor.GenerateHintPath();
        // The straight tile moves from (0, 1) to (1, 1), which adds 1 to the target. In the saved
        // tiles, indexed y * size + x, it has left index 3 for index 4, while the hint path still
        // describes the solved board.
        f.Slide(0, 1, Vector2.right);
        Assert.True(f.editor.SaveLevel());

        var saved = ReadStored(f, 2, 17);
        Assert.Equal(3, saved.size);
        Assert.Equal(1, saved.targetMove);
        Assert.Equal(9, saved.maps.Length);
        Assert.Equal(Tile.Type.Normal, saved.maps[1 * 3 + 1].type);
        Assert.Equal(Tile.Type.None, saved.maps[1 * 3 + 0].type);
        Assert.Equal(new[] { V(0, 0), V(0, 1), V(0, 2), V(1, 2) }, saved.hintPath);
        Assert.Contains("SAVED", f.Infos);
        Assert.False(f.editor.unsaved);
        // The form's label now finds the level.
        Assert.Equal("load", f.form.loadLevelText!.text);
        Assert.NotNull(kelvor.Utils.GetLevel(2, 17));
    }

    /// <summary>
    /// Each row gives the mode, the number of stars placed, the expected log line and its severity.
    /// Classic accepts only 0 stars and Star mode is content with 3.
    /// </summary>
    public static TheoryData<Level.LevelMode, int, string, Debug.Level> StarReports => new()
    {
        { Level.LevelMode.NoStar, 0, "SAVED", Debug.Level.Info },
        { Level.LevelMode.NoStar, 1, "No need star in Classic mode", Debug.Level.Error },
        { Level.LevelMode.Star, 3, "SAVED", Debug.Level.Info },
        { Level.LevelMode.Star, 2, "We need 3 stars in Star mode", Debug.Level.Error },
        { Level.LevelMode.Star, 0, "We need 3 stars in Star mode", Debug.Level.Error },
    };

    [Theory]
    [MemberData(nameof(StarReports))]
    public void The_star_report_follows_the_store_for_each_mode(Level.LevelMode mode, int stars, string line, Debug.Level severity)
    {
        f.Choose(0, 200, size: 4, mode: mode);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            .. .. .. ..
            S> N- N- G<
            """);
        // AddStar acts on the selected cell, so each star gets its own: (1, 0), then (2, 0), then
        // the start at (0, 0). With 2 stars the last selection adds nothing.
        f.editor.SelectCell(V(1, 0));
        if (stars >= 1) f.editor.AddStar();
        f.editor.SelectCell(V(2, 0));
        if (stars >= 2) f.editor.AddStar();
        f.editor.SelectCell(V(0, 0));
        if (stars >= 3) f.editor.AddStar();
        f.editor.GenerateHintPath();
        f.form.targetMoveInput!.text = "4";

        Assert.True(f.editor.SaveLevel());
        Assert.Contains((severity, line), f.engine.log);
        // The level is stored whatever the report says.
        var saved = ReadStored(f, 0, 200);
        Assert.Equal(mode, saved.mode);
        Assert.Equal(stars, saved.maps.Count(p => p.hasStar));
        // The typed target of 4 is kept only in Classic mode; a Star level is stored with 0.
        Assert.Equal(mode == Level.LevelMode.NoStar ? 4 : 0, saved.targetMove);
    }

    /// <summary>A level in the making is saved, and the form says what it lacks: a hint path missing or of one cell (which is no channel) leaves it without one.</summary>
    [Theory]
    [InlineData(0, "You need to generate hints", "It has no hint path yet")]
    [InlineData(1, "Something wrong with hint path", "Its hint path was a single cell")]
    public void A_hint_path_of_fewer_than_two_cells_is_saved_as_placed_with_the_warning_on_screen(int markers, string logLine, string onScreen)
    {
        f.Choose(0, 200, size: 3);
        f.Draw(Solved3);
        // One marker lands on (0, 0) alone, and with 0 the loop places none, so both ways of
        // having no channel are covered.
        for (int i = 0; i < markers; i++) { f.editor.SelectCell(V(i, 0)); f.editor.AddHint(); }
        f.form.targetMoveInput!.text = "5";

        f.form.OnSaveClick();
        // Save checks the board first, on a thread of its own in real time.
        var check = f.form.lastCheck!;
        Assert.True(SpinWait.SpinUntil(() => check.task.IsCompleted, TimeSpan.FromSeconds(60)), "the check did not end");
        // The check's task ends outside the engine's frames, so the form needs these frames to
        // take up the result and store the level.
        f.engine.Step(2);
        Assert.True(File.Exists(f.StoredFile(0, 200)), "the level was not saved: " + f.form.statusText!.text + " / " + string.Join(" | ", f.Errors));

        Assert.Contains(logLine, f.engine.Warnings);
        var saved = ReadStored(f, 0, 200);
        // Even the single marker is dropped from the file, while the typed target is kept.
        Assert.Empty(saved.hintPath);
        Assert.Equal(5, saved.targetMove);
        Assert.Contains(onScreen, f.form.statusText!.text);
        Assert.Contains("saved as it is", f.form.statusText.text);
    }

    /// <summary>A size typed out of range gives the nearest board, and the form says so, not only the log.</summary>
    [Theory]
    [InlineData(12, 8)]
    [InlineData(1, 2)]
    public void A_board_size_out_of_range_is_said_on_the_form(int typed, int made)
    {
        f.Choose(0, 200, size: typed);
        Assert.Equal(made, f.editor.size);
        Assert.Contains($"gets {made}, not {typed}", f.form.statusText!.text);
        Assert.Contains(f.engine.Warnings, w => w.Contains($"gets {made}, not {typed}"));
    }

    [Fact]
    public void A_classic_level_without_a_target_is_saved_with_a_warning()
    {
        f.Choose(0, 200, size: 3);
        f.Draw(Solved3);
        f.editor.GenerateHintPath();
        // With no slide and no typed number the target stays 0, which draws a warning but does not
        // stop the save.
        Assert.True(f.editor.SaveLevel());
        Assert.Contains("You need to input the target move", f.engine.Warnings);
        Assert.Equal(0, ReadStored(f, 0, 200).targetMove);
    }

    [Fact]
    public void A_loaded_level_shows_its_tiles_stars_target_and_hint_and_saving_it_leaves_the_shipped_file_alone()
    {
        var shipped = Runnel.Game.Tests.board.LevelFiles.Sample(stars: 3);
        f.Ship(shipped, 1, 4);
        // The text is taken before any edit, so that the file can be compared with it after the
        // save.
        string shippedText = File.ReadAllText(Path.Combine(f.content, "levels", "World_1", "Level_4.json"));
        f.Choose(1, 4);

        Assert.True(f.editor.loadLevel);
        // Choose sets the dropdown to NoStar by default, so Star here has to come from the loaded
        // level.
        Assert.Equal(Level.LevelMode.Star, f.form.levelmode);
        Assert.Equal(3, f.editor.GetNumStarAdded());
        Assert.Equal(3, f.editor.numStarLoaded);
        Assert.Equal(3, f.editor.CollectHintPath().Count);
        Assert.True(f.editor.hintShowing);
        Assert.Same(f.TileAt(0, 0), f.editor.startTile);

        // The tile drops from (1, 1) to (1, 0), which is index 1 in the saved tiles, whatever the
        // side of the board.
        f.Slide(1, 1, Vector2.down);
        Assert.True(f.editor.SaveLevel());
        Assert.Equal(shippedText, File.ReadAllText(Path.Combine(f.content, "levels", "World_1", "Level_4.json")));
        var saved = ReadStored(f, 1, 4);
        Assert.Equal(Tile.Type.Normal, saved.maps[1].type);
        // Play looks at the saved level first.
        Assert.Equal(Tile.Type.Normal, kelvor.Utils.GetLevel(1, 4)!.maps[1].type);
    }
}
