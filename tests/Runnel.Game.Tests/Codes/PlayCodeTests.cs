/*
 * Takes level codes from the clipboard to the board by driving the home screen with a
 * ScreenFixture. PasteAndPlay builds on OpenDialog and then calls WaitForCheck, so a test that
 * goes on from there has a finished check but must still run frames before it looks for a new
 * scene, a status or a toast. Codes come from LevelCodes.Encode on small boards, with a wrong
 * target or a changed character where a test needs one. Language, preferences and the current
 * dialog are static state, which is why the class sits in the "Engine" collection, whose tests do
 * not run in parallel with each other.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Codes;

/// <summary>"Play a code" from the home screen: reading, checking and playing a code, and what it leaves behind.</summary>
[Collection("Engine")]
public sealed class PlayCodeTests : IDisposable
{
    readonly ScreenFixture screens = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one of them, and after
    /// the field above has built its fixture.
    /// </summary>
    public PlayCodeTests() => CUtils.SetRemoveAds(true);

    public void Dispose()
    {
        // The language is static and some tests here leave it German or French. It goes back to
        // English so that a later test comparing English texts does not depend on the order of the
        // run.
        Language.Use(Language.English);
        screens.Dispose();
    }

    /// <summary>
    /// Encode reports an unusable board by returning null with the reason in problem. Throwing here
    /// makes a badly built test board fail with that reason instead of as a null code later on.
    /// </summary>
    static string CodeOf(Level level) => LevelCodes.Encode(level, out string? problem) ?? throw new InvalidOperationException(problem);

    PlayCodeDialog OpenDialog()
    {
        screens.Open(ScreenFlow.HOME);
        screens.Click(screens.Named("PlayCodeButton"));
        // The click does not have to show the window in the same frame, so frames run for up to 2
        // seconds of game time. The cast below relies on this having succeeded.
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.PlayCode), 2f));
        return (PlayCodeDialog)screens.dialogs.current!;
    }

    /// <summary>Pastes <paramref name="clipboard"/> into the window and presses Play.</summary>
    PlayCodeDialog PasteAndPlay(string clipboard)
    {
        var dialog = OpenDialog();
        screens.engine.RunFor(0.4f);
        // The clipboard has to be filled before the paste button is clicked, since the click is
        // what reads it.
        screens.backend.clipboard = clipboard;
        screens.Click(screens.Named("CodePasteButton"));
        screens.Click(screens.Named("CodePlayButton"));
        WaitForCheck(dialog);
        return dialog;
    }

    /// <summary>The solver works on a worker in real time: the frames wait for it to end.</summary>
    static void WaitForCheck(PlayCodeDialog dialog)
    {
        // With no check there is nothing to wait for, and the caller goes on to read the status.
        // The 60 seconds are real time, not game time, so a solver that hangs fails the test
        // rather than blocking the run.
        var check = dialog.check;
        if (check != null) Assert.True(SpinWait.SpinUntil(() => check.done, TimeSpan.FromSeconds(60)), "the check did not end");
    }

    [Fact]
    public void The_field_takes_what_is_typed_as_soon_as_the_window_opens()
    {
        var dialog = OpenDialog();
        screens.engine.RunFor(0.4f);
        Assert.True(dialog.field!.isFocused);
        screens.backend.Type("r1-0g");
        screens.engine.Step(2);
        Assert.Equal("r1-0g", dialog.field.text);
    }

    [Fact]
    public void A_pasted_code_is_played_on_the_board_pays_nothing_and_keeps_its_best_in_the_played_codes()
    {
        // The balance of 25 and the place Star, world 1, level 7 are markers: the end of the test
        // compares them again to show that playing a code moved neither the money nor the ordinary
        // progress.
        CurrencyController.SetBalance(25);
        Prefs.UnlockWorld("Star", 1);
        Prefs.SetUnlockedLevel("Star", 1, 7);
        Assert.True(ContinuePosition.MoveTo("Star", 1, 7));
        var level = BoardLevels.OneSlide(target: 1);
        string code = CodeOf(level);
        var keeper = new GameObject("Achievements");
        // The object must outlive the change from the home scene to the play scene, because the
        // achievements are read after the solve.
        Runnel.Engine.Object.DontDestroyOnLoad(keeper);
        var achievements = keeper.AddComponent<AchievementController>();
        // The screens read a content folder of their own: the shipped list comes from beside the tests.
        achievements.achievements.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "achievements.json")));
        // The blank space and line ends around the code stand for a careless copy. They must be
        // gone by the time the code is stored, as the played entry is compared with the bare code
        // below.
        PasteAndPlay("\n  " + code + "  \r\n");

        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        var board = screens.play.board;
        Assert.Equal(4, board.level!.size);
        screens.engine.Step();
        Assert.Equal(CodeTexts.HeaderTitle.ToString(), board.worldNameText!.text);
        // A code plays at the first place of its own mode, but it is not the first level: no drag guide over it.
        Assert.False(screens.Named("Guides").GetComponent<Guide>()!.content!.activeSelf);
        Assert.DoesNotContain(screens.engine.log, l => l.text.StartsWith("Guide: drag a tile", StringComparison.Ordinal));
        // This one slide solves the board. That is why the target is 1 and the best result stored
        // further down is 1 move.
        screens.play.SlideTile(1, 1, Vector2.down);
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 5f));
        var win = (WinDialog)screens.dialogs.current!;
        screens.engine.Step();
        Assert.Equal(CodeTexts.Solved.ToString(), win.levelName!.text);
        Assert.Equal(25, CurrencyController.GetBalance());
        // Nothing on the window pays, and the solve neither brings an advert nearer nor earns an achievement.
        Assert.Null(GameObject.Find("VideoOffer"));
        Assert.Equal(0, SolveCount.value);
        var store = achievements.achievements;
        Assert.Equal(0, store.GetAchievement("no_hint_20")!.currentStep);
        Assert.False(store.GetAchievement("first_solve")!.isUnlocked);
        // The best result was in the same save as the solve.
        string onDisk = File.ReadAllText(Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName));
        Assert.Contains(PlayedCodes.Key, onDisk);
        var played = Assert.Single(PlayedCodes.All());
        Assert.Equal(code, played.code);
        Assert.Equal(1, played.bestMoves);

        // Next leads back to the home screen here, and leaving the board must also end the code
        // mode, which the last assertion reads from CodePlay.active.
        win.OnNextClick();
        Assert.True(screens.WaitForScene(ScreenFlow.HOME));
        screens.engine.Step(2);
        Assert.Equal("Star", Prefs.currentMode);
        Assert.Equal(("Star", 1, 7), (Prefs.continuePlayMode, Prefs.continuePlayWorld, Prefs.continuePlayLevel));
        Assert.False(CodePlay.active);
    }

    [Fact]
    public void A_wrong_target_is_replaced_by_the_proven_shortest_and_the_player_is_told()
    {
        // The code claims 6 slides for a board that one slide solves, so the board must show 1 and
        // the toast must name both numbers.
        PasteAndPlay(CodeOf(BoardLevels.OneSlide(target: 6)));
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.Equal(1, screens.play.board.targetMove);
        // The toast may not exist yet in the first frames, hence the null-conditional chain: a
        // missing part compares as unequal and the wait goes on.
        Assert.True(screens.backend.RunUntil(() => Toast.instance?.messageTransform?.GetComponent<Text>()?.text == CodeTexts.TargetReplaced(6, 1).ToString(), 3f));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the clipboard text and a part of the expected
    /// status. The last row's expected text becomes a string while the rows are built, so it is in
    /// the language in use at that moment.
    /// </summary>
    public static TheoryData<string, string, string> NotPlayed()
    {
        string good = LevelCodes.Encode(BoardLevels.OneSlide(), out _)!;
        var sealedIn = BoardLevels.Make(
        [
            ". . . .",
            ". . . .",
            "F F F .",
            "Sr Nud Gl .",
        ]);
        // The damaged row swaps the last character but one and keeps the length. A '0' becomes '1'
        // and anything else becomes '0', so the code is sure to differ: an ending of "0g" turns
        // into "1g", and "7g" into "0g".
        return new()
        {
            { "damaged", good[..^2] + (good[^2] == '0' ? "1" : "0") + good[^1], "damaged" },
            { "empty clipboard", "", "no code to play" },
            { "a chat message", "see you at eight!", "not a level code" },
            { "no slide solves it", LevelCodes.Encode(sealedIn, out _)!, CodeTexts.NoSolution.ToString() },
        };
    }

    [Fact]
    public void A_clipboard_holding_a_whole_page_is_refused_without_filling_the_field()
    {
        var dialog = OpenDialog();
        screens.engine.RunFor(0.4f);
        screens.backend.clipboard = new string('A', 100_000);
        screens.Click(screens.Named("CodePasteButton"));
        // Play has not been pressed: the length is refused at the paste itself, and the field
        // stays empty.
        Assert.Contains("too long", dialog.status!.text);
        Assert.Equal("", dialog.field!.text);
    }

    [Theory]
    [MemberData(nameof(NotPlayed))]
    public void A_code_that_cannot_be_played_says_why_and_stays_home(string name, string clipboard, string expected)
    {
        var dialog = PasteAndPlay(clipboard);
        // A refusal that needs the solver reaches the status in a later frame than one found by
        // reading the code, so each row gets up to 5 seconds.
        Assert.True(screens.backend.RunUntil(() => dialog.status!.text.Contains(expected), 5f), $"{name}: \"{dialog.status!.text}\"");
        // Half a second more gives a wrongly started scene change time to show itself before the
        // scene is compared.
        screens.engine.RunFor(0.5f);
        Assert.Equal(ScreenFlow.HOME, screens.scene);
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.PlayCode));
        Assert.Empty(PlayedCodes.All());
    }

    /// <summary>
    /// Takes the texts from what the backend draws, not from the dialog's fields, so a label that
    /// was not redrawn after a language change shows up here.
    /// </summary>
    List<string> Shown() => Runnel.Game.Tests.Ui.ScreenMeasure.DrawnTexts(screens.backend).Select(t => t.text.text).ToList();

    [Fact]
    public void The_code_window_and_its_refusal_follow_a_change_of_language_while_the_log_stays_English()
    {
        string good = CodeOf(BoardLevels.OneSlide());
        var dialog = PasteAndPlay(good[..^2] + (good[^2] == '0' ? "1" : "0") + good[^1]);
        Assert.Contains("damaged", dialog.status!.text);
        Assert.Contains("Play a level code", Shown());

        // The window stays open and Play is not pressed again, so the refusal already on show has
        // to be translated in place within one frame.
        Language.Use("de");
        screens.engine.Step();
        Assert.StartsWith("Dieser Code ist beschädigt", dialog.status.text);
        var shown = Shown();
        Assert.Contains("Level-Code spielen", shown);
        Assert.Contains("Noch kein Code gespielt.", shown);
        Assert.Contains("Einfügen", shown);
        Assert.DoesNotContain("Play a level code", shown);

        // Play is pressed again with German in use, so a log line built from the current language
        // would now contain "beschädigt".
        screens.Click(screens.Named("CodePlayButton"));
        Assert.Contains(screens.engine.log, l => l.text.StartsWith("A code was refused: This code is damaged", StringComparison.Ordinal));
        Assert.DoesNotContain(screens.engine.log, l => l.text.Contains("beschädigt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_code_played_in_Russian_names_its_board_in_Russian_notes_the_target_in_English_in_the_log_and_follows_a_change_to_French()
    {
        // Set before the window opens, so that the toast is made in Russian from the start. The
        // expected texts are spelled out rather than taken from CodeTexts, which tests the
        // translation and the form of the word after the number 1.
        Language.Use("ru");
        PasteAndPlay(CodeOf(BoardLevels.OneSlide(target: 6)));
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        var board = screens.play.board;
        Assert.True(screens.backend.RunUntil(() => Toast.instance?.messageTransform?.GetComponent<Text>()?.text == "Цель исправлена: 1 ход (в коде было 6)", 3f));
        Assert.Equal("Уровень по коду", board.worldNameText!.text);
        Assert.Equal("Поле 4 × 4", board.levelNameText!.text);
        Assert.Contains(screens.engine.log, l => l.text == "The code's board is ready for the first slide. Target corrected to 1 slide (the code said 6)");

        // The board is already up, so both labels must be rewritten by the language change and not
        // by loading the scene.
        Language.Use("fr");
        screens.engine.Step();
        Assert.Equal("Niveau partagé", board.worldNameText.text);
        Assert.Equal("Plateau 4 × 4", board.levelNameText.text);
    }

    [Fact]
    public void A_played_code_s_row_puts_the_code_back_in_the_field()
    {
        string code = CodeOf(BoardLevels.OneSlide());
        // Stored before the window opens, so that the list has a row to click. The numbers are
        // board size 4, 1 move and 3 stars, and no NotePlayed is needed first.
        PlayedCodes.NoteSolved(code, 4, 1, 3);
        var dialog = OpenDialog();
        screens.engine.RunFor(0.4f);
        screens.Click(screens.Named("Recent1"));
        Assert.Equal(code, dialog.field!.text);
    }
}
