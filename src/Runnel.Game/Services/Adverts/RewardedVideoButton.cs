/*
 * Gates one rewarded-video button on two checks made at each click: the waiting period stored
 * under the shared action name, and a loaded video at the advert controller. The static checks
 * also serve RewardedVideoGroup, so both offers open under the same conditions. Coins and the
 * start of the waiting period come from RewardedVideoCallBack, not from here.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A plain button that plays a rewarded video when one is allowed and loaded, and otherwise asks the player to wait.</summary>
public class RewardedVideoButton : Behaviour
{
    public const string ACTION_NAME = RewardedVideoCallBack.ACTION_NAME;
    public static string NOT_AVAILABLE => GameTexts.VideoNotReady;

    [NonSerialized] IRewardBasedVideoAd? video;

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
        var ads = AdmobController.instance;
        if (ads == null || ads.rewardBasedVideo == null) return;
        video = ads.rewardBasedVideo;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
    }

    protected override void OnDestroy()
    {
        if (video != null) video.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        video = null;
    }

    public void OnClick()
    {
        // The ! relies on IsAdAvailable having just found the controller non-null, so that check
        // must stay ahead of the call.
        if (IsActionAvailable() && IsAdAvailable()) AdmobController.instance!.ShowRewardBasedVideo();
        else if (Toast.instance != null) Toast.instance.ShowMessage(NOT_AVAILABLE, 2.0f);
        CUtils.PlayClick();
    }

    public static bool IsActionAvailable() => CUtils.IsActionAvailable(ACTION_NAME, ConfigController.Config.rewardedVideoPeriod, true);

    public static bool IsAdAvailable()
    {
        var ads = AdmobController.instance;
        return ads != null && ads.rewardBasedVideo != null && ads.rewardBasedVideo.IsLoaded();
    }

    public static bool IsAvailableToShow() => IsActionAvailable() && IsAdAvailable();

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) { }
}
