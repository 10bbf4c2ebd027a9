namespace Runnel.Game;

/// <summary>
/// Where the house network's adverts appear: the window draws them and reports what the player did. A click
/// on an advert also does what the advert offers (the stage opens the page or the pack list); the network
/// only hears of it.
/// </summary>
public interface IHouseAdStage
{
    void ShowBanner(HouseAdvert advert, Action onClick);
    void HideBanner();
    /// <summary>Covers the window; the close button appears after <paramref name="closeDelay"/> seconds.</summary>
    void ShowInterstitial(HouseAdvert advert, double closeDelay, Action onClick, Action onClosed);
    /// <summary>Runs the reel for <paramref name="seconds"/>; <paramref name="onFinished"/> when it ran to the end, <paramref name="onClosed"/> when the player closes it, early or not.</summary>
    void PlayRewarded(HouseAdvert advert, double seconds, Action onClick, Action onFinished, Action onClosed);
}
