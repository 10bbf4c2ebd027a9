using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The window's side of the house adverts: the banner strip, the interstitial panel and the rewarded reel, kept across scenes.</summary>
public class HouseAdStage : Behaviour, IHouseAdStage
{
    public static HouseAdStage? instance;

    public HouseBannerStrip? banner;
    public HouseInterstitialPanel? interstitial;
    public HouseRewardedReel? reel;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (banner != null) banner.Refresh();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowBanner(HouseAdvert advert, Action onClick)
    {
        if (banner != null) banner.Show(advert, onClick);
    }

    public void HideBanner()
    {
        if (banner != null) banner.Hide();
    }

    public void ShowInterstitial(HouseAdvert advert, double closeDelay, Action onClick, Action onClosed)
    {
        if (interstitial != null) interstitial.Show(advert, closeDelay, onClick, onClosed);
        else onClosed();
    }

    public void PlayRewarded(HouseAdvert advert, double seconds, Action onClick, Action onFinished, Action onClosed)
    {
        if (reel != null) reel.Play(advert, seconds, onClick, onFinished, onClosed);
        else onClosed();
    }

    /// <summary>
    /// While an advert covers the window the back key is its own: it closes the interstitial once its close
    /// button is there and the reel at any time (before its end that pays nothing), and nothing under it
    /// hears the press. A press already taken in this frame, before the advert came up, is left alone.
    /// </summary>
    protected override void Update()
    {
        if (!isCovering || !BackKey.Down() || DialogController.BackKeyTakenThisFrame()) return;
        DialogController.NoteBackKeyUsed();
        if (reel != null && reel.gameObject.activeSelf) reel.OnBackKey();
        else if (interstitial != null && interstitial.gameObject.activeSelf) interstitial.OnBackKey();
    }

    /// <summary>Whether an advert covers the window now (the interstitial or the reel).</summary>
    public bool isCovering => (interstitial != null && interstitial.gameObject.activeSelf) || (reel != null && reel.gameObject.activeSelf);
}
