using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Codes;

/// <summary>"Play a code" from the home screen: reading, checking and playing a code, and what it leaves behind.</summary>
[Collection("Engine")]
public sealed class PlayCodeTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public PlayCodeTests() => CUtils.SetRemoveAds(true);

    public void Dispose() => screens.Dispose();

    static string CodeOf(Level level) => LevelCodes.Encode(level, out string? problem) ?? throw new InvalidOperationException(problem);

    PlayCodeDialog OpenDialog()
    {
        screens.Open(ScreenFlow.HOME);
        screens.Click(screens.Named("PlayCodeButton"));
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.PlayCode), 2f));
        return (PlayCodeDialog)screens.dialogs.current!;
    }

    /// <summary>Pastes <paramref name="clipboard"/> into the window and presses Play.</summary>
    PlayCodeDialog PasteAndPlay(string clipboard)
    {
        var dialog = OpenDialog();
        screens.engine.RunFor(0.4f);
        screens.backend.clipboard = clipboard;
        screens.Click(screens.Named("CodePasteButton"));
        screens.Click(screens.Named("CodePlayButton"));
        WaitForCheck(dialog);
        return dialog;
    }

    /// <summary>The solver works on a worker in real time: the frames wait for it to end.</summary>
    static void WaitForCheck(PlayCodeDialog dialog)
    {
        var check = dialog.check;
        if (check != null) Assert.True(SpinWait.SpinUntil(() => check.done, TimeSpan.FromSeconds(60)), "the check did not end");
    }

    [Fact]
    public void A_pasted_code_is_played_on_the_board_pays_nothing_and_keeps_its_best_in_the_played_codes()
    {
        CurrencyController.SetBalance(25);
        Prefs.UnlockWorld("Star", 1);
        Prefs.SetUnlockedLevel("Star", 1, 7);
        Assert.True(ContinuePosition.MoveTo("Star", 1, 7));
        var level = BoardLevels.OneSlide(target: 1);
        string code = CodeOf(level);
        PasteAndPlay("\n  " + code + "  \r\n");

        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        var board = screens.play.board;
        Assert.Equal(4, board.level!.size);
        screens.engine.Step();
        Assert.Equal(CodeTexts.HeaderTitle.ToString(), board.worldNameText!.text);
        // A code plays at the first place of its own mode, but it is not the first level: no drag guide over it.
        Assert.False(screens.Named("Guides").GetComponent<Guide>()!.content!.activeSelf);
        Assert.DoesNotContain(screens.engine.log, l => l.text.StartsWith("Guide: drag a tile", StringComparison.Ordinal));
        screens.play.SlideTile(1, 1, Vector2.down);
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 5f));
        var win = (WinDialog)screens.dialogs.current!;
        screens.engine.Step();
        Assert.Equal(CodeTexts.Solved.ToString(), win.levelName!.text);
        Assert.Equal(25, CurrencyController.GetBalance());
        // The best result was in the same save as the solve.
        string onDisk = File.ReadAllText(Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName));
        Assert.Contains(PlayedCodes.Key, onDisk);
        var played = Assert.Single(PlayedCodes.All());
        Assert.Equal(code, played.code);
        Assert.Equal(1, played.bestMoves);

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
        PasteAndPlay(CodeOf(BoardLevels.OneSlide(target: 6)));
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.Equal(1, screens.play.board.targetMove);
        Assert.True(screens.backend.RunUntil(() => Toast.instance?.messageTransform?.GetComponent<Text>()?.text == CodeTexts.TargetReplaced(6, 1).ToString(), 3f));
    }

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
        Assert.Contains("too long", dialog.status!.text);
        Assert.Equal("", dialog.field!.text);
    }

    [Theory]
    [MemberData(nameof(NotPlayed))]
    public void A_code_that_cannot_be_played_says_why_and_stays_home(string name, string clipboard, string expected)
    {
        var dialog = PasteAndPlay(clipboard);
        Assert.True(screens.backend.RunUntil(() => dialog.status!.text.Contains(expected), 5f), $"{name}: \"{dialog.status!.text}\"");
        screens.engine.RunFor(0.5f);
        Assert.Equal(ScreenFlow.HOME, screens.scene);
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.PlayCode));
        Assert.Empty(PlayedCodes.All());
    }
}
