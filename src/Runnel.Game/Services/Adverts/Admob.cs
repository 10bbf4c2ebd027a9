namespace Runnel.Game;

/// <summary>The advert unit ids per kind of advert and platform; the game reads the first of each pair.</summary>
[Serializable]
public sealed class Admob
{
    public string androidInterstitial = "";
    public string iosInterstitial = "";
    public string androidBanner = "";
    public string iosBanner = "";
    public string androidRewarded = "";
    public string iosRewarded = "";
}
