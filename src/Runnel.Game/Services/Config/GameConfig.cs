namespace Runnel.Game;

/// <summary>
/// The game's configuration: advert unit ids, advert spacing, the rewarded-video period and amount, the
/// store ids, where store and more-games pages live, and how the house advert network behaves.
/// </summary>
[Serializable]
public sealed class GameConfig
{
    public Admob admob = new();
    /// <summary>Least seconds between two shown interstitials.</summary>
    public int interstitialAdPeriod;
    /// <summary>Least seconds between two rewarded videos.</summary>
    public int rewardedVideoPeriod;
    /// <summary>Coins paid for one watched rewarded video.</summary>
    public int rewardedVideoAmount;
    /// <summary>The game's id in the app store, for its store page.</summary>
    public string androidPackageID = "";
    public string iosAppID = "";
    public string facebookPageID = "";
    /// <summary>Scheme and host of the store; an app's page is this, "/store/apps/details?id=" and its id.</summary>
    public string storeAddress = "";
    /// <summary>The web page with more games.</summary>
    public string moreGamesAddress = "";
    /// <summary>The house network's behaviour; a settings file beside the executable may replace it.</summary>
    public HouseAdSettings houseAds = new();
}
