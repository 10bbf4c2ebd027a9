namespace Runnel.Game;

/// <summary>
/// The game's configuration: advert unit ids, how often adverts and the rating question may come, the
/// rewarded-video period and amount, the store ids, where store and more-games pages live, and how the
/// house advert network behaves.
/// </summary>
[Serializable]
public sealed class GameConfig
{
    public Admob admob = new();
    /// <summary>When interstitials and the rating question may come.</summary>
    public PacingSettings pacing = new();
    /// <summary>Least seconds between two rewarded videos.</summary>
    public int rewardedVideoPeriod;
    /// <summary>Coins paid for one watched rewarded video.</summary>
    public int rewardedVideoAmount;
    /// <summary>The game's id in the app store, for its store page.</summary>
    public string androidPackageID = "";
    public string iosAppID = "";
    public string facebookPageID = "";
    /// <summary>The store pages, the more-games page and the rating page; an installation's links.json may replace them.</summary>
    public LinkSettings links = new();
    /// <summary>The house network's behaviour; a settings file beside the executable may replace it.</summary>
    public HouseAdSettings houseAds = new();
}
