using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using Runnel.Game.Tests.PlayBoard;
using Runnel.Puzzle;
using static Runnel.Game.Tests.Ui.ScreenMeasure;

namespace Runnel.Game.Tests.Texts;

/// <summary>
/// In every shipped language, every screen and dialog keeps its words inside their boxes, in a tall window and a
/// wide one, shows no name the catalogues lack, and follows a language picked in Settings at once.
/// </summary>
[Collection("Engine")]
public sealed class TextFitTests : IDisposable
{
    readonly ScreenFixture screens = new(adverts: true);
    readonly Func<DateTime> oldClock = DailyClock.now;
    /// <summary>The mode the packs' levels are played in, before the daily puzzle takes the board.</summary>
    readonly string packMode = Prefs.currentMode;

    /// <summary>
    /// The daily screen is looked at on a Thursday at the end of September, a month whose name is among the longest
    /// in most languages, with the days before it solved, so every weekday's date and line can be picked in turn.
    /// </summary>
    static readonly DateOnly Today = new(2027, 9, 30);

    public TextFitTests()
    {
        EditorScene.Register();
        DailyScene.Register();
        StatsScene.Register();
        DailyLevels.Open(null);
        DailyClock.now = () => Today.ToDateTime(new TimeOnly(12, 0));
    }

    public void Dispose()
    {
        Language.Use(Language.English);
        SolutionReplay.pending = null;
        DailyClock.now = oldClock;
        DailyLevels.Open(null);
        screens.Dispose();
    }

    static readonly int[] Scenes = [ScreenFlow.HOME, ScreenFlow.PACKS, ScreenFlow.LEVELS, ScreenFlow.DAILY, ScreenFlow.STATS, PlayScene.BuildIndex];
    static readonly DialogType[] Dialogs =
        [DialogType.Pause, DialogType.Settings, DialogType.Achievements, DialogType.UnlockPackage, DialogType.QuitGame,
         DialogType.Win, DialogType.RateGame, DialogType.Privacy];

