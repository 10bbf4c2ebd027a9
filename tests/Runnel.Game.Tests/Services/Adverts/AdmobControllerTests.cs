/*
 * Drives AdmobController against the house advert network and checks what it requests, logs and
 * shows. Each test builds an AdvertFixture, whose constructor applies settings and preferences and
 * then steps one frame, in which the controller starts and sends its first requests. RunFor then
 * moves game time and the wall clock together, so loads, retries and closing delays come about
 * without real waiting. Results are read from the network's request list, the engine log and the
 * stage objects. Settings that must count at start therefore go through the constructor, while
 * changes made afterwards test a running controller.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

public sealed class AdmobControllerTests
{
    /// <summary>
    /// A consent that was never stored counts as 0: null and 0 both send "0", and only a stored 1
    /// sends "1".
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void StartingReadsTheConsentOnceAndAsksForBannerInterstitialAndVideoWithIt(int? stored, int sent)
    {
        // No RunFor is needed here, because the constructor's single frame already starts the
        // controller and sends the three requests.
        using var f = new AdvertFixture(npa: stored);
        Assert.Equal("npa = " + sent, f.Lines().First(l => l.StartsWith("npa", StringComparison.Ordinal)));
        Assert.Equal(sent, f.ads.npaValue);
        Assert.Equal(["banner", "interstitial", "rewarded"], f.network.requests.Select(r => r.kind));
        Assert.Equal(["house-banner", "house-interstitial", "house-rewarded"], f.network.requests.Select(r => r.unitId));
        foreach (var (_, _, request) in f.network.requests)
        {
            Assert.Equal(new Dictionary<string, string> { ["npa"] = sent.ToString(), ["color_bg"] = "9B30FF" }, request.extras);
            Assert.Equal(["SIMULATOR", "7434365356CEEADD9694027507EEEEFA"], request.testDevices);
            Assert.Equal(["game"], request.keywords);
            Assert.False(request.tagForChildDirectedTreatment);
        }
    }

    [Fact]
    public void AConsentAnsweredAfterStartIsSentOnlyFromTheNextStart()
    {
        using var f = new AdvertFixture();
        f.RunFor(0.5f);
        // The controller read the consent when it started, so this write comes too late for the
        // current run. The replacement request after the interstitial closes still carries "0",
        // and the "npa = 0" line is logged only once.
        PlayerPrefs.SetInt(AdmobController.NPA, 1);
        Assert.True(f.ads.ShowInterstitial());
        f.RunFor(0.1f);
        f.stage.interstitial!.OnCloseClick();
        f.RunFor(3.5f);
        // This click comes about 3.6 seconds after the advert opened, late enough for it to close;
        // closing is what triggers the new interstitial request inspected below.
        f.stage.interstitial.OnCloseClick();
        f.RunFor(0.1f);
        var last = f.network.requests[^1];
        Assert.Equal("interstitial", last.kind);
        Assert.Equal("0", last.request.extras["npa"]);
        Assert.Equal(1, f.Count("npa = 0"));
    }

    [Fact]
    public void WithAdvertsRemovedBeforeStartOnlyTheVideoIsAskedFor()
    {
        using var f = new AdvertFixture(removeAds: true);
        f.RunFor(1f);
        Assert.Equal(["rewarded"], f.network.requests.Select(r => r.kind));
        Assert.Null(f.ads.bannerView);
        Assert.False(CUtils.HasBottomBanner());
        Assert.Equal(1, f.Count("HandleRewardBasedVideoLoaded event received"));

        CUtils.ShowInterstitialAd();
        CUtils.ShowBannerAd();
        // Twelve seconds go past the ten-second banner retry, so a retry that ignored the removed
        // adverts would show up as an extra request.
        f.RunFor(12f);
        Assert.Equal(["rewarded"], f.network.requests.Select(r => r.kind));
        // The banner object is part of the stage even when no banner was requested, so the check
        // is that it stays inactive, not that it is missing.
        Assert.False(f.stage.banner!.gameObject.activeSelf);
    }

    [Fact]
    public void StartingOfflineKeepsClearingTheRetryAndComingOnlineReloadsTheBannerExactlyOnce()
    {
        using var f = new AdvertFixture(new HouseAdSettings { failWhenOffline = true }, online: false);
        f.RunFor(1f);
        Assert.Equal(1, f.Count("HandleFailedToReceiveAd event received with message: Network Error"));
        // Twelve offline seconds outlast the ten-second retry, yet the count stays at one, because
        // the retry flag is cleared while there is no connection.
        f.RunFor(12f);
        Assert.False(f.ads.retryLoadingBanner);
        Assert.Equal(1, f.Requests("banner"));

        f.online = true;
        // Coming online sends the second request within 0.6 seconds and sets the retry flag again;
        // the banner itself only shows after the load has had time to finish.
        f.RunFor(0.6f);
        Assert.Equal(2, f.Requests("banner"));
        Assert.True(f.ads.retryLoadingBanner);
        f.RunFor(1f);
        Assert.True(f.ads.isBannerVisible);
        Assert.True(f.stage.banner!.gameObject.activeSelf);

        // Once a banner shows, going offline and online again asks for nothing more.
        f.online = false;
        f.RunFor(1f);
        f.online = true;
        f.RunFor(20f);
        Assert.Equal(2, f.Requests("banner"));
        Assert.Equal(1, f.Count("HandleAdLoaded event received."));
    }

    [Fact]
    public void AFirstBannerThatFailsOnlineIsRetriedOnceAfterTenSecondsAndThenOnlyAfterTheNextOfflineSpell()
    {
        // The first two banner requests fail and the third succeeds: the one at start, the one ten
        // seconds later, and the one after the offline spell.
        using var f = new AdvertFixture(new HouseAdSettings { banner = new() { failFirst = 2, failureMessage = "No fill" } });
        // Together with the next step this brackets the delay: still one request after 9.9
        // seconds, two after 10.2.
        f.RunFor(9.9f);
        Assert.Equal(1, f.Requests("banner"));
        f.RunFor(0.3f);
        Assert.Equal(2, f.Requests("banner"));
        // A minute without a third request shows that the second failure schedules no further
        // retry while the connection lasts.
        f.RunFor(60f);
        Assert.Equal(2, f.Requests("banner"));
        Assert.Equal(2, f.Count("HandleFailedToReceiveAd event received with message: No fill"));
        Assert.False(f.ads.isBannerVisible);

        // Losing the connection and getting it back is what allows another attempt, and with both
        // planned failures used up this one brings a banner.
        f.online = false;
        f.RunFor(1f);
        f.online = true;
        f.RunFor(1.5f);
        Assert.Equal(3, f.Requests("banner"));
        Assert.True(f.ads.isBannerVisible);
    }

    [Fact]
    public void TheFirstOccasionWithNothingLoadedAsksAgainAndStoresNoTime()
    {
        // With a latency of two seconds the interstitial requested at start is still loading when
        // the first occasion comes, so there is nothing to show yet.
        using var f = new AdvertFixture(new HouseAdSettings { loadLatency = 2 });
        f.Solve(f.rules.interstitialFirstAfterSolves);
        CUtils.ShowInterstitialAd();
        // The missed occasion sends a second request beside the one from the start. It leaves the
        // stored time at 0, so the pacing does not count it as an advert shown and the next
        // occasion can still succeed.
        Assert.Equal(2, f.Requests("interstitial"));
        Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
        Assert.False(CPlayerPrefs.HasKey("show_ads_time"));
        f.RunFor(2.5f);
        CUtils.ShowInterstitialAd();
        Assert.True(f.stage.interstitial!.gameObject.activeSelf);
        // Exact equality holds because the wall clock moves only when the test runs frames, and
        // none has run since the advert was shown.
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime(CUtils.SHOW_ADS));
    }

    [Fact]
    public void NoDialogOffersAnInterstitialAsItShowsNotEvenTheWinWindow()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        // Enough solves are counted and the advert has had a second to load, so neither pacing nor
        // an empty slot can explain why nothing covers the window.
        f.Solve(f.rules.interstitialFirstAfterSolves);
        foreach (var type in new[] { DialogType.Win, DialogType.QuitGame, DialogType.Pause, DialogType.YesNo, DialogType.Ok, DialogType.UnlockPackage, DialogType.RateGame })
        {
            DialogController.instance!.ShowDialog(type, DialogShow.REPLACE_CURRENT);
            f.RunFor(0.3f);
            Assert.False(f.stage.isCovering, type.ToString());
        }
        // No stored time means that no dialog used up an occasion either.
        Assert.False(CPlayerPrefs.HasKey("show_ads_time"));
    }

    [Fact]
    public void AClosedInterstitialIsLoggedAndThenReplacedAndAClosedVideoIsReplacedBeforeItsLine()
    {
        using var f = new AdvertFixture();
        // Holds the request counts at the moment each closing line is logged, which reveals
        // whether the replacement was requested before or after that line.
        var requestsAtLine = new Dictionary<string, (int interstitial, int rewarded)>();
        void Seen(Debug.Level level, string text)
        {
            if (text is "HandleInterstitialClosed event received" or "HandleRewardBasedVideoClosed event received")
                requestsAtLine[text] = (f.Requests("interstitial"), f.Requests("rewarded"));
        }
        Debug.logged += Seen;
        try
        {
            f.RunFor(1f);
            Assert.True(f.ads.ShowInterstitial());
            f.RunFor(3.2f);
            f.stage.interstitial!.OnCloseClick();
            f.RunFor(0.1f);
            // The replacement interstitial is not yet requested when its line is logged: the count
            // is 1 there and 2 afterwards.
            Assert.Equal((1, 1), requestsAtLine["HandleInterstitialClosed event received"]);
            Assert.Equal(2, f.Requests("interstitial"));

            f.ads.ShowRewardBasedVideo();
            f.RunFor(16f);
            f.stage.reel!.OnCloseClick();
            f.RunFor(0.1f);
            // The video works the other way round: the rewarded count is already 2 when its line
            // appears. The interstitial count is 2 from the earlier replacement.
            Assert.Equal((2, 2), requestsAtLine["HandleRewardBasedVideoClosed event received"]);
        }
        finally { Debug.logged -= Seen; }
    }

    [Fact]
    public void EveryAdvertEventIsLoggedInItsOwnWords()
    {
        // A one-second reel lets the reward be earned in a short run, and the amount 2.5 checks
        // that fractions reach the log unrounded.
        using var f = new AdvertFixture(new HouseAdSettings { rewardedSeconds = 1, rewardAmount = 2.5, rewardType = "coins" });
        HouseAdPromotions.current = new OneApp();
        // Only the promoted app is left to advertise, so following an advert leaves the game.
        for (int w = 1; w < Const.NUMWORLD; w++) Prefs.UnlockWorld(ContinuePosition.MODE, w);
        var opened = new List<string>();
        // Collects the addresses instead of opening them; it is a static hook, so the finally
        // block clears it.
        Application.urlOpener = opened.Add;
        try
        {
            f.RunFor(1f);
            f.stage.banner!.OnClick();
            Assert.True(f.ads.ShowInterstitial());
            f.RunFor(0.1f);
            // Following the interstitial also closes it: its closed line is expected although
            // OnCloseClick is never called on it. The reel, by contrast, is closed by its own
            // click below.
            f.stage.interstitial!.OnActionClick();
            f.RunFor(0.1f);
            f.ads.ShowRewardBasedVideo();
            f.RunFor(0.2f);
            f.stage.reel!.OnActionClick();
            // With the 0.2 seconds before it, this makes 1.4 seconds of reel, past the one second
            // needed for the reward.
            f.RunFor(1.2f);
            f.stage.reel.OnCloseClick();
            f.RunFor(0.1f);
        }
        finally { Application.urlOpener = null; }

        string[] expected =
        [
            "HandleAdLoaded event received.", "HandleAdOpened event received", "HandleAdLeftApplication event received", "HandleAdClosed event received",
            "HandleInterstitialLoaded event received.", "HandleInterstitialOpened event received", "HandleInterstitialLeftApplication event received",
            "HandleInterstitialClosed event received",
            "HandleRewardBasedVideoLoaded event received", "HandleRewardBasedVideoOpened event received", "HandleRewardBasedVideoStarted event received",
            "HandleRewardBasedVideoLeftApplication event received", "HandleRewardBasedVideoRewarded event received for 2.5 coins",
            "HandleRewardBasedVideoClosed event received",
        ];
        var lines = f.Lines();
        // Only the presence of each line is checked, not the order in which they were logged.
        foreach (var line in expected) Assert.Contains(line, lines);
        // One address each for the banner, the interstitial and the reel.
        Assert.Equal(3, opened.Count);
        Assert.All(opened, url => Assert.Equal("https://runnel.games/apps/org.example.other", url));
    }

    /// <summary>
    /// Promotes a single app, whose id becomes the last part of the address that the test above
    /// expects.
    /// </summary>
    sealed class OneApp : IHouseAdPromotions
    {
        public IReadOnlyList<PromotedApp> promotedApps => [new PromotedApp("org.example.other", "Another puzzle")];
    }

    [Fact]
    public void FailedLoadsOfEveryKindAreLoggedWithTheNetworksMessage()
    {
        // The fixture calls configure after the configuration exists but before the first frame,
        // so the controller already starts with these blank ids. Spaces and tabs are trimmed, and
        // the requests are still sent, each failing with the same message.
        using var f = new AdvertFixture(configure: c =>
        {
            c.admob.androidBanner = "";
            c.admob.androidInterstitial = "   ";
            c.admob.androidRewarded = "\t";
        });
        f.RunFor(1f);
        var lines = f.Lines();
        Assert.Contains("HandleFailedToReceiveAd event received with message: Missing ad unit id", lines);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: Missing ad unit id", lines);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: Missing ad unit id", lines);
        Assert.All(f.network.requests, r => Assert.Equal("", r.unitId));

        f.ads.ShowRewardBasedVideo();
        Assert.Equal(1, f.Count("Reward based video ad is not ready yet"));
        Assert.False(f.ads.ShowInterstitial());
        // A failed load or an advert that is not ready is an ordinary outcome and must not appear
        // among the engine's errors.
        Assert.Empty(f.engine.Errors);
    }

    [Fact]
    public void UnitIdsAreTrimmedBeforeTheyAreSent()
    {
        using var f = new AdvertFixture(configure: c => c.admob.androidBanner = "  house-banner \n");
        // The banner is the first of the three requests made at start, so index 0 is the one with
        // the padded id.
        Assert.Equal("house-banner", f.network.requests[0].unitId);
    }

    [Fact]
    public void AVideoShownTwiceIsPlayedOnceAndTheSecondAskIsLogged()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        f.ads.ShowRewardBasedVideo();
        // Both calls fall in the same frame. The first takes the loaded video, so the second finds
        // none ready and only logs that.
        f.ads.ShowRewardBasedVideo();
        f.RunFor(0.1f);
        Assert.Equal(1, f.Count("HandleRewardBasedVideoOpened event received"));
        Assert.Equal(1, f.Count("Reward based video ad is not ready yet"));
    }

    [Fact]
    public void EveryAssignmentOfTheBannerStateIsToldAndHidingTheBannerLeavesTheLayoutAsItIs()
    {
        using var f = new AdvertFixture();
        var told = new List<bool>();
        f.ads.onBannerChanged += told.Add;
        var screens = new List<bool>();
        BannerHooks.onBannerChanged += screens.Add;
        f.RunFor(1f);
        Assert.Equal([true], told);
        Assert.Equal([true], screens);
        // The value was already true, and subscribers are told again all the same: the setter
        // reports each assignment, not only changes.
        f.ads.isBannerVisible = true;
        Assert.Equal([true, true], told);

        CUtils.CloseBannerAd();
        Assert.False(f.stage.banner!.gameObject.activeSelf);
        // Closing the banner hides its strip but leaves the visible state true, so screens keep
        // the room reserved and the layout does not jump when the strip returns.
        Assert.True(f.ads.isBannerVisible);
        Assert.True(CUtils.HasBottomBanner());
        CUtils.ShowBannerAd();
        Assert.True(f.stage.banner.gameObject.activeSelf);
    }

    [Fact]
    public void AdvertsRemovedDuringARunStopTheNextInterstitialAndLeaveTheBanner()
    {
        using var f = new AdvertFixture();
        f.RunFor(1f);
        CUtils.SetRemoveAds(true);
        CUtils.ShowInterstitialAd();
        f.RunFor(0.5f);
        Assert.False(f.stage.isCovering);
        Assert.True(f.stage.banner!.gameObject.activeSelf);
        // HasBottomBanner follows the removal at once, although the strip already on the stage
        // stays active until something hides it.
        Assert.False(CUtils.HasBottomBanner());
        Assert.Equal(1, f.Requests("interstitial"));
    }

    [Fact]
    public void TheFixedBannerHookIsRaisedOnlyWhileAdvertsAreOn()
    {
        using var f = new AdvertFixture();
        int raised = 0;
        JobWorker.instance!.onShowFixedBanner = () => raised++;
        CUtils.ShowFixedBannerAd();
        CUtils.SetRemoveAds(true);
        CUtils.ShowFixedBannerAd();
        // Only the call made before the adverts were removed reaches the hook.
        Assert.Equal(1, raised);
    }
}
