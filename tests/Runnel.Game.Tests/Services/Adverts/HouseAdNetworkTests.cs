/*
 * Drives the house advert network through NetworkRig on a hand-turned clock and checks the order
 * of the events it raises and of what it puts on the stage. A test builds a rig with the settings
 * it cares about, asks for a load and calls Pass, which moves the clock, ticks the network and
 * runs the queued events. A player's actions are played by calling the callbacks the recording
 * stage kept, with another Pass to deliver the events they cause. Advert rotation and the request
 * builder are also tried on their own, and one network is put together by hand so that its advert
 * source can throw.
 */
namespace Runnel.Game.Tests.Services;

public sealed class HouseAdNetworkTests
{
    [Fact]
    public void ALoadIsAnsweredOnlyOnceItsLatencyHasPassed()
    {
        var rig = new NetworkRig(new HouseAdSettings { loadLatency = 0.3 });
        var banner = rig.Banner();
        banner.LoadAd(NetworkRig.Request());
        // 0.29 stays just short of the 0.3 latency, and the next 0.02 takes the clock to 0.31, so
        // the result does not hang on two doubles being exactly equal.
        rig.Pass(0.29);
        Assert.Empty(rig.events);
        Assert.Empty(rig.stage.shown);
        rig.Pass(0.02);
        Assert.Equal(["banner loaded"], rig.events);
        // The rig's locked list starts with index 1, and a pack's title is its index plus one,
        // hence "Pack 2".
        Assert.Equal(["banner Pack 2"], rig.stage.shown);
    }