    public static TheoryData<string, int, int> LanguagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in Language.Shipped)
        {
            data.Add(code, 540, 960);
            data.Add(code, 1280, 800);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void No_text_runs_over_its_box_on_any_screen_or_dialog(string code, int width, int height)
    {
        Language.Use(code);
        screens.backend.screenWidth = width;
        screens.backend.screenHeight = height;
        screens.WriteLevel(0, 0);
        LongRecordOfPlay();
        var over = new List<string>();
        foreach (int scene in Scenes)
        {
            Prefs.currentWorld = 0;
            Prefs.currentLevel = 0;
            screens.Open(scene);
            screens.engine.RunFor(0.5f);
            Collect(over, $"scene {scene}");
            if (scene == ScreenFlow.DAILY) PickEveryWeekday(over);
            if (scene != PlayScene.BuildIndex) continue;
            foreach (var dialog in Dialogs)
            {
                screens.dialogs.ShowDialog(dialog, DialogShow.STACK);
                screens.engine.RunFor(0.6f);
                Assert.True(screens.dialogs.IsDialogShowing(dialog), $"the {dialog} dialog did not open");
                Collect(over, dialog.ToString());
                screens.dialogs.CloseCurrentDialog();
                screens.engine.RunFor(0.6f);
            }
        }
        PlayTodaysPuzzle(over);
        WatchTheShortestSolution(over);
        PlayACode(over);
        OpenThePlayCodeWindow(over);
        Assert.True(over.Count == 0, $"in {code} at {width} x {height} these texts run over their boxes:\n" + string.Join("\n", over.Distinct()));
        Assert.DoesNotContain(screens.engine.log, l => l.text.Contains("no text is named", StringComparison.OrdinalIgnoreCase)
                                                   || l.text.Contains("the English one is shown", StringComparison.Ordinal));
    }

    /// <summary>Figures as wide as a long player's: a streak of days, days solved, slides and hours in the thousands.</summary>
    static void LongRecordOfPlay()
    {
        for (var d = Today.AddDays(-12); d < Today; d = d.AddDays(1)) DailyRecord.NoteSolved(d, 3, d);
        CPlayerPrefs.SetInt(PlayStats.SlidesKey, 123456);
        CPlayerPrefs.SetInt(PlayStats.HintsKey, 1234);
        CPlayerPrefs.SetInt(PlayStats.SecondsKey, 1234 * 3600 + 59 * 60);
        CPlayerPrefs.SetInt(PlayStats.InTargetKey, 600);
    }

    /// <summary>The daily screen with each weekday of the last week picked: its long date, how hard it is, and the past-day note.</summary>
    void PickEveryWeekday(List<string> over)
    {
        var daily = DailyController.instance!;
        for (int cell = 0; cell < DailyController.Cells; cell++)
        {
            var d = daily.DateOf(cell);
            if (d.Month != Today.Month || d <= Today.AddDays(-7) || d >= Today) continue;
            daily.OnCellClick(cell);
            screens.engine.RunFor(0.1f);
            Collect(over, $"daily screen, {d:yyyy-MM-dd} picked");
        }
    }

    /// <summary>Today's puzzle on the play board, its header naming the day, and its win window.</summary>
    void PlayTodaysPuzzle(List<string> over)
    {
        Assert.NotNull(DailyLevels.Prepare(Today).Result);
        Prefs.currentMode = DailyPlay.MODE;
        Prefs.currentWorld = 0;
        Prefs.currentLevel = Today.DayNumber;
        screens.Open(PlayScene.BuildIndex);
        screens.engine.RunFor(0.5f);
        Collect(over, "the daily puzzle");
        screens.dialogs.ShowDialog(DialogType.Win, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.Win), "the Win dialog did not open on the daily puzzle");
        Collect(over, "the daily puzzle's Win");
    }

    /// <summary>The replay strip while the solution plays (Skip) and once it has ended (Play it).</summary>
    void WatchTheShortestSolution(List<string> over)
    {
        Prefs.currentMode = packMode;
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        SolutionReplay.pending = Solver.Solve(LevelConvert.ToPuzzle(BoardLevels.OneSlide()).board).slides;
        screens.Open(PlayScene.BuildIndex);
        Assert.True(screens.backend.RunUntil(() => SolutionReplay.instance is { running: true }, 5f), "the solution replay did not start");
        screens.engine.Step();
        Collect(over, "the solution replay");
        SolutionReplay.instance!.Skip();
        screens.engine.Step();
        Collect(over, "the solution replay's end");
        screens.dialogs.ShowDialog(DialogType.Win, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        var win = (WinDialog)screens.dialogs.current!;
        foreach (var said in new[] { CodeTexts.WatchFinding, CodeTexts.WatchTooHard })
        {
            LocalText.Show(win.watchLabel!, said);
            screens.engine.Step();
            Collect(over, "the Win window's watch button");
        }
        screens.dialogs.CloseCurrentDialog();
        screens.engine.RunFor(0.6f);
    }

    /// <summary>A code's level on the play board: its header, the longest of the solver's notes and its win window.</summary>
    void PlayACode(List<string> over)
    {
        var level = BoardLevels.OneSlide();
        CodePlay.Begin(level, LevelCodes.Encode(level, out _)!, CodeTexts.TargetReplaced(1234, 1000));
        Assert.True(screens.WaitForScene(PlayScene.BuildIndex));
        Assert.True(screens.backend.RunUntil(() => Toast.instance?.messageTransform?.gameObject.activeInHierarchy == true, 3f), "the code's note was not shown");
        screens.engine.RunFor(0.5f);
        Collect(over, "a code's level");
        screens.dialogs.ShowDialog(DialogType.Win, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        Collect(over, "a code's Win");
        screens.dialogs.CloseCurrentDialog();
        screens.engine.RunFor(0.6f);
        CodePlay.instance!.End(false);
    }

    /// <summary>"Play a code" with every played-codes row filled and each thing its status line can say.</summary>
    void OpenThePlayCodeWindow(List<string> over)
    {
        var level = BoardLevels.OneSlide();
        string code = LevelCodes.Encode(level, out _)!;
        // The widest rows: the largest board, a long best, and codes not solved yet.
        PlayedCodes.NoteSolved(code[..^1] + "Y", LevelCheck.MaxSize, 1234, 3);
        for (int i = 1; i < PlayCodeDialog.RecentShown; i++)
            PlayedCodes.NotePlayed(code[..^i] + "Z", LevelCheck.MaxSize);
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.5f);
        screens.dialogs.ShowDialog(DialogType.PlayCode, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        var dialog = (PlayCodeDialog)screens.dialogs.current!;
        Assert.Equal(PlayCodeDialog.RecentShown, dialog.recentButtons.Count(b => b!.gameObject.activeInHierarchy));
        const string checkLine = "hintPath ends at (11, 11), not at the Goal tile (10, 11)";
        var said = Enum.GetValues<CodeProblem>().Select(p => CodeTexts.Refused(new CodeRefusal(p, 1234, checkLine)))
            .Concat([CodeTexts.Checking, CodeTexts.SolvedAtStart, CodeTexts.NoSolution, CodeTexts.FileUnreadable("it is larger than 1,048,576 bytes")]);
        foreach (var words in said)
        {
            LocalText.Show(dialog.status!, words);
            screens.engine.Step();
            Collect(over, "the Play a code window");
        }
        screens.dialogs.CloseCurrentDialog();
        screens.engine.RunFor(0.6f);
    }

    void Collect(List<string> over, string where)
    {
        foreach (var (text, _) in DrawnTexts(screens.backend))
        {
            if (text.text.Length == 0) continue;
            var box = text.rectTransform.rect;
            var laid = text.layout;
            bool wide = laid.width > box.width + 1f;
            // A wrapped text must also keep within its box's height; a one-line label is judged by its width.
            bool tall = text.horizontalOverflow == HorizontalWrapMode.Wrap && text.verticalOverflow == VerticalWrapMode.Overflow
                        && laid.height > box.height + 1f && !IsScrolled(text);
            if (wide || tall)
                over.Add($"{where}: {PathOf(text)} \"{text.text.Replace("\n", "\\n")}\" {laid.width:0}x{laid.height:0} in {box.width:0}x{box.height:0} at {text.fontSize}");
        }
    }

    /// <summary>A text inside a scrolled view (the privacy policy) is taller than its window on purpose.</summary>
    static bool IsScrolled(Text text)
    {
        for (var t = text.transform.parent; t != null; t = t.parent)
            if (t.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    [Fact]
    public void A_language_picked_in_Settings_reaches_the_open_dialogs_and_the_screen_at_once_and_is_kept()
    {
        screens.WriteLevel(0, 0);
        Prefs.currentWorld = 0;
        Prefs.currentLevel = 0;
        screens.Open(PlayScene.BuildIndex);
        screens.engine.RunFor(0.5f);
        screens.dialogs.ShowDialog(DialogType.Pause, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        screens.dialogs.ShowDialog(DialogType.Settings, DialogShow.STACK);
        screens.engine.RunFor(0.6f);
        Assert.Contains("Settings", Shown());
        Assert.Contains("Moves", Shown());

        screens.Click(screens.Named("LanguageButton"));
        screens.engine.RunFor(0.2f);

        Assert.Equal("de", Language.code);
        Assert.Equal("de", PlayerPrefs.GetString(Language.PrefKey, ""));
        var shown = Shown();
        Assert.Contains("Einstellungen", shown);
        Assert.Contains("Deutsch", shown);
        Assert.Contains("Züge", shown);    // the play screen under the dialogs
        Assert.DoesNotContain("Moves", shown);
        Assert.DoesNotContain("Settings", shown);

        // The pause window under Settings comes back in German.
        screens.dialogs.CloseCurrentDialog();
        screens.engine.RunFor(0.6f);
        shown = Shown();
        Assert.Contains("Pause", shown);
        Assert.Contains("Weiter", shown);
        Assert.DoesNotContain("Paused", shown);
    }

    List<string> Shown() => DrawnTexts(screens.backend).Select(t => t.text.text).ToList();
}
