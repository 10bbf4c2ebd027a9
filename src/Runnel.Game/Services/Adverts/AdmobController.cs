/*
 * Keeps adverts loaded and ready, and shows them when the game asks. Start settles the network and
 * the consent value first, because every later request depends on both, then asks for the adverts
 * and starts the repeating banner check. From there the network's events drive the code: a loaded
 * banner raises the visibility flag and tells its listeners, and a closed interstitial or video
 * asks for the next one. The Show methods only present what has already been loaded, so they do
 * nothing when no advert is ready.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Owns the three adverts: the bottom banner, the current interstitial and the network's shared rewarded
/// video. It builds every request (with the consent value read at start), retries a missing banner once per
/// spell of connectivity, and writes every advert event to the log. Lives on the game-wide object.
/// </summary>
public class AdmobController : Behaviour
{
    /// <summary>Seconds before the first banner retry check, and between two checks.</summary>
    public const float RETRY_FIRST = 10f, RETRY_EVERY = 0.5f;
    /// <summary>The stored consent answer: 0 personalised adverts, 1 not.</summary>
    public const string NPA = "npa";

    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardBasedVideoAd? rewardBasedVideo;
    bool _isBannerVisible;
    /// <summary>
    /// True once the current spell of connectivity has used its one retry; IUpdate sets it, and
    /// clears it when a check finds no connection.
    /// </summary>
    public bool retryLoadingBanner;
    public static AdmobController? instance;
    public Action<bool>? onBannerChanged;
    /// <summary>
    /// Stays -1 until Start reads the stored answer; a request built before that would carry "-1".
    /// </summary>
    public int npaValue = -1;

    /// <summary>The network the adverts come from; the house network of the game when none is set.</summary>
    [NonSerialized] public IAdNetwork? network;

    /// <summary>Set only by the banner's loaded event; every assignment is told to the listeners and to the screens.</summary>
    public bool isBannerVisible
    {
        get => _isBannerVisible;
        set
        {
            // Stored before the listeners are told, so one that reads the property back sees the
            // new value. There is no check for a change: assigning true twice tells everyone
            // twice.
            _isBannerVisible = value;
            onBannerChanged?.Invoke(value);
            BannerHooks.SetBannerVisible(value);
        }
    }

    static GameConfig config => ConfigController.Config;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an older controller
        // does not wipe out a newer one.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // A network assigned before Start is kept. Otherwise reading the host's property makes the
        // house network on first use.
        network ??= AdNetworkHost.instance != null ? AdNetworkHost.instance.network : null;
        // With no stored answer this gives 0, personalised adverts. It has to come before the
        // requests below, which copy the value.
        npaValue = PlayerPrefs.GetInt(NPA, 0);
        Debug.Log("npa = " + npaValue);
        if (network == null)
        {
            Debug.LogError("There is no advert network; the game runs without adverts.");
            return;
        }
        // Removing adverts drops only the banner and the interstitial; the rewarded video is still
        // set up. Both fields then stay null, which the show methods and the retry check allow
        // for.
        if (!CUtils.IsAdsRemoved())
        {
            RequestBanner();
            RequestInterstitial();
        }
        InitRewardedVideo();
        RequestRewardBasedVideo();
        InvokeRepeating(nameof(IUpdate), RETRY_FIRST, RETRY_EVERY);
    }

    /// <summary>
    /// A missing id becomes empty text and surrounding spaces are dropped, so " ab " is sent as
    /// "ab".
    /// </summary>
    static string Unit(string? id) => (id ?? "").Trim();

    public void RequestBanner()
    {
        if (network == null) return;
        bannerView = network.CreateBanner(Unit(config.admob.androidBanner), AdSize.Banner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        // Loading comes after the handlers are attached, so an event raised during the load is not
        // missed.
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        if (network == null) return;
        interstitial = network.CreateInterstitial(Unit(config.admob.androidInterstitial));
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Meant to run once, before the first video request. The video object is shared, so a second
    /// call would attach each handler again, and one closing would then start two loads.
    /// </summary>
    public void InitRewardedVideo()
    {
        if (network == null) return;
        rewardBasedVideo = network.rewardBasedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo == null) return;
        rewardBasedVideo.LoadAd(CreateAdRequest(), Unit(config.admob.androidRewarded));
    }

    public AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddExtra("npa", npaValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("7434365356CEEADD9694027507EEEEFA")
        .AddKeyword("game")
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    /// <summary>
    /// True means an advert was told to show; false means none was ready and the caller should
    /// carry on without one.
    /// </summary>
    public bool ShowInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded()) return false;
        interstitial.Show();
        return true;
    }

    public void ShowInterstitial(IInterstitialAd? ad)
    {
        if (ad != null && ad.IsLoaded()) ad.Show();
    }

    public void ShowBanner() => bannerView?.Show();

    /// <summary>
    /// Hiding leaves isBannerVisible as it was: that flag records that a banner has loaded, not
    /// that it is on screen now.
    /// </summary>
    public void HideBanner() => bannerView?.Hide();

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
        else Debug.Log("Reward based video ad is not ready yet");
    }

    /// <summary>The banner retry: once per spell of connectivity, a banner that never loaded is loaded again.</summary>
    public void IUpdate()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            retryLoadingBanner = false;
            return;
        }
        // If the banner has not loaded by the first check at 10 seconds, it is loaded again then.
        // Should that fail too, the checks every half second do nothing until one finds the
        // connection gone and a later one finds it back.
        if (!isBannerVisible && !retryLoadingBanner && bannerView != null)
        {
            retryLoadingBanner = true;
            bannerView.LoadAd(CreateAdRequest());
        }
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        isBannerVisible = true;
        Debug.Log("HandleAdLoaded event received.");
    }

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Debug.Log("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Debug.Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Debug.Log("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Debug.Log("HandleInterstitialClosed event received");
        // Makes a new interstitial object with its own handlers, replacing the one just closed.
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        // The same video object is loaded again, so its handlers are still attached and
        // InitRewardedVideo is not needed.
        RequestRewardBasedVideo();
        Debug.Log("HandleRewardBasedVideoClosed event received");
    }

    /// <summary>
    /// Only logs what was earned; nothing is credited to the player here.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) =>
        Debug.Log("HandleRewardBasedVideoRewarded event received for " + args.Amount + " " + args.Type);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoLeftApplication event received");
}
