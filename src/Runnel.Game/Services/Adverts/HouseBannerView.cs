/*
 * Passes load requests to the network and puts the advert that comes back on the stage's bottom
 * strip. LoadAd only queues the request; Filled or Failed runs from the network's Tick, and Show
 * and Hide may come before or after that answer. Events go out through the network's queue.
 */
namespace Runnel.Game;

/// <summary>A banner of the house network: once loaded it is on the stage's bottom strip until hidden.</summary>
public sealed class HouseBannerView : IBannerView
{
    readonly HouseAdNetwork network;
    public string unitId { get; }
    public HouseAdvert? advert { get; private set; }
    public bool hidden { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    internal HouseBannerView(HouseAdNetwork network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public void LoadAd(AdRequest request) => network.Load("banner", unitId, request, network.settings.banner, Filled, Failed);

    void Filled(HouseAdvert ad)
    {
        advert = ad;
        // A banner hidden while its load was pending keeps the advert undrawn; a later Show puts
        // it up without a new load.
        if (!hidden) network.stage.ShowBanner(ad, Clicked);
        network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }

    void Failed(string message) => network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { Message = message }));

    void Clicked()
    {
        network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        // A pack advert opens a screen inside the game, so it alone skips the leaving event.
        if (advert?.subject != HouseAdvert.Subject.Pack) network.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public void Show()
    {
        hidden = false;
        if (advert != null) network.stage.ShowBanner(advert, Clicked);
    }

    public void Hide()
    {
        hidden = true;
        network.stage.HideBanner();
    }
}
