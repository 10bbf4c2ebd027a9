namespace Runnel.Game;

/// <summary>
/// The house network's rewarded video: the reel of one advert. It pays (reports the reward) once, when the
/// reel has run to its end; a reel closed before that pays nothing, and nothing is reported after the close.
/// </summary>
public sealed class HouseRewardBasedVideoAd : IRewardBasedVideoAd
{
    readonly HouseAdNetwork network;
    HouseAdvert? loaded;
    /// <summary>Whether a reel is on screen now.</summary>
    public bool playing { get; private set; }
    public string unitId { get; private set; } = "";

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<AdReward>? OnAdRewarded;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    internal HouseRewardBasedVideoAd(HouseAdNetwork network) => this.network = network;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        unitId = adUnitId;
        network.Load("rewarded", adUnitId, request, network.settings.rewarded,
            ad =>
            {
                loaded = ad;
                network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            },
            message => network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { Message = message })));
    }

    public bool IsLoaded() => loaded != null && !playing;

    /// <summary>Plays the loaded reel; with none loaded, or one already playing, nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        var ad = loaded!;
        loaded = null;
        playing = true;
        bool paid = false, closed = false;
        network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        network.Raise(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
        var reward = new AdReward { Type = network.settings.rewardType, Amount = network.settings.rewardAmount };
        network.stage.PlayRewarded(ad, network.settings.rewardedSeconds,
            () => { if (ad.subject != HouseAdvert.Subject.Pack) network.Raise(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty)); },
            () =>
            {
                if (paid || closed) return;
                paid = true;
                network.Raise(() => OnAdRewarded?.Invoke(this, reward));
            },
            () =>
            {
                if (closed) return;
                closed = true;
                playing = false;
                network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
            });
    }
}