    /// <summary>
    /// The columns are the unit id, the settings, whether the device is online and the one event
    /// expected. Being offline fails a load only if failWhenOffline is set, as the two rows that
    /// differ in nothing else show.
    /// </summary>
    public static TheoryData<string, HouseAdSettings, bool, string> Failures => new()
    {
        { "", new HouseAdSettings(), true, "banner failed: Missing ad unit id" },
        { "   ", new HouseAdSettings(), true, "banner failed: Missing ad unit id" },
        { "b", new HouseAdSettings { banner = new() { fillRate = 0, failureMessage = "Nothing to show" } }, true, "banner failed: Nothing to show" },
        { "b", new HouseAdSettings { failWhenOffline = true }, false, "banner failed: Network Error" },
        { "b", new HouseAdSettings { failWhenOffline = false }, false, "banner loaded" },
        { "b", new HouseAdSettings { banner = new() { failFirst = 1, failureMessage = "Later" } }, true, "banner failed: Later" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedLoadSaysWhyAndShowsNothing(string unit, HouseAdSettings settings, bool online, string expected)
    {
        var rig = new NetworkRig(settings) { online = online };
        rig.Banner(unit).LoadAd(NetworkRig.Request());
        // One second is well past the default latency of 0.3, so a single Pass both answers the
        // load and delivers its event.
        rig.Pass(1);
        Assert.Equal([expected], rig.events);
        // The stage must stay untouched by a failed load; only the row that ends in "banner
        // loaded" may put something on it.
        Assert.Equal(expected == "banner loaded" ? 1 : 0, rig.stage.shown.Count);
    }

    [Fact]
    public void TheFirstLoadsOfAKindFailAsToldAndTheNextFills()
    {
        var rig = new NetworkRig(new HouseAdSettings { interstitial = new() { failFirst = 2 } });
        for (int n = 0; n < 3; n++)
        {
            // A new interstitial is made on each turn, so the failures have to be counted for the
            // kind of advert and not for one object: loads 1 and 2 fail, load 3 fills.
            rig.Interstitial().LoadAd(NetworkRig.Request());
            rig.Pass(1);
        }
        Assert.Equal(["interstitial failed: No fill", "interstitial failed: No fill", "interstitial loaded"], rig.events);
    }

    [Fact]
    public void AFillRateBetweenNoneAndAllFillsSomeLoadsAndTheSameSeedRepeatsThem()
    {
        string Run()
        {
            var rig = new NetworkRig(new HouseAdSettings { rewarded = new() { fillRate = 0.5 }, seed = 7 });
            // Called for the handlers it attaches. The loads below go to the network's own
            // rewardBasedVideo, the same object that Rewarded listens to.
            rig.Rewarded();
            for (int n = 0; n < 40; n++)
            {
                rig.network.rewardBasedVideo.LoadAd(NetworkRig.Request(), "r");
                rig.Pass(1);
            }
            // One digit for each event, 1 for a fill and 0 for a failure, so two runs can be
            // compared as plain text.
            return string.Join(",", rig.events.Select(e => e == "video loaded" ? 1 : 0));
        }
        string first = Run();
        Assert.Equal(first, Run());
        int fills = first.Count(c => c == '1');
        // Half of 40 loads is 20. The wide range only rules out a rate treated as all or nothing,
        // and since the seed is fixed the count does not change between runs.
        Assert.InRange(fills, 8, 32);
    }

    [Fact]
    public void AnInterstitialIsShownOnceAndThenCountsAsNotLoaded()
    {
        var rig = new NetworkRig(new HouseAdSettings { interstitialCloseDelay = 3 });
        var ad = rig.Interstitial();
        Assert.False(ad.IsLoaded());
        // Showing before a load has been answered must reach neither the stage nor the event list.
        ad.Show();
        Assert.Empty(rig.stage.shown);

        ad.LoadAd(NetworkRig.Request());
        rig.Pass(1);
        Assert.True(ad.IsLoaded());
        ad.Show();
        // No Pass lies between the two calls, so the first Show itself has to use the advert up;
        // waiting for the opening event to do it would let a second panel through.
        ad.Show();
        // Passing zero seconds leaves the clock where it is but still delivers the queued events.
        rig.Pass(0);
        Assert.False(ad.IsLoaded());
        Assert.Equal(["interstitial Pack 2 close after 3"], rig.stage.shown);
        Assert.Equal(["interstitial loaded", "interstitial opening"], rig.events);

        rig.stage.interstitialClosed!();
        rig.Pass(0);
        Assert.Equal("interstitial closed", rig.events[^1]);
    }

    [Theory]
    [InlineData(true, "interstitial left")]
    [InlineData(false, null)]
    public void FollowingAnAppAdvertLeavesTheGameAndAPackAdvertStaysInIt(bool app, string? expected)
    {
        var rig = new NetworkRig();
        if (app)
        {
            // Packs would take the first turn, so they are cleared to make the app the first
            // advert. The rig reads both sources through delegates, which is why changing them
            // after the network is built still works.
            rig.locked.Clear();
            rig.promotions = new Promotions([new PromotedApp("org.example.other", "Another puzzle")]);
        }
        var ad = rig.Interstitial();
        ad.LoadAd(NetworkRig.Request());
        rig.Pass(1);
        ad.Show();
        rig.stage.interstitialClick!();
        rig.Pass(0);
        // FirstOrDefault gives null when no such event was raised, which is what the pack case
        // expects.
        Assert.Equal(expected, rig.events.FirstOrDefault(e => e == "interstitial left"));
    }

    [Fact]
    public void AReelRunToItsEndRewardsOnceAndTheCloseComesAfter()
    {
        var rig = new NetworkRig(new HouseAdSettings { rewardedSeconds = 15, rewardAmount = 5, rewardType = "coins" });
        var video = rig.Rewarded();
        video.LoadAd(NetworkRig.Request(), "r");
        rig.Pass(1);
        video.Show();
        rig.Pass(0);
        Assert.False(video.IsLoaded());
        video.Show();
        Assert.Equal(["reel Pack 2 15 s"], rig.stage.shown);

        // Both callbacks are called twice to show that a repeated report is ignored: one reward
        // and one close come out, with the reward first.
        rig.stage.reelFinished!();
        rig.stage.reelFinished!();
        rig.stage.reelClosed!();
        rig.stage.reelClosed!();
        rig.Pass(0);
        Assert.Equal(["video loaded", "video opening", "video started", "video rewarded 5 coins", "video closed"], rig.events);
    }

    [Fact]
    public void AReelClosedEarlyRewardsNothingEvenIfItsEndIsReportedLater()
    {
        var rig = new NetworkRig();
        var video = rig.Rewarded();
        video.LoadAd(NetworkRig.Request(), "r");
        rig.Pass(1);
        video.Show();
        // The close comes first and settles the showing, so the late report of the reel's end must
        // not pay.
        rig.stage.reelClosed!();
        rig.stage.reelFinished!();
        rig.Pass(0);
        Assert.DoesNotContain(rig.events, e => e.StartsWith("video rewarded", StringComparison.Ordinal));
        Assert.Equal("video closed", rig.events[^1]);
    }

    [Fact]
    public void ABannerHiddenBeforeItLoadsStaysOffTheStageUntilShown()
    {
        var rig = new NetworkRig();
        var banner = rig.Banner();
        banner.LoadAd(NetworkRig.Request());
        // The hide is remembered while the load is pending. The answer then puts no banner up, and
        // the later Show displays the advert already loaded without a second request.
        banner.Hide();
        rig.Pass(1);
        Assert.Equal(["banner hidden"], rig.stage.shown);
        banner.Show();
        Assert.Equal(["banner hidden", "banner Pack 2"], rig.stage.shown);
    }

    [Fact]
    public void EveryRequestIsKeptWithItsKindAndUnit()
    {
        var rig = new NetworkRig();
        var request = NetworkRig.Request();
        rig.Banner("b1").LoadAd(request);
        rig.network.rewardBasedVideo.LoadAd(request, "r1");
        // Requests are recorded by LoadAd itself, so no Pass is needed before reading them.
        Assert.Equal([("banner", "b1"), ("rewarded", "r1")], rig.network.requests.Select(r => (r.kind, r.unitId)));
        Assert.Same(request, rig.network.requests[0].request);
    }

    sealed class Promotions(IReadOnlyList<PromotedApp> apps) : IHouseAdPromotions
    {
        public IReadOnlyList<PromotedApp> promotedApps => apps;
    }

    [Fact]
    public void TheAdvertsTakeTurnsBetweenLockedPacksAndPromotedAppsAndFallBackToTheGame()
    {
        // The first id loses its surrounding spaces and the blank one is skipped, so the rotation
        // sees a single app.
        IReadOnlyList<PromotedApp> apps = [new PromotedApp(" org.example.other ", ""), new PromotedApp("  ", "blank id is skipped")];
        var locked = new List<int> { 3 };
        // Both lambdas read their variables again on each call, so the clearing and the
        // reassignment further down take effect without building new adverts.
        var adverts = new HouseAdverts(() => locked, () => new Promotions(apps));
        // ToList fixes the four picks at once. Left lazy, each later look at the sequence would
        // call Next again and move the rotation on.
        var seen = Enumerable.Range(0, 4).Select(_ => adverts.Next()).ToList();
        Assert.Equal([HouseAdvert.Subject.Pack, HouseAdvert.Subject.App, HouseAdvert.Subject.Pack, HouseAdvert.Subject.App], seen.Select(a => a.subject));
        Assert.Equal("Pack 4", seen[0].title);
        Assert.Equal("org.example.other", seen[1].appId);
        Assert.Equal("Try it now", seen[1].line);

        locked.Clear();
        apps = [];
        Assert.Equal(HouseAdvert.Subject.Game, adverts.Next().subject);
    }

    [Fact]
    public void TheRequestBuilderKeepsEverythingInOrder()
    {
        // "npa" is added twice and the later value, "0", replaces the first, while test devices
        // stay in the order they were added.
        var request = new AdRequest.Builder().AddExtra("npa", "1").AddTestDevice("A").AddTestDevice("B").AddKeyword("game")
            .TagForChildDirectedTreatment(false).AddExtra("color_bg", "9B30FF").AddExtra("npa", "0").Build();
        Assert.Equal(new Dictionary<string, string> { ["npa"] = "0", ["color_bg"] = "9B30FF" }, request.extras);
        Assert.Equal(["A", "B"], request.testDevices);
        Assert.Equal(["game"], request.keywords);
        // False and null mean different things here: false was set by the caller, null says the
        // tag was not set at all.
        Assert.False(request.tagForChildDirectedTreatment);
        Assert.Null(new AdRequest.Builder().Build().tagForChildDirectedTreatment);
    }

    [Fact]
    public void ALoadWhoseAdvertCannotBeChosenIsDroppedWithOneLineAndTheNextLoadsGoOn()
    {
        bool broken = true;
        var failures = new List<string>();
        var queue = new AdEventQueue(failures.Add);
        // Reading the locked packs throws while broken is true, so no advert can be chosen for the
        // first load.
        var adverts = new HouseAdverts(() => broken ? throw new IOException("store unreadable") : [1], () => HouseAdPromotions.none);
        double now = 0;
        var network = new HouseAdNetwork(new HouseAdSettings(), adverts, new RecordingStage(), queue, () => now, () => true);
        var loaded = 0;
        var banner = network.CreateBanner("b", AdSize.Banner, AdPosition.Bottom);
        banner.OnAdLoaded += (_, _) => loaded++;
        banner.LoadAd(NetworkRig.Request());
        now = 1;
        network.Tick();
        queue.RunPending();
        Assert.Equal(["An advert load could not be answered and was dropped: IOException: store unreadable"], failures);

        broken = false;
        banner.LoadAd(NetworkRig.Request());
        now = 2;
        network.Tick();
        queue.RunPending();
        // A count of one shows that the dropped load raised no loaded event, neither at the time
        // nor later, and that the next load was answered normally.
        Assert.Equal(1, loaded);
    }
}
