/*
 * Gives the advert network tests a stage that only writes down what it is asked to show, and a rig
 * that joins this stage to a HouseAdNetwork. The network reads the time, the online state, the
 * locked packs and the promotions through delegates over the rig's fields, so a test can change
 * them after the rig is built. Banner, Interstitial and Rewarded attach the handlers that fill the
 * events list, and Pass moves time on and delivers what is due.
 */
namespace Runnel.Game.Tests.Services;

/// <summary>A stage that keeps what the network asked it to show, with the callbacks a player's actions would call.</summary>
public sealed class RecordingStage : IHouseAdStage
{
    public readonly List<string> shown = new();
    /// <summary>
    /// Each is null until its kind of advert has been shown, and a later showing overwrites it, so
    /// a test calls the callbacks of the latest one.
    /// </summary>
    public Action? bannerClick, interstitialClick, interstitialClosed, reelClick, reelFinished, reelClosed;

    public void ShowBanner(HouseAdvert advert, Action onClick) { shown.Add("banner " + advert.title); bannerClick = onClick; }
    public void HideBanner() => shown.Add("banner hidden");

    public void ShowInterstitial(HouseAdvert advert, double closeDelay, Action onClick, Action onClosed)
    {
        // The delay is formatted in the current culture: 3 gives "close after 3" everywhere, but a
        // fraction could come out with a comma on some machines.
        shown.Add($"interstitial {advert.title} close after {closeDelay}");
        interstitialClick = onClick;
        interstitialClosed = onClosed;
    }

    /// <summary>
    /// Nothing plays or ends by itself. The test decides whether the finish or the close is
    /// reported, in which order and how often.
    /// </summary>
    public void PlayRewarded(HouseAdvert advert, double seconds, Action onClick, Action onFinished, Action onClosed)
    {
        shown.Add($"reel {advert.title} {seconds} s");
        reelClick = onClick;
        reelFinished = onFinished;
        reelClosed = onClosed;
    }
}

/// <summary>A house network on a hand-turned clock, with every event it raises written down in order.</summary>
public sealed class NetworkRig
{
    /// <summary>
    /// The network's clock in seconds. It starts at 0 and Pass moves it on.
    /// </summary>
    public double now;
    public bool online = true;
    public readonly RecordingStage stage = new();
    public readonly List<string> failures = new();
    public readonly List<string> events = new();
    /// <summary>
    /// Pack indexes counted from zero, so index 1 is titled "Pack 2". The list can be changed in
    /// place, and the adverts then see the change.
    /// </summary>
    public readonly List<int> locked = [1, 2];
    public IHouseAdPromotions promotions = HouseAdPromotions.none;
    public readonly HouseAdNetwork network;
    public readonly AdEventQueue queue;

    public NetworkRig(HouseAdSettings? settings = null)
    {
        queue = new AdEventQueue(failures.Add);
        var adverts = new HouseAdverts(() => locked, () => promotions);
        network = new HouseAdNetwork(settings ?? new HouseAdSettings(), adverts, stage, queue, () => now, () => online);
    }

    /// <summary>Lets <paramref name="seconds"/> pass, answers what is due and runs the events, as one frame of the game does.</summary>
    public void Pass(double seconds)
    {
        // The order matters: the clock moves first so that Tick finds the load due, and the queue
        // runs last so that events raised by that tick are delivered in the same call.
        now += seconds;
        network.Tick();
        queue.RunPending();
    }

    public IBannerView Banner(string unit = "b")
    {
        var b = network.CreateBanner(unit, AdSize.Banner, AdPosition.Bottom);
        b.OnAdLoaded += (_, _) => events.Add("banner loaded");
        b.OnAdFailedToLoad += (_, e) => events.Add("banner failed: " + e.Message);
        b.OnAdOpening += (_, _) => events.Add("banner opening");
        b.OnAdClosed += (_, _) => events.Add("banner closed");
        b.OnAdLeavingApplication += (_, _) => events.Add("banner left");
        return b;
    }

    public IInterstitialAd Interstitial(string unit = "i")
    {
        var i = network.CreateInterstitial(unit);
        i.OnAdLoaded += (_, _) => events.Add("interstitial loaded");
        i.OnAdFailedToLoad += (_, e) => events.Add("interstitial failed: " + e.Message);
        i.OnAdOpening += (_, _) => events.Add("interstitial opening");
        i.OnAdClosed += (_, _) => events.Add("interstitial closed");
        i.OnAdLeavingApplication += (_, _) => events.Add("interstitial left");
        return i;
    }

    /// <summary>
    /// The network has one rewarded video for all callers, so calling this twice on a rig would
    /// attach the handlers twice and write each event down twice.
    /// </summary>
    public IRewardBasedVideoAd Rewarded()
    {
        var r = network.rewardBasedVideo;
        r.OnAdLoaded += (_, _) => events.Add("video loaded");
        r.OnAdFailedToLoad += (_, e) => events.Add("video failed: " + e.Message);
        r.OnAdOpening += (_, _) => events.Add("video opening");
        r.OnAdStarted += (_, _) => events.Add("video started");
        r.OnAdRewarded += (_, e) => events.Add($"video rewarded {e.Amount} {e.Type}");
        r.OnAdClosed += (_, _) => events.Add("video closed");
        r.OnAdLeavingApplication += (_, _) => events.Add("video left");
        return r;
    }

    public static AdRequest Request() => new AdRequest.Builder().AddExtra("npa", "0").Build();
}
