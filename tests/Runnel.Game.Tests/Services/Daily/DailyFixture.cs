using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using Runnel.Puzzle;

namespace Runnel.Game.Tests.Services.Daily;

/// <summary>
/// The screens with the daily screen and the statistics page, a clock set to a chosen day, and the day's
/// real puzzle made in memory. <see cref="SolveOnBoard"/> plays the solver's shortest solution with real drags.
/// </summary>
public sealed class DailyFixture : IDisposable
{
    public readonly ScreenFixture screens = new();
    readonly Func<DateTime> oldClock = DailyClock.now;

    public DailyFixture(DateOnly today)
    {
        SetToday(today);
        DailyLevels.Open(null);
        DailyScene.Register();
        StatsScene.Register();
    }

    public static DateOnly D(string iso) => DateOnly.ParseExact(iso, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public void SetToday(DateOnly today) => DailyClock.now = () => today.ToDateTime(new TimeOnly(12, 0));

    public Level Ready(DateOnly date)
        => DailyLevels.Prepare(date).Result ?? throw new InvalidOperationException($"no daily puzzle for {date}");

    /// <summary>Opens the day's puzzle on the play board as the daily screen's Play does.</summary>
    public Board Play(DateOnly date)
    {
        Ready(date);
        Prefs.currentMode = DailyPlay.MODE;
        Prefs.currentWorld = 0;
        Prefs.currentLevel = date.DayNumber;
        screens.Open(ScreenFlow.PLAY);
        return screens.play.board;
    }

    /// <summary>Plays a shortest solution of the board's level, slide by slide, until the channel is complete.</summary>
    public void SolveOnBoard()
    {
        var board = screens.play.board;
        var solve = Solver.Solve(LevelConvert.ToPuzzle(board.level!).board);
        Assert.Equal(SolveStatus.Solved, solve.status);
        foreach (var s in solve.slides)
        {
            screens.play.SlideTile(s.from.x, s.from.y, new Vector2(s.to.x - s.from.x, s.to.y - s.from.y));
            Assert.True(screens.backend.RunUntil(() => !board.isSliding, 2f));
        }
        Assert.True(screens.play.controller.isComplete, "the solver's solution did not complete the channel on the board");
    }

    public void Dispose()
    {
        DailyClock.now = oldClock;
        DailyLevels.Open(null);
        screens.Dispose();
    }
}
