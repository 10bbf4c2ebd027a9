namespace Runnel.Game;

/// <summary>The game configuration the game ships with: the house network's unit ids, the advert spacing, the video reward and the store pages.</summary>
public static class ShippedConfig
{
    public static GameConfig Make() => new()
    {
        admob = new Admob
        {
            androidBanner = "house-banner",
            androidInterstitial = "house-interstitial",
            androidRewarded = "house-rewarded",
            iosBanner = "house-banner",
            iosInterstitial = "house-interstitial",
            iosRewarded = "house-rewarded",
        },
        interstitialAdPeriod = 90,
        rewardedVideoPeriod = 60,
        rewardedVideoAmount = 20,
        androidPackageID = "org.runnel.puzzle",
        iosAppID = "org.runnel.puzzle",
        facebookPageID = "runnelpuzzle",
        storeAddress = "https://store.runnel.example.org",
        moreGamesAddress = "https://runnel.example.org/games",
        houseAds = new HouseAdSettings(),
    };
}
