/*
 * Runs the daily puzzle through the real screens, with the clock fixed on Saturday 2 January 2027.
 * Tests put earlier solves into DailyRecord, open a screen or play a day on the board, then read
 * the labels, the record and the preferences. A daily level borrows the current mode, world and
 * level that the packs also use, so several checks are about those values being given back once
 * the player leaves. Each test gets its own fixture, disposed after it.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using static Runnel.Game.Tests.Services.Daily.DailyFixture;

namespace Runnel.Game.Tests.Services.Daily;

/// <summary>
/// The daily puzzle in the game: the home button's state, the day's real puzzle on the play board, the solve
/// counting the day and the streak, the way back, and the calendar of the daily screen.
/// </summary>
[Collection("Engine")]
public sealed class DailyPlayTests : IDisposable
{
    static readonly DateOnly saturday = D("2027-01-02");
    readonly DailyFixture daily = new(saturday);

    public void Dispose() => daily.Dispose();

    ScreenFixture screens => daily.screens;

    public static TheoryData<string, string?, int, string> HomeStates => new()
    {
        // what, day solved, its stars, what the button says
        { "nothing played", null, 0, "Not played today" },
        { "today solved", "2027-01-02", 2, "Solved today: 2 stars" },
        { "today solved with one star", "2027-01-02", 1, "Solved today: 1 star" },
        { "only yesterday solved", "2027-01-01", 3, "Not played today" },
    };

    [Theory]
    [MemberData(nameof(HomeStates))]
    public void TheHomeButtonSaysWhetherTodaysPuzzleIsSolved(string what, string? solved, int stars, string label)
    {
        _ = what;
        // The day is noted as solved on itself, so it counts as played on time. A null day leaves
        // the record empty.
        if (solved != null) DailyRecord.NoteSolved(D(solved), stars, D(solved));
        screens.Open(ScreenFlow.HOME);
        var state = screens.Named("DailyButton").transform.Find("State")!.GetComponent<Text>()!;
        Assert.Equal(label, state.text);
    }

    [Fact]
    public void TheHomeButtonOpensTheDailyScreenWithTodayReady()
    {
        screens.Open(ScreenFlow.HOME);
        screens.Click(screens.Named("DailyButton"));
        Assert.True(screens.WaitForScene(ScreenFlow.DAILY));
        var controller = DailyController.instance!;
        Assert.Equal(saturday, controller.picked);
        // The puzzle is made ready on a worker, so the label turns to "Play" some time after the
        // scene has opened.
        Assert.True(screens.backend.RunUntilWorkersDone(() => controller.playLabel!.text == "Play"));
    }

    [Fact]
    public void TodaysPuzzleOnTheBoardIsTheDaysLevelAndItsSolveCountsTheDayAndTheStreak()
    {
        // Gives the packs a position, level 4 of world 0, that the daily puzzle could overwrite:
        // on the board the current level is the date's day number.
        Prefs.SetUnlockedLevel("Star", 0, 4);
        Prefs.continuePlayWorld = 0;
        Prefs.continuePlayLevel = 4;
        // Friday solved on Friday makes a streak of 1, so Saturday's solve below must bring both
        // the streak and the best to 2.
        DailyRecord.NoteSolved(saturday.AddDays(-1), 3, saturday.AddDays(-1));
        int coins = CurrencyController.GetBalance();

        var board = daily.Play(saturday);
        Assert.Equal(DailyLevelText.Make(saturday), LevelJson.Write(board.level!));
        Assert.Equal("Daily", board.worldNameText!.text);
        Assert.Equal("Sat 2 Jan", board.levelNameText!.text);

        daily.SolveOnBoard();
        int stars = Prefs.GetNumStar(0, saturday.DayNumber);
        Assert.Equal(stars, DailyRecord.Stars(saturday));
        Assert.Equal(2, DailyRecord.Streak(saturday));
        Assert.Equal(2, DailyRecord.BestStreak);
        Assert.Equal(coins + WinDialog.REWARD, CurrencyController.GetBalance());
        // The packs are not moved on by a daily puzzle.
        Assert.Equal(4, Prefs.GetUnlockedLevel("Star", 0));
        Assert.Equal(4, Prefs.continuePlayLevel);

        Assert.Equal("Daily", Prefs.currentMode);
        // The window comes up some time after the channel is complete, and the mode has to stay
        // "Daily" until then, because the window's text and its Next button depend on the puzzle
        // being a daily one.
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 10f));
        Assert.Equal("Daily", Prefs.currentMode);
        var win = (WinDialog)screens.dialogs.current!;
        screens.engine.Step(2);
        Assert.Equal("Daily puzzle solved", win.levelName!.text);
        win.OnNextClick();
        Assert.True(screens.WaitForScene(ScreenFlow.DAILY));
        // Leaving for the daily screen puts back the pack position set at the start, in place of
        // the day number.
        Assert.Equal("Star", Prefs.currentMode);
        Assert.Equal(4, Prefs.currentLevel);
    }

    [Fact]
    public void APastDayPlayedFillsTheCalendarButNotTheStreak()
    {
        // Thursday 31 December is played while the clock says Saturday, so it is marked solved but
        // was not solved on its own day.
        var thursday = saturday.AddDays(-2);
        daily.Play(thursday);
        daily.SolveOnBoard();
        Assert.True(DailyRecord.IsSolved(thursday));
        Assert.Equal(0, DailyRecord.Streak(saturday));
        Assert.Equal(0, DailyRecord.BestStreak);
    }

    [Fact]
    public void ThePauseWindowsLevelsButtonLeadsBackToTheDailyScreen()
    {
        daily.Play(saturday);
        // The request is for the level list, but with a daily puzzle on the board it has to end at
        // the daily screen and hand the mode back to the packs.
        CUtils.LoadScene(ScreenFlow.LEVELS, true);
        Assert.True(screens.WaitForScene(ScreenFlow.DAILY));
        Assert.Equal(ContinuePosition.MODE, Prefs.currentMode);
    }

    [Fact]
    public void TheCalendarShowsTheMonthsSolvedDaysAndLetsOnlyPastDaysBePicked()
    {
        DailyRecord.NoteSolved(D("2027-01-01"), 3, D("2027-01-01"));
        DailyRecord.NoteSolved(saturday, 1, saturday);
        screens.Open(ScreenFlow.DAILY);
        var c = DailyController.instance!;
        // January 2027 begins on a Friday: the first four cells are December's and hidden.
        Assert.Equal(D("2026-12-28"), c.DateOf(0));
        Assert.False(c.cells[3]!.face.gameObject.activeSelf);
        Assert.Equal("1", c.cells[4]!.number.text);
        // Counts stars that are both active and white, so one that is shown in another colour is
        // not taken as earned.
        int Lit(int cell) => c.cells[cell]!.stars.Count(s => s.gameObject.activeSelf && s.color == Color.white);
        Assert.Equal(3, Lit(4));
        Assert.Equal(1, Lit(5));
        // Cell 6 is Sunday the 3rd, which is still to come, so its stars are hidden, not merely
        // unlit.
        Assert.False(c.cells[6]!.stars[0].gameObject.activeSelf);
        // Cell 4 is the 1st, so cell n holds day n - 3: cell 34 is the 31st, and cell 35 would be
        // 1 February.
        Assert.Equal("31", c.cells[34]!.number.text);
        Assert.False(c.cells[35]!.face.gameObject.activeSelf);
        Assert.Equal("Streak: 2 days", c.streakText!.text);
        Assert.Equal("Best: 2 days", c.bestStreakText!.text);

        c.OnCellClick(6);   // Sunday the 3rd has not come
        Assert.Equal(saturday, c.picked);
        c.OnCellClick(4);   // Friday the 1st
        Assert.Equal(D("2027-01-01"), c.picked);
        Assert.StartsWith("Fri 1 Jan: solved with 3 stars", c.dayText!.text);
        Assert.Contains("does not count for the streak", c.dayText.text);
        // A solved day's button reads "Play again". The click has to wait for the worker, as the
        // puzzle may not be ready before.
        Assert.True(screens.backend.RunUntilWorkersDone(() => c.playLabel!.text == "Play again"));
        screens.Click(c.playButton!.gameObject);
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.Equal(D("2027-01-01"), DailyPlay.date);
        Assert.Equal("Fri 1 Jan", screens.play.board.levelNameText!.text);
    }
}
