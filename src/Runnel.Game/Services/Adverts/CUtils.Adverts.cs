using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The action timer of the last shown interstitial.</summary>
    public const string SHOW_ADS = "show_ads";

    /// <summary>
    /// Offers an interstitial: nothing when adverts are removed or the pacing holds it back (said in the log);
    /// a loaded one is shown and the pacing's waits start again; with none loaded a new one is asked for and
    /// the next occasion tries again.
    /// </summary>
    public static void ShowInterstitialAd()
    {
        if (IsAdsRemoved()) return;
        var ads = AdmobController.instance;
        if (ads == null) return;
        if (InterstitialPacing.HoldNow() is { } why)
        {
            Debug.Log($"No interstitial now: {why}.");
            return;
        }
        if (ads.ShowInterstitial()) InterstitialPacing.NoteShown();
        else ads.RequestInterstitial();
    }

    public static void ShowBannerAd()
    {
        if (IsAdsRemoved()) return;
        var ads = AdmobController.instance;
        if (ads != null) ads.ShowBanner();
    }

    /// <summary>Hides the banner; it still counts as visible for the screens' layout.</summary>
    public static void CloseBannerAd()
    {
        var ads = AdmobController.instance;
        if (ads != null) ads.HideBanner();
    }

    public static void ShowFixedBannerAd()
    {
        if (IsAdsRemoved()) return;
        var hub = JobWorker.instance;
        if (hub != null) hub.onShowFixedBanner?.Invoke();
    }

    public static bool HasBottomBanner()
    {
        var ads = AdmobController.instance;
        return !IsAdsRemoved() && ads != null && ads.isBannerVisible;
    }
}
