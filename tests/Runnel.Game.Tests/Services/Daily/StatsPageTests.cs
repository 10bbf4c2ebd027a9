using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;
using static Runnel.Game.Tests.Services.Daily.DailyFixture;

namespace Runnel.Game.Tests.Services.Daily;

/// <summary>The statistics page after some play: every figure counted as it happened and shown on the page.</summary>
[Collection("Engine")]
public sealed class StatsPageTests : IDisposable
{
    static readonly DateOnly saturday = D("2027-01-02");
    readonly DailyFixture daily = new(saturday);

    public void Dispose() => daily.Dispose();

    static string Value(string section, int row)
        => GameObject.Find(section)!.transform.Find($"Row{row}")!.Find("Value")!.GetComponent<Text>()!.text;

    [Fact]
    public void ThePageShowsThePlayCountedOnTheBoard()
    {
        var s = daily.screens;
        CurrencyController.SetBalance(100);
        // A pack level: a slide away and back, then the solve: three slides, over its target of one.
        s.play.Open(BoardLevels.OneSlide(), 0, 0);
        s.play.SlideTile(1, 1, Vector2.down);
        s.engine.RunFor(2f);
        // The same level again in its target; then a hint bought on a fresh board.
        s.play.Open(BoardLevels.OneSlide(), 0, 0);
        s.play.board.ShowHint();
        s.play.board.ShowHint();  // hides it: the same hint, not a second one
        s.play.SlideTile(1, 1, Vector2.down);
        s.engine.RunFor(2f);
        // Today's puzzle solved on the board.
        daily.Play(saturday);
        int dailySlides = s.play.board.level!.targetMove;
        daily.SolveOnBoard();

        s.Open(ScreenFlow.STATS);
        var f = s.The<StatsController>().shown!;
        Assert.Equal(2 + dailySlides, f.slides);
        Assert.Equal(1, f.hints);
        Assert.Equal(2, f.solvedInTarget); // the pack level once, and the daily puzzle
        Assert.Equal(1, f.streak);
        Assert.Equal(1, f.daysSolved);
        Assert.True(f.secondsPlayed >= 4, $"{f.secondsPlayed} s on the board");
        Assert.Equal((1, 3), f.packs[0]);
        Assert.Equal((0, 0), f.packs[1]);

        Assert.Equal("1/120 levels   3/360 stars", Value("Packs", 1));
        Assert.Equal("1 day", Value("Daily", 1));
        Assert.Equal("1 day", Value("Daily", 2));
        Assert.Equal((2 + dailySlides).ToString(System.Globalization.CultureInfo.InvariantCulture), Value("Play", 1));
        Assert.Equal("1", Value("Play", 2));
        Assert.Equal("2", Value("Play", 4));
    }

    [Fact]
    public void ATrialFromTheEditorCountsForNothing()
    {
        daily.screens.play.Open(BoardLevels.OneSlide(), 0, 0, mode: EditorTrial.MODE);
        daily.screens.play.SlideTile(1, 1, Vector2.down);
        daily.screens.engine.RunFor(2f);
        Assert.Equal(0, PlayStats.slides);
        Assert.Equal(0, PlayStats.solvedInTarget);
    }

    public static TheoryData<long, string> Durations => new()
    {
        { 0, "0 s" }, { 59, "59 s" }, { 61, "1 min 1 s" }, { 3600, "1 h 0 min" }, { 3 * 3600 + 25 * 60 + 9, "3 h 25 min" },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void TimePlayedReadsInHoursMinutesAndSeconds(long seconds, string said) => Assert.Equal(said, DailyTexts.Duration(seconds).ToString());
}
