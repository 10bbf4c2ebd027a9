/*
 * Drives the editor's form the way a designer does, by setting field texts, the mode dropdown and
 * the load button, and checks what the form, the board and PlayerPrefs hold afterwards. The
 * fixture starts unopened, so a test can ship a level file first and then open the scene. The load
 * button stores pack, level and size, while the mode is stored as soon as it changes.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Editor;

[Collection("Engine")]
public sealed class EditorFormTests : IDisposable
{
    readonly EditorFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_first_start_shows_pack_0_level_0_size_4_target_0_classic_and_load_when_the_level_exists()
    {
        // This must come before Open, because the label is read right after the scene opens and
        // says "load" only if pack 0, level 0 can be found.
        f.Ship(Runnel.Game.Tests.board.LevelFiles.Sample(), 0, 0);
        f.Open();
        Assert.Equal(new[] { "0", "0", "4", "0" },
            new[] { f.form.worldInput!, f.form.levelInput!, f.form.boardsizeInput!, f.form.targetMoveInput! }.Select(i => i.text));
        Assert.Equal(0, f.form.modeDropdown!.value);
        Assert.Equal(Level.LevelMode.NoStar, f.form.levelmode);
        Assert.Equal("load", f.form.loadLevelText!.text);
    }

    [Fact]
    public void The_form_reopens_with_what_the_load_button_stored()
    {
        f.Open();
        f.Choose(3, 42, size: 5, mode: Level.LevelMode.Star);
        // Opening again loads the scene anew, so the form has to take these values from what the
        // button stored.
        f.Open();
        Assert.Equal(new[] { "3", "42", "5" }, new[] { f.form.worldInput!, f.form.levelInput!, f.form.boardsizeInput! }.Select(i => i.text));
        Assert.Equal(1, f.form.modeDropdown!.value);
        Assert.Equal(Level.LevelMode.Star, f.form.levelmode);
    }

    /// <summary>
    /// Each row types one text over the values set in the body (2, 7, 5, 6). A rejected "-" blanks
    /// the level field, for instance, but levelIndex stays 7; the last row shows an ordinary number
    /// going through.
    /// </summary>
    [Theory]
    [InlineData("world", "-", "", 2)]
    [InlineData("level", "-", "", 7)]
    [InlineData("target", "-", "", 5)]
    [InlineData("size", "0", "", 6)]
    [InlineData("size", "-", "", 6)]
    [InlineData("level", "12", "12", 12)]
    public void A_dash_or_a_zero_size_empties_the_field_and_the_value_stays(string which, string typed, string shown, int value)
    {
        f.Open();
        f.form.worldInput!.text = "2";
        f.form.levelInput!.text = "7";
        f.form.targetMoveInput!.text = "5";
        f.form.boardsizeInput!.text = "6";
        var field = which switch { "world" => f.form.worldInput, "level" => f.form.levelInput, "size" => f.form.boardsizeInput!, _ => f.form.targetMoveInput };
        field.text = typed;
        Assert.Equal(shown, field.text);
        int now = which switch { "world" => f.form.worldIndex, "level" => f.form.levelIndex, "size" => f.form.boardSize, _ => f.form.targetMove };
        Assert.Equal(value, now);
    }

    [Fact]
    public void Typing_into_a_field_with_real_keys_reaches_the_form()
    {
        f.Open();
        f.Click(f.form.levelInput!.gameObject);
        // The field starts with "0"; without the backspace the typed digits would join it and the
        // text would not be "37".
        f.backend.PressKey(KeyCode.Backspace);
        f.engine.Step(2);
        f.backend.Type("37");
        f.engine.Step(2);
        Assert.Equal("37", f.form.levelInput.text);
        Assert.Equal(37, f.form.levelIndex);
    }

    [Fact]
    public void A_level_that_does_not_exist_says_add_and_the_button_starts_a_new_board_of_the_forms_size_and_mode()
    {
        f.Open();
        f.form.worldInput!.text = "4";
        f.form.levelInput!.text = "300";
        f.form.boardsizeInput!.text = "5";
        f.form.modeDropdown!.value = 1;
        Assert.Equal("add", f.form.loadLevelText!.text);
        f.form.OnLoadClick();

        Assert.True(f.editor.addLevel);
        Assert.Equal(5, f.editor.size);
        Assert.Equal(25, f.editor.backsRegion!.childCount);
        Assert.Equal(Level.LevelMode.Star, f.editor.level!.mode);
        // The default of -1 makes a key that was not written fail the check.
        Assert.Equal(4, PlayerPrefs.GetInt(LevelEditorController.WORLD_KEY, -1));
        Assert.Equal(300, PlayerPrefs.GetInt(LevelEditorController.LEVEL_KEY, -1));
        Assert.Equal(5, PlayerPrefs.GetInt(LevelEditorController.SIZE_KEY, -1));
    }

    [Fact]
    public void The_mode_is_stored_at_once_without_the_button()
    {
        f.Open();
        f.form.modeDropdown!.value = 1;
        Assert.Equal(1, PlayerPrefs.GetInt(LevelEditorController.MODE_KEY, -1));
        Assert.False(f.editor.addLevel || f.editor.loadLevel);
    }

    /// <summary>
    /// Sides are held to the range 2 to 8, so 1 becomes 2 and 12 becomes 8.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(12, 8)]
    public void A_new_board_keeps_to_sides_the_screen_can_show(int typed, int side)
    {
        f.Open();
        f.Choose(0, 200, size: typed);
        Assert.Equal(side, f.editor.size);
        Assert.Contains(f.engine.Warnings, w => w.Contains($"it gets {side}"));
    }

    [Fact]
    public void Loading_works_on_a_copy_so_unsaved_edits_reach_no_other_lookup()
    {
        f.Ship(Runnel.Game.Tests.board.LevelFiles.Sample(), 0, 5);
        f.Open();
        f.Choose(0, 5);
        // The lookup's own object is fetched before the edit, so any change the editor made to it
        // would show in the last line.
        var shared = kelvor.Utils.GetLevel(0, 5)!;
        Assert.NotSame(shared, f.editor.level);
        f.editor.SelectCell(new Vector3(1, 1, 0));
        // Entry 0 erases the selected cell. Tiles are stored row by row from the bottom, so (1, 1)
        // on a board of side 4 is index 1 * 4 + 1 = 5.
        f.editor.OnTileSelected(0);
        Assert.Equal(Tile.Type.Normal, shared.maps[5].type);
    }
}
