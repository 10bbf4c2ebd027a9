/*
 * Holds one advert from load to close. LoadAd hands the network two callbacks that run from its
 * Tick; a fill makes IsLoaded true until Show spends it. Show then gives the stage the click and
 * close callbacks, which turn into events on the network's queue.
 */
namespace Runnel.Game;

/// <summary>An interstitial of the house network: loaded once, shown once over the whole window.</summary>
public sealed class HouseInterstitialAd : IInterstitialAd
{
    readonly HouseAdNetwork network;
    public string unitId { get; }
    HouseAdvert? loaded;
    public bool shown { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    internal HouseInterstitialAd(HouseAdNetwork network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public void LoadAd(AdRequest request) => network.Load("interstitial", unitId, request, network.settings.interstitial,
        ad =>
        {
            loaded = ad;
            network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        },
        message => network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { Message = message })));

    /// <summary>
    /// Nothing resets shown, so after one Show this stays false even if another load fills; the
    /// next interstitial needs a new object.
    /// </summary>
    public bool IsLoaded() => loaded != null && !shown;

    /// <summary>Shows the loaded advert; one that has not loaded, or was shown already, is not shown.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        shown = true;
        var ad = loaded!;
        // Queued before the stage call because a stage without a panel calls back closed at once;
        // opening still enters the queue first.
        network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        network.stage.ShowInterstitial(ad, network.settings.interstitialCloseDelay,
            () => { if (ad.subject != HouseAdvert.Subject.Pack) network.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty)); },
            () => network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty)));
    }
}
