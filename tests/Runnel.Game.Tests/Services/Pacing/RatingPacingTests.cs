using Runnel.Engine;
using Runnel.Game.Tests.Flow;

namespace Runnel.Game.Tests.Services;

/// <summary>The rating question on the home screen, paced by the solves, the days and the player's answers.</summary>
[Collection("Engine")]
public sealed class RatingPacingTests : IDisposable
{
    readonly ScreenFixture screens = new();
    readonly List<string> opened = new();
    DateTime now = new(2025, 3, 14, 12, 0, 0);

    public RatingPacingTests()
    {
        CUtils.localClock = () => now;
        Application.urlOpener = opened.Add;
    }

    public void Dispose()
    {
        Application.urlOpener = null;
        CUtils.localClock = () => DateTime.Now;
        screens.Dispose();
    }

    static PacingSettings rules => ConfigController.Config.pacing;

    static void Solved(int n) => CPlayerPrefs.SetInt(SolveCount.Key, n);

    /// <summary>Comes to the home screen and answers whether the question was put.</summary>
    bool Visit()
    {
        screens.Open(ScreenFlow.HOME);
        screens.engine.RunFor(0.6f);
        return screens.dialogs.IsDialogShowing(DialogType.RateGame);
    }

    /// <summary>A button of the rating dialog (the home screen has a rate button of its own).</summary>
    GameObject InTheDialog(string name)
        => screens.dialogs.current!.GetComponentsInChildren<Transform>().First(t => t.gameObject.name == name).gameObject;

    [Fact]
    public void TheQuestionComesFirstOnceEnoughLevelsAreSolvedAndNeverBeforeTheConsentAnswer()
    {
        for (int visit = 0; visit < 4; visit++) Assert.False(Visit());
        Solved(rules.rateFirstAfterSolves - 1);
        Assert.False(Visit());
        Assert.Contains(screens.engine.log, l => l.text == $"The rating question waits: {rules.rateFirstAfterSolves - 1} of {rules.rateFirstAfterSolves} levels are solved.");
        Solved(rules.rateFirstAfterSolves);
        Assert.True(Visit());

        PlayerPrefs.DeleteKey(AdmobController.NPA);
        Assert.False(Visit());
    }

    public static TheoryData<string, int, double, bool> AfterLater => new()
    {
        // what, solves beyond the rule's count, days beyond the rule's wait, asked again
        { "at once", -rules.rateLaterSolves, -rules.rateLaterDays, false },
        { "one solve short, days past", -1, 10, false },
        { "solves done, an hour short", 0, -1 / 24.0, false },
        { "solves and days done", 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(AfterLater))]
    public void AfterLaterTheQuestionWaitsForMoreSolvesAndDays(string what, int solves, double days, bool asked)
    {
        Solved(rules.rateFirstAfterSolves);
        Assert.True(Visit());
        screens.Click(InTheDialog("LaterButton"));
        screens.engine.RunFor(0.5f);
        Assert.False(screens.dialogs.IsDialogShowing());

        Solved(rules.rateFirstAfterSolves + rules.rateLaterSolves + solves);
        now = now.AddDays(rules.rateLaterDays + days);
        Assert.True(asked == Visit(), what);
        Assert.Empty(opened);
    }

    [Theory]
    [InlineData("RateButton")]
    [InlineData("NoButton")]
    public void AfterRatingOrNoTheQuestionNeverComesAgainInThisVersionButDoesInTheNext(string answer)
    {
        Solved(rules.rateFirstAfterSolves);
        Assert.True(Visit());
        screens.Click(InTheDialog(answer));
        screens.engine.RunFor(0.5f);
        Assert.Equal(answer == "RateButton" ? ["https://runnel.games/apps/org.runnel.puzzle"] : [], opened);
        Assert.Equal(RatingPacing.version, CPlayerPrefs.GetString(RatingPacing.AnsweredKey, ""));

        Solved(rules.rateFirstAfterSolves + 1000);
        now = now.AddDays(400);
        Assert.False(Visit());

        // The answer was given in another version: the new one may ask once more.
        CPlayerPrefs.SetString(RatingPacing.AnsweredKey, "0.9.0");
        Assert.True(Visit());
    }
}
