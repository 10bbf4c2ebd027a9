/*
 * Covers what the editor does around a board: the solver's check, saving, trying the level out,
 * and entering and leaving the editor. Most tests begin with OneSlideLevel, whose shortest
 * solution is known to be one slide, and compare reports, files and scenes against that. The
 * solver runs on a thread of its own and its answer is taken up only when the engine steps, so a
 * test that starts a check calls FinishCheck before it looks at the result. Scene changes and
 * dialogs also need engine time, which RunUntil and RunFor supply. EditorFromHomeTests reaches the
 * editor through the home screen instead of opening it directly.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Editor;

/// <summary>The solver's check at the designer's hand, saving that asks first, trying a level and leaving the editor.</summary>
[Collection("Engine")]
public sealed class EditorActionsTests : IDisposable
{
    readonly EditorFixture f = new EditorFixture().Open();

    public void Dispose() => f.Dispose();

    /// <summary>A solved row, its hint recorded, then the middle tile pushed up: one slide from solved, target 1.</summary>
    void OneSlideLevel(int world = 0, int level = 200)
    {
        f.Choose(world, level, size: 4);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            .. .. .. ..
            S> N- G< ..
            """);
        // Must come before the slide: the path is traced along joined channels from the start to
        // the goal, and the slide breaks that row.
        f.editor.GenerateHintPath();
        // Moves the middle tile from (1, 0) to (1, 1). Sliding it back down is the one move that
        // solves the level.
        f.Slide(1, 0, Vector2.up);
    }

    /// <summary>Runs frames until the check that is running has been reported.</summary>
    void FinishCheck()
    {
        // The solver works on a thread of its own, in real time: wait for it, then let the loop take its answer.
        var running = f.form.lastCheck;
        // Fails at once when no check was started, instead of failing later on a null task.
        Assert.NotNull(running);
        // Waits in real time because engine time does not drive the worker; the limit keeps a
        // stuck solver from hanging the run.
        Assert.True(SpinWait.SpinUntil(() => running.task.IsCompleted, TimeSpan.FromSeconds(60)), "the check did not end");
        // The finished task alone changes nothing on screen: a frame has to find it done and
        // report it.
        f.engine.Step(2);
        Assert.False(f.form.checking);
    }

    [Fact]
    public void C_checks_on_a_worker_shows_checking_and_then_reports_on_screen_and_in_the_log()
    {
        OneSlideLevel();
        f.form.OnCheckClick();
        // Until the frame that finds the worker done, the editor shows that it is checking.
        Assert.True(f.form.checking);
        Assert.True(f.form.checkingPanel!.activeSelf);
        Assert.Equal("Checking the level with the solver…", f.form.statusText!.text);
        FinishCheck();
        Assert.Contains("Level check: solvable from the scrambled board, shortest 1 slide, target 1.", f.Infos);

        // The C key does the same.
        f.engine.log.Clear();
        f.Press(KeyCode.C);
        FinishCheck();

        Assert.False(f.form.checkingPanel!.activeSelf);
        const string line = "Level check: solvable from the scrambled board, shortest 1 slide, target 1.";
        Assert.Contains(line, f.Infos);
        Assert.Contains(line, f.form.statusText!.text);
        Assert.Contains("The hint path is the channel of a shortest solution.", f.form.statusText.text);
        // The target already equals the shortest solution, so there is no better one to offer.
        Assert.False(f.form.setTargetButton!.activeSelf);
    }

    [Fact]
    public void A_target_that_is_not_the_shortest_is_offered_the_proven_one()
    {
        OneSlideLevel();
        // The board still needs one slide, so a target of 5 is possible but not the shortest, and
        // the button offers 1.
        f.form.targetMoveInput!.text = "5";
        f.form.OnCheckClick();
        FinishCheck();
        Assert.True(f.form.setTargetButton!.activeSelf);
        Assert.Equal("Target 1", f.form.setTargetText!.text);

        // Clears earlier sounds, so the click heard below belongs to this button.
        f.engine.recorder.log.Clear();
        f.Click(f.form.setTargetButton);
        Assert.Contains("Click", f.engine.recorder.played);
        // Both the text in the field and the number read from it must change, as the two are held
        // separately.
        Assert.Equal("1", f.form.targetMoveInput.text);
        Assert.Equal(1, f.form.targetMove);
        Assert.False(f.form.setTargetButton.activeSelf);
    }

    [Fact]
    public void A_cancelled_check_reports_nothing_and_a_save_waiting_for_it_is_dropped()
    {
        OneSlideLevel();
        f.form.OnSaveClick();
        // Taken before the cancel, so that the worker can still be waited for afterwards.
        var running = f.form.lastCheck!;
        f.form.OnCancelCheck();
        Assert.False(f.form.checkingPanel!.activeSelf);
        Assert.True(SpinWait.SpinUntil(() => running.task.IsCompleted, TimeSpan.FromSeconds(60)));
        // The worker has ended by now, so an answer that slipped past the cancel would be reported
        // in these frames.
        f.engine.Step(3);
        Assert.Null(f.form.lastReport);
        Assert.DoesNotContain(f.Infos, l => l.StartsWith("Level check:", StringComparison.Ordinal));
        // The save was waiting for the check, so cancelling the check must drop the save as well.
        Assert.False(File.Exists(f.StoredFile(0, 200)));
        Assert.Equal("Check cancelled.", f.form.statusText!.text);
    }

    [Fact]
    public void Saving_a_level_on_target_checks_it_and_saves_without_asking()
    {
        OneSlideLevel();
        f.form.OnSaveClick();
        FinishCheck();
        // A shortest solution of 1 against a target of 1 gives no reason to ask, so the file is
        // written as soon as the check is reported.
        Assert.False(DialogController.AnyDialogShowing());
        Assert.True(File.Exists(f.StoredFile(0, 200)));
        Assert.Contains("SAVED", f.Infos);
    }

    [Fact]
    public void A_save_whose_board_changed_during_its_check_is_not_made_and_says_so()
    {
        OneSlideLevel();
        f.form.OnSaveClick();
        // Before the loop takes the solver's answer, the designer puts another tile down.
        f.Put(3, 3, EditorFixture.Entry(Tile.Type.Fixed));
        FinishCheck();
        Assert.False(File.Exists(f.StoredFile(0, 200)));
        Assert.Contains("press save again", f.form.statusText!.text);
        // A target proven for the earlier board must not be offered for the changed one.
        Assert.False(f.form.setTargetButton!.activeSelf);
    }

    [Theory]
    [InlineData("target below", "Its target of 0 is below its shortest solution of 1 slide")]
    [InlineData("no solution", "The solver found no way to solve it from this board.")]
    public void Saving_a_level_out_of_reach_asks_first_and_saves_only_on_yes(string what, string question)
    {
        OneSlideLevel();
        // The solver needs one slide, so a target of 0 can never be met although the level itself
        // is solvable.
        if (what == "target below") f.form.targetMoveInput!.text = "0";
        else
        {
            // The sliding tile becomes a fixed one: nothing can move any more.
            f.editor.SelectCell(new Vector3(1, 1, 0));
            // The paths stay the same and only the type changes, so the channel piece is stuck at
            // (1, 1), outside the row it has to complete.
            f.editor.OnTileSelected(EditorFixture.Entry(Tile.Type.Fixed, Tile.Path.Left, Tile.Path.Right));
        }
        f.form.OnSaveClick();
        FinishCheck();
        // The question comes up through the dialog controller, which needs some engine time to
        // show it.
        f.engine.RunFor(0.5f);
        var dialog = Assert.IsType<YesNoDialog>(DialogController.instance!.current);
        Assert.Contains(question, dialog.message!.GetComponent<Text>()!.text);
        Assert.False(File.Exists(f.StoredFile(0, 200)));

        dialog.OnNoClick();
        f.engine.RunFor(0.5f);
        Assert.False(File.Exists(f.StoredFile(0, 200)));

        // Board and target are unchanged since the last report, and the test goes straight on to
        // the question without waiting for a check.
        f.form.OnSaveClick();
        f.engine.RunFor(0.5f);
        Assert.IsType<YesNoDialog>(DialogController.instance!.current).OnYesClick();
        f.engine.RunFor(0.5f);
        Assert.True(File.Exists(f.StoredFile(0, 200)));
    }

    [Fact]
    public void Escape_with_unsaved_changes_asks_before_leaving_and_no_stays()
    {
        OneSlideLevel();
        // OneSlideLevel never saves, so the board it builds counts as changed.
        Assert.Equal("unsaved changes", f.form.unsavedText!.text);
        f.Press(KeyCode.Escape);
        f.engine.RunFor(0.5f);
        var dialog = Assert.IsType<YesNoDialog>(DialogController.instance!.current);
        dialog.OnNoClick();
        // Runs long enough for a scene change to show, in case No had started one.
        f.engine.RunFor(1f);
        Assert.Equal(EditorScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);

        f.Press(KeyCode.Escape);
        f.engine.RunFor(0.5f);
        Assert.IsType<YesNoDialog>(DialogController.instance!.current).OnYesClick();
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == ScreenFlow.HOME, 5f));
    }

    [Fact]
    public void Escape_with_everything_saved_goes_home_at_once()
    {
        OneSlideLevel();
        // Saves through the editor itself, so neither the check nor its question takes part; the
        // unsaved mark goes with it.
        Assert.True(f.editor.SaveLevel());
        Assert.Equal("", f.form.unsavedText!.text);
        f.Press(KeyCode.Escape);
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == ScreenFlow.HOME, 5f));
        Assert.False(DialogController.AnyDialogShowing());
    }

    [Fact]
    public void Play_tries_the_unsaved_board_on_the_play_board_and_comes_back_with_the_players_records_untouched()
    {
        OneSlideLevel(world: 1, level: 3);
        // These values all differ from those of the level on trial, so a trial that overwrote the
        // player's mode, place or balance would show at the end.
        Prefs.currentMode = "Star";
        Prefs.currentWorld = 2;
        Prefs.currentLevel = 9;
        CurrencyController.SetBalance(40);

        f.form.OnPlayClick();
        // The scene can be active before its board exists, so both are waited for.
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == ScreenFlow.PLAY && Board.instance != null, 5f));
        f.engine.RunFor(0.6f);
        var board = Board.instance!;
        Assert.Equal(1, board.targetMove);
        // Worlds and levels are counted from 0 inside and from 1 in messages: world 1, level 3
        // reads as pack 2, level 4.
        Assert.Contains("Playing level 4 of pack 2.", f.Infos);

        // The slide that solves it, made with the mouse on the play board.
        var tile = board.GetTile(new Vector3(1, 1, 0))!;
        Vector2 start = Camera.main!.WorldToScreenPoint(board.transform.TransformPoint(tile.localPosition));
        // A drag begins only once the pointer has passed the threshold, so the first move goes
        // half a pixel beyond it. The second adds 0.4 of a tile's width, turned into screen
        // pixels, to pull the tile down.
        float threshold = EventSystem.current!.dragThresholdPixels + 0.5f;
        f.backend.PointerDown(start);
        f.engine.Step();
        f.backend.PointerMove(start + Vector2.down * threshold);
        f.engine.Step();
        f.backend.PointerMove(start + Vector2.down * (threshold + tile.width * 0.4f / (Camera.main.worldPerPixel * 100f)));
        f.engine.Step();
        // Released where the last move ended, so that the release adds no movement of its own.
        f.backend.PointerUp(start + Vector2.down * (threshold + tile.width * 0.4f / (Camera.main.worldPerPixel * 100f)));
        f.engine.Step();

        Assert.True(f.backend.RunUntil(() => f.Infos.Contains("Level 4 of pack 2 solved with 3 stars."), 10f));
        // Nothing is pressed here: solving the level leads back to the editor by itself.
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == EditorScene.BuildIndex && LevelEditorController.instance != null, 10f));
        f.engine.Step(2);

        // The editor is back as it was: the scrambled board, unsaved, with its hint.
        Assert.Equal(Tile.Type.Normal, f.TileAt(1, 1).p.type);
        // The winning slide was made on the play board only, so (1, 0) must still be empty in the
        // editor.
        Assert.Null(f.editor.GetTile(new Vector3(1, 0, 0)));
        Assert.True(f.editor.unsaved);
        Assert.True(f.editor.hintGenerated);
        // The hint covers three cells: the start, the middle and the goal of the solved row.
        Assert.Equal(3, f.editor.CollectHintPath().Count);
        Assert.Equal(("1", "3"), (f.form.worldInput!.text, f.form.levelInput!.text));
        // The report says where the designer is, not the greeting of an empty editor.
        Assert.Equal("Back from trying World_1/Level_3: the board is as it was before the trial.", f.form.statusText!.text);

        Assert.Equal("Star", Prefs.currentMode);
        Assert.Equal((2, 9), (Prefs.currentWorld, Prefs.currentLevel));
        Assert.Equal(40, CurrencyController.GetBalance());
        // A normal win could open the next level; a trial must leave the player's progress at 0.
        Assert.Equal(0, Prefs.GetUnlockedLevel("Star", 1));
        // Trying a level is not saving it: no file is written, and looking the level up finds
        // nothing.
        Assert.False(File.Exists(f.StoredFile(1, 3)));
        Assert.Null(kelvor.Utils.GetLevel(1, 3));
    }

    [Fact]
    public void Leaving_the_trial_another_way_still_comes_back_to_the_editor()
    {
        OneSlideLevel(world: 0, level: 7);
        Prefs.currentMode = "Star";
        f.form.OnPlayClick();
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == ScreenFlow.PLAY && Board.instance != null, 5f));
        // The trial runs under a mode of its own, which is why the player's mode has to be put
        // back at the end.
        Assert.Equal(EditorTrial.MODE, Prefs.currentMode);

        // The pause window's buttons lead to other screens: the trial ends there and the editor opens again.
        CUtils.LoadScene(ScreenFlow.HOME, true);
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == EditorScene.BuildIndex && LevelEditorController.instance != null, 10f));
        f.engine.Step(2);
        Assert.Equal("Star", Prefs.currentMode);
        Assert.True(f.editor.unsaved);
        Assert.Equal(Tile.Type.Normal, f.TileAt(1, 1).p.type);
        // A trial left standing would go on turning later scene changes back to the editor.
        Assert.Null(EditorTrial.instance);
    }

    [Fact]
    public void A_board_that_cannot_be_played_is_not_tried()
    {
        f.Choose(0, 200);
        // A start tile alone: without a goal the level is refused before any scene change.
        f.Put(0, 0, EditorFixture.Entry(Tile.Type.Start, Tile.Path.Right));
        f.form.OnPlayClick();
        f.engine.Step(3);
        Assert.Equal(EditorScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Contains(f.Errors, e => e.Contains("The level cannot be played: there is no Goal tile"));
    }
}

/// <summary>
/// The fixture is not opened here, because these tests have to arrive at the editor through the
/// button on the home screen.
/// </summary>
[Collection("Engine")]
public sealed class EditorFromHomeTests : IDisposable
{
    readonly EditorFixture f = new();

    public void Dispose()
    {
        // The switch is static, so it is put back for the tests that follow.
        HomeScene.development = false;
        f.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_home_screen_has_the_editor_button_only_in_development(bool development)
    {
        // Set before the scene loads, so that it is in place when the home screen is built.
        HomeScene.development = development;
        PlayerPrefs.SetInt(HomeController.NPA, 0);
        GameLoop.LoadSceneNow(ScreenFlow.HOME);
        f.engine.Step(2);
        var button = GameObject.Find("EditorButton");
        // Compares both ways: the button must be there in development and missing otherwise.
        Assert.Equal(development, button != null);
        if (button == null) return;
        f.engine.RunFor(1f);
        f.Click(button);
        Assert.True(f.backend.RunUntil(() => SceneManager.GetActiveScene().buildIndex == EditorScene.BuildIndex && LevelEditorController.instance != null, 5f));
    }
}
