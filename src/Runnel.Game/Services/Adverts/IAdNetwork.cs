namespace Runnel.Game;

/// <summary>
/// An advert network as the game uses it: it makes bottom banners and interstitials for a unit id and holds
/// the one shared rewarded video. Its events reach their handlers on the game's main thread.
/// </summary>
public interface IAdNetwork
{
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardBasedVideoAd rewardBasedVideo { get; }
}
