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

    /// <summary>
    /// Every row's name and figure keep clear of the row's round ends: at least four tenths of the row's height
    /// from each, in the tall and the wide layout and the languages with the longest words.
    /// </summary>
    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("de", 540, 960)]
    [InlineData("ru", 1280, 800)]
    [InlineData("de", 1920, 1080)]
    public void EveryRowsWordsKeepClearOfItsEnds(string language, int width, int height)
    {
        var s = daily.screens;
        Language.Use(language);
        try
        {
            s.backend.screenWidth = width;
            s.backend.screenHeight = height;
            s.Open(ScreenFlow.STATS);
            s.engine.RunFor(0.5f);
            var frame = new DrawList();
            frame.Build(width, height);
            var cramped = new List<string>();
            int rows = 0;
            foreach (var section in new[] { "Packs", "Daily", "Play" })
            {
                var block = GameObject.Find(section)!.transform;
                for (int i = 0; i < block.childCount; i++)
                {
                    var row = block.GetChild(i);
                    if (!row.name.StartsWith("Row", StringComparison.Ordinal)) continue;
                    rows++;
                    var box = Ui.ScreenMeasure.Of((RectTransform)row, s.backend);
                    float room = box.height * 0.4f;
                    foreach (var word in row.GetComponentsInChildren<Text>())
                    {
                        var item = frame.list.Take(frame.count).Single(d => ReferenceEquals(d.source, word));
                        var layout = item.text!;
                        foreach (var line in layout.lines)
                        {
                            if (line.glyphCount == 0) continue;
                            float left = layout.glyphs[line.firstGlyph].x;
                            float x0 = item.toScreen.Apply(left, line.baseline).x, x1 = item.toScreen.Apply(left + line.width, line.baseline).x;
                            if (x0 - box.x0 < room || box.x1 - x1 < room)
                                cramped.Add($"{section}/{row.name}/{word.name} \"{word.text}\": {x0 - box.x0:0.0} and {box.x1 - x1:0.0} px from the ends of a row {box.height:0} px high");
                        }
                    }
                }
            }
            Assert.Equal(12, rows);
            Assert.True(cramped.Count == 0, $"in {language} at {width} x {height}:\n" + string.Join("\n", cramped));
        }
        finally { Language.Use(Language.English); }
    }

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
