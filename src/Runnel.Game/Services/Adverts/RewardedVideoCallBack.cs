using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The one place that pays for a watched rewarded video: the configured coins (whatever the network
/// reports), a toast, the start of the waiting period and the analytics event. It lives on the game-wide
/// object, so a reward that arrives after the screen changed is still paid, and it pays at most once for
/// each showing of the video: a second reward before the next showing is logged and not paid.
/// </summary>
public class RewardedVideoCallBack : Behaviour
{
    public const string ACTION_NAME = "rewarded_video";
    public const float TOAST_TIME = 3.0f;

    [NonSerialized] IRewardBasedVideoAd? video;
    [NonSerialized] bool paidThisShowing;

    protected override void Start() => TrySubscribe();

    /// <summary>The video object appears when the advert controller starts; until then it is looked for every frame.</summary>
    protected override void Update()
    {
        if (video == null) TrySubscribe();
    }

    void TrySubscribe()
    {
        var ads = AdmobController.instance;
        if (ads == null || ads.rewardBasedVideo == null) return;
        video = ads.rewardBasedVideo;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
    }

    protected override void OnDestroy()
    {
        if (video == null) return;
        video.OnAdOpening -= HandleRewardBasedVideoOpened;
        video.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        video = null;
    }

    void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => paidThisShowing = false;

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args)
    {
        if (paidThisShowing)
        {
            Debug.LogWarning("A second reward for the same video was reported; it is not paid again.");
            return;
        }
        paidThisShowing = true;
        int amount = ConfigController.Config.rewardedVideoAmount;
        // The waiting period and the coins go to the disk in one write.
        CUtils.SetActionTime(ACTION_NAME);
        CurrencyController.CreditBalance(amount);
        CPlayerPrefs.Save();
        if (Toast.instance != null) Toast.instance.ShowMessage("You've received " + amount + " coins", TOAST_TIME);
        Debug.Log($"The rewarded video paid {amount} coins; the balance is {CurrencyController.GetBalance()}.");
        CFirebase.LogEvent("rewarded_video", "on_rewarded");
    }
}
