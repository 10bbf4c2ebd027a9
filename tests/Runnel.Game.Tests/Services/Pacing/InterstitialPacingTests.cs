using Runnel.Engine;
using Runnel.Game.Tests.Flow;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Services;

/// <summary>When the house interstitial may cover the window: the solves and seconds of the pacing rules, and the moments it must leave alone.</summary>
public sealed class InterstitialPacingTests
{
    /// <summary>Offers an interstitial as the game does and answers whether one came up; one that did is closed and the next loaded.</summary>
    static bool Offer(AdvertFixture f)
    {
        CUtils.ShowInterstitialAd();
        bool shown = f.stage.isCovering;
        if (shown) f.stage.interstitial!.OnCloseClick();
        f.RunFor(0.5f);
        return shown;
    }

    public static TheoryData<string, int, int, bool> AfterTheFirst => new()
    {
        // what, solves beyond the rule's count, seconds beyond the rule's wait, shown
        { "one solve short", -1, 1000, false },
        { "enough solves, a few seconds short", 0, -5, false },
        { "enough solves and seconds", 0, 0, true },
        { "well past both", 4, 5000, true },
    };

    [Theory]
    [MemberData(nameof(AfterTheFirst))]
    public void ANewPlayerSeesTheFirstAfterEnoughSolvesAndEachNextAfterEnoughSolvesAndSeconds(string what, int solves, int seconds, bool shown)
    {
        using var f = new AdvertFixture(new HouseAdSettings { interstitialCloseDelay = 0 });
        f.RunFor(1f);
        f.Solve(f.rules.interstitialFirstAfterSolves - 1);
        Assert.False(Offer(f));
        Assert.Contains($"No interstitial now: {f.rules.interstitialFirstAfterSolves - 1} of the first {f.rules.interstitialFirstAfterSolves} levels are solved.", f.Lines());
        f.Solve();
        Assert.True(Offer(f), "the first interstitial comes with the first solves done");
        double firstAt = CUtils.GetActionTime(CUtils.SHOW_ADS);

        f.Solve(f.rules.interstitialEverySolves + solves);
        f.Wait(firstAt + f.rules.interstitialEverySeconds + seconds - CUtils.GetCurrentTime());
        Assert.True(shown == Offer(f), what);
        Assert.Equal(shown ? 2 : 1, f.Count("HandleInterstitialOpened event received"));
    }

    [Fact]
    public void NothingIsShownWhileTheRulesHoldItAndTheHeldOfferAsksTheNetworkForNothing()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        int requests = f.Requests("interstitial");
        for (int i = 0; i < 3; i++) CUtils.ShowInterstitialAd();
        Assert.False(f.stage.isCovering);
        Assert.Equal(requests, f.Requests("interstitial"));
        Assert.False(CPlayerPrefs.HasKey(InterstitialPacing.SolvesKey));
    }

    [Fact]
    public void ASolveTriedFromTheEditorIsNotCounted()
    {
        using var f = new AdvertFixture();
        f.Solve(2);
        Prefs.currentMode = EditorTrial.MODE;
        f.Solve(5);
        Assert.Equal(2, SolveCount.value);
    }
}

/// <summary>The interstitial and the win window on the real play screen.</summary>
[Collection("Engine")]
public sealed class InterstitialAndWinWindowTests : IDisposable
{
    readonly ScreenFixture screens = new(adverts: true);
    DateTime now = new(2025, 3, 14, 12, 0, 0);

    public InterstitialAndWinWindowTests() => CUtils.localClock = () => now;

    public void Dispose()
    {
        CUtils.localClock = () => DateTime.Now;
        screens.Dispose();
    }

    static PacingSettings rules => ConfigController.Config.pacing;
    bool covering => HouseAdStage.instance!.isCovering;

    /// <summary>Solves level 5 of pack 1 as the player's <paramref name="solve"/>th solve and runs until the win window is up.</summary>
    WinDialog SolveAsThe(int solve)
    {
        CPlayerPrefs.SetInt(SolveCount.Key, solve - 1);
        Prefs.UnlockWorld("Star", 0);
        Prefs.SetUnlockedLevel("Star", 0, 4);
        screens.WriteLevel(0, 5);
        screens.play.Open(BoardLevels.OneSlide(), 0, 4);
        screens.play.SlideTile(1, 1, Vector2.down);
        Assert.True(screens.backend.RunUntil(() => screens.dialogs.IsDialogShowing(DialogType.Win), 5f));
        Assert.Equal(solve, SolveCount.value);
        return (WinDialog)screens.dialogs.current!;
    }

    [Theory]
    [InlineData("NextButton")]
    [InlineData("ReplayButton")]
    [InlineData("LevelsButton")]
    [InlineData("back key")]
    public void TheWinWindowsStarsAndCoinsAreNeverCoveredAndLeavingItBringsTheInterstitial(string way)
    {
        var win = SolveAsThe(rules.interstitialFirstAfterSolves);
        // Stars, coins, praise: nothing covers them, and a return from the background waits too.
        Assert.False(screens.backend.RunUntil(() => covering, 3f));
        screens.backend.inForeground = false;
        screens.engine.Step();
        screens.backend.inForeground = true;
        screens.engine.RunFor(1f);
        Assert.False(covering);
        Assert.Contains(screens.engine.log, l => l.text == "No interstitial now: the win window is up.");
        Assert.True(win.isShowing);

        if (way == "back key") screens.Back();
        else screens.Click(screens.Named(way));
        Assert.True(covering);
        Assert.Single(screens.engine.log, l => l.text == "HandleInterstitialOpened event received");
    }

    [Fact]
    public void LeavingTheWinWindowOfAnEarlySolveBringsNoInterstitial()
    {
        SolveAsThe(rules.interstitialFirstAfterSolves - 1);
        screens.engine.RunFor(2f);
        screens.Click(screens.Named("NextButton"));
        Assert.True(screens.WaitForScene(ScreenFlow.PLAY));
        Assert.False(covering);
    }
}
