namespace Runnel.Game;

/// <summary>The game configuration the game ships with: the house network's unit ids, how often adverts and the rating question come, the video reward and the store pages.</summary>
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
        pacing = new PacingSettings(),
        rewardedVideoPeriod = 60,
        rewardedVideoAmount = 20,
        androidPackageID = "org.runnel.puzzle",
        iosAppID = "org.runnel.puzzle",
        facebookPageID = "runnelpuzzle",
        links = new LinkSettings(),
        houseAds = new HouseAdSettings(),
    };
}
