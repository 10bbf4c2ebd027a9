namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>
    /// Offers an interstitial advert; the advert network decides by its own pacing whether one shows.
    /// With no advert network in the game, the offer is declined without a trace on screen.
    /// </summary>
    public static void ShowInterstitialAd() { }
}
