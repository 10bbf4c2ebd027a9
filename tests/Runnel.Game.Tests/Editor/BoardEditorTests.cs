/*
 * Drives the level editor's board the way a designer does and reads back its tiles, selection,
 * button texts and logged errors. Nearly every test calls Choose first, because the tools refuse
 * to work without a board, and then acts through the fixture's Put, Draw, Press, Click and Slide
 * or through the editor itself. Tools act on the selected cell, so the order of selecting and
 * acting matters, and Put leaves its own cell selected. Cells are counted from the bottom left,
 * with y growing upwards, so the last line of a drawn board is row 0.
 */
using Runnel.Engine;
using static Runnel.Game.Tests.Editor.EditorFixture;

namespace Runnel.Game.Tests.Editor;

[Collection("Engine")]
public sealed class BoardEditorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with a freshly
    /// opened editor and no board.
    /// </summary>
    readonly EditorFixture f = new EditorFixture().Open();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// With cells 100 wide, 250 / 100 = 2.5 gives column 2 and 130 / 100 = 1.3 gives row 1. A press
    /// at 400 would give 4, which is past the last cell of this board and is held at 3.
    /// </summary>
    [Theory]
    [InlineData(250f, 130f, 2, 1)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(399.9f, 99.9f, 3, 0)]
    [InlineData(50f, 350f, 0, 3)]
    [InlineData(400f, 400f, 3, 3)]
    public void A_press_selects_the_cell_under_it_truncating_toward_zero(float x, float y, int cx, int cy)
    {
        f.Choose(0, 200);
        // A round width keeps the expected cells easy to work out, whatever width the board was
        // laid out with.
        f.editor.tileWidth = 100f;
        f.editor.Select(new Vector3(x, y, 0));
        Assert.Equal(new Vector3(cx, cy, 0), f.editor.selectedPosition);
        Assert.Equal(f.editor.GetLocalPosition(new Vector3(cx, cy, 0)), f.editor.selectedTile!.transform.localPosition);
    }

    [Fact]
    public void A_real_click_on_the_board_moves_the_marker_and_the_tile_button_says_what_it_does()
    {
        f.Choose(0, 200);
        f.Put(2, 1, Entry(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Right));
        // Moves the marker off the tile just put down, so that only the click can bring it back to
        // (2, 1).
        f.editor.SelectCell(Vector3.zero);
        Assert.Equal("add tile", f.editor.addTileText!.text);

        // A click on the tile's cell: the press reaches the board through the tile.
        var at = f.ScreenOf(f.editor.GetLocalPosition(new Vector3(2, 1, 0)));
        // Press and release each get a frame of their own, so the event system sees both.
        f.backend.PointerDown(at);
        f.engine.Step();
        f.backend.PointerUp(at);
        f.engine.Step();
        Assert.Equal(new Vector3(2, 1, 0), f.editor.selectedPosition);
        Assert.Equal("edit tile", f.editor.addTileText.text);
    }

    [Fact]
    public void Tools_refuse_before_a_board_is_loaded_or_added()
    {
        f.editor.AddStar();
        f.editor.GenerateHintPath();
        f.editor.OpenListTileScreen();
        Assert.False(f.editor.SaveLevel());
        f.Press(KeyCode.Space);
        f.Press(KeyCode.H);
        // Six refusals for six attempts: the star, the hint, the tile list, the save, and the
        // Space and H keys. An attempt that stayed silent would make the count fall short.
        Assert.Equal(6, f.Errors.Count(e => e == "You need to add or load level first"));
        Assert.False(f.editor.listTilesScreen!.activeSelf);
        Assert.Empty(f.editor.tiles);
        Assert.Empty(f.editor.hints);
    }

    [Fact]
    public void Every_kind_of_tile_is_in_the_palette_after_the_eraser()
    {
        f.Choose(0, 200);
        var registry = MonoUtils.instance!;
        Assert.Equal(registry.tilePs.Length + 1, f.editor.gridTiles!.childCount);
        Assert.Null(f.editor.gridTiles.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
        // Entry 0 is the eraser, so the tile kind at index j sits at entry j + 1.
        for (int j = 0; j < registry.tilePs.Length; j++)
        {
            f.Put(0, 0, j + 1);
            var p = f.TileAt(0, 0).p;
            Assert.Equal(registry.tilePs[j].type, p.type);
            Assert.Equal(registry.tilePs[j].paths, p.paths);
            // The eraser empties the cell, so each kind is put on a bare cell instead of replacing
            // the one before it.
            f.editor.OnTileSelected(0);
        }
    }

    [Fact]
    public void Space_puts_down_a_straight_sliding_tile_and_D_erases_it()
    {
        f.Choose(0, 200);
        f.editor.SelectCell(new Vector3(1, 2, 0));
        f.Press(KeyCode.Space);
        var tile = f.TileAt(1, 2);
        Assert.Equal(Tile.Type.Normal, tile.p.type);
        Assert.Equal(new[] { Tile.Path.Up, Tile.Path.Down }, tile.p.paths);
        Assert.Equal("edit tile", f.editor.addTileText!.text);

        f.Press(KeyCode.D);
        Assert.Null(f.editor.GetTile(new Vector3(1, 2, 0)));
        Assert.Equal("add tile", f.editor.addTileText.text);
        // Adding and then erasing leaves the board as empty as before, yet it still counts as
        // changed.
        Assert.True(f.editor.unsaved);
    }

    [Fact]
    public void Shortcuts_wait_while_a_number_field_is_being_typed_into()
    {
        f.Choose(0, 200);
        f.Click(f.form.targetMoveInput!.gameObject);
        // Proves that the field really has the focus; without it the missing tile below would show
        // nothing about typing.
        Assert.True(f.form.targetMoveInput.isFocused);
        f.Press(KeyCode.Space);
        Assert.Empty(f.editor.tiles);
    }

    /// <summary>
    /// The limit of one start and one goal looks at other cells only. A start at (3, 3) blocks one
    /// at (0, 0), but may itself be replaced where it stands.
    /// </summary>
    [Fact]
    public void A_second_start_or_goal_is_refused_and_the_same_cell_takes_a_new_one()
    {
        f.Choose(0, 200);
        int startUp = Entry(Tile.Type.Start, Tile.Path.Up), startLeft = Entry(Tile.Type.Start, Tile.Path.Left);
        int goalDown = Entry(Tile.Type.Goal, Tile.Path.Down);
        f.Put(3, 3, startUp);
        f.Put(0, 0, startLeft);
        Assert.Contains("Start tile already exists", f.Errors);
        Assert.Null(f.editor.GetTile(Vector3.zero));

        f.Put(3, 3, startLeft);
        // The editor's reference must follow the replacement, or it would go on pointing at a tile
        // that is no longer on the board.
        Assert.Same(f.TileAt(3, 3), f.editor.startTile);
        Assert.Equal(new[] { Tile.Path.Left }, f.TileAt(3, 3).p.paths);

        f.Put(1, 1, goalDown);
        f.Put(2, 2, goalDown);
        Assert.Contains("Goal tile already exists", f.Errors);
        // The refused goal must not take over the reference to the first one.
        Assert.Same(f.TileAt(1, 1), f.editor.goalTile);
    }

    [Fact]
    public void Erasing_the_start_tile_forgets_it_and_the_hint_cannot_be_generated()
    {
        f.Choose(0, 200);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            .. .. .. ..
            S> N- G< ..
            """);
        // The start was drawn in the last line and first column, which is cell (0, 0).
        f.editor.SelectCell(Vector3.zero);
        f.editor.OnTileSelected(0);
        Assert.Null(f.editor.startTile);
        f.editor.GenerateHintPath();
        Assert.Contains("Can not generate hint path because there is no start tile", f.Errors);
    }

    /// <summary>
    /// A star needs a channel to lie on: it passes to a replacement that has paths and is lost on
    /// one that has none.
    /// </summary>
    [Fact]
    public void Replacing_a_starred_tile_with_another_channel_keeps_the_star_and_a_blank_tile_drops_it()
    {
        f.Choose(0, 200, mode: Level.LevelMode.Star);
        f.Put(1, 1, Entry(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Right));
        // Works on (1, 1), the cell that Put has just left selected.
        f.editor.AddStar();
        Assert.Equal("del star", f.editor.addStarText!.text);

        f.Put(1, 1, Entry(Tile.Type.Normal, Tile.Path.Up, Tile.Path.Down));
        Assert.True(f.TileAt(1, 1).p.hasStar);
        Assert.NotNull(f.TileAt(1, 1).star);

        f.Put(1, 1, Entry(Tile.Type.Fixed));
        Assert.False(f.TileAt(1, 1).p.hasStar);
        Assert.Null(f.TileAt(1, 1).star);
        Assert.Equal("add star", f.editor.addStarText.text);
    }

    [Fact]
    public void At_most_three_stars_and_only_on_a_tile_with_a_channel()
    {
        f.Choose(0, 200, mode: Level.LevelMode.Star);
        int straight = Entry(Tile.Type.Normal, Tile.Path.Left, Tile.Path.Right);
        // The first three passes place a star each; the fourth, at x = 3, meets the limit and
        // leaves its tile without one.
        for (int x = 0; x < 4; x++)
        {
            f.Put(x, 0, straight);
            f.editor.AddStar();
        }
        Assert.Contains("The maximum number of star is 3", f.Errors);
        Assert.Equal(3, f.editor.GetNumStarAdded());
        Assert.False(f.TileAt(3, 0).p.hasStar);

        f.Put(0, 2, Entry(Tile.Type.Fixed));
        f.editor.AddStar();
        Assert.False(f.TileAt(0, 2).p.hasStar);

        // The star button on a starred tile takes the star away.
        f.editor.SelectCell(Vector3.zero);
        // The same call adds or removes, depending on the selected tile. Here it removes, so the
        // count goes from 3 to 2.
        f.editor.AddStar();
        Assert.False(f.TileAt(0, 0).p.hasStar);
        Assert.Null(f.TileAt(0, 0).star);
        Assert.Equal(2, f.editor.GetNumStarAdded());
    }

    /// <summary>
    /// The two controls exclude each other: each mode shows one and hides the other.
    /// </summary>
    [Theory]
    [InlineData(Level.LevelMode.Star, true, false)]
    [InlineData(Level.LevelMode.NoStar, false, true)]
    public void The_star_button_shows_in_star_levels_and_the_target_field_in_the_others(Level.LevelMode mode, bool starButton, bool targetField)
    {
        f.Choose(0, 200, mode: mode);
        Assert.Equal(starButton, f.editor.buttonAddStar!.activeSelf);
        Assert.Equal(targetField, f.editor.targetMoveInput!.gameObject.activeSelf);
    }

    [Fact]
    public void Tiles_slide_on_the_editor_board_exactly_as_on_the_play_board()
    {
        f.Choose(0, 200);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            F- .. .. ..
            N- .. .. ..
            """);
        // Kept so that Assert.Same can show that the tile itself moved and was not replaced by a
        // new one.
        var sliding = f.TileAt(0, 0);
        f.Slide(0, 0, Vector2.right);
        Assert.Same(sliding, f.TileAt(1, 0));
        Assert.Null(f.editor.GetTile(Vector3.zero));

        // A fixed tile stays, and a sliding tile does not go into a taken cell or off the board.
        f.Slide(0, 1, Vector2.right);
        Assert.NotNull(f.editor.GetTile(new Vector3(0, 1, 0)));
        // Row 0 is the bottom row, so sliding down would leave the board.
        f.Slide(1, 0, Vector2.down);
        Assert.Same(sliding, f.TileAt(1, 0));
    }

    [Fact]
    public void The_back_key_closes_an_open_list_screen_before_it_leaves()
    {
        f.Choose(0, 200);
        f.editor.OpenListTileScreen();
        f.editor.OpenListHintScreen();
        // Opening the hint list closes the tile list, so one back key is enough to close what is
        // open.
        Assert.False(f.editor.listTilesScreen!.activeSelf);
        f.Press(KeyCode.Escape);
        Assert.False(f.editor.listHintsScreen!.activeSelf);
        Assert.Equal(EditorScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
        // A scene change takes time, so the scene is looked at again after a second, when a late
        // departure would show.
        f.engine.RunFor(1f);
        Assert.Equal(EditorScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_back_key_closes_the_open_mode_list_and_the_editor_stays()
    {
        // Nothing unsaved: a back key that reached the form would leave at once.
        f.Choose(0, 200);
        Assert.False(f.editor.unsaved);
        f.form.modeDropdown!.Show();
        Assert.True(f.form.modeDropdown.isExpanded);
        f.Press(KeyCode.Escape);
        Assert.False(f.form.modeDropdown.isExpanded);
        f.engine.RunFor(1f);
        Assert.Equal(EditorScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_right_click_opens_the_palette_a_tenth_of_a_second_later()
    {
        f.Choose(0, 200);
        f.backend.MouseButton(1, true);
        f.engine.Step();
        f.backend.MouseButton(1, false);
        f.engine.Step();
        // The few frames run so far are shorter than the delay, so the palette must still be
        // closed; a further 0.12 seconds takes it past a tenth of a second.
        Assert.False(f.editor.listTilesScreen!.activeSelf);
        f.engine.RunFor(0.12f);
        Assert.True(f.editor.listTilesScreen.activeSelf);

        // Choosing an entry closes it again.
        f.Click(f.editor.gridTiles!.GetChild(Entry(Tile.Type.Fixed)).gameObject);
        Assert.False(f.editor.listTilesScreen.activeSelf);
        // No cell was selected in this test, so the choice lands on (0, 0), where the marker
        // stands once a board is chosen.
        Assert.Equal(Tile.Type.Fixed, f.TileAt(0, 0).p.type);
    }
}
