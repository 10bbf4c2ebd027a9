/*
 * Switches between a button group and a countdown, driven by three sources: a one-second poll, the
 * network's reward event and the timer's completion. The poll alone brings the button back, so it
 * can reappear up to about a second after the countdown hides itself. Payment and the stored
 * action time belong to RewardedVideoCallBack; this class only reads that time.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The richer offer of a rewarded video: its button group shows while a video is allowed and loaded; after a
/// reward, and while the waiting period runs, a countdown to the next video shows instead.
/// </summary>
public class RewardedVideoGroup : Behaviour
{
    public const string ACTION_NAME = RewardedVideoCallBack.ACTION_NAME;

    public GameObject? buttonGroup;
    public GameObject? textGroup;
    public TimerText? timerText;

    [NonSerialized] IRewardBasedVideoAd? video;

    protected override void Start()
    {
        if (timerText != null) timerText.onCountDownComplete += OnCountDownComplete;
        var ads = AdmobController.instance;
        if (ads != null && ads.rewardBasedVideo != null)
        {
            video = ads.rewardBasedVideo;
            video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        }
        if (!(IsActionAvailable() && IsAdAvailable()))
        {
            if (buttonGroup != null) buttonGroup.SetActive(false);
            // A loaded video at this point means the waiting period is what failed the test, so
            // there is time left to count.
            if (IsAdAvailable()) ShowTimerText(Remaining());
        }
        InvokeRepeating(nameof(IUpdate), 1f, 1f);
    }

    protected override void OnDestroy()
    {
        if (timerText != null) timerText.onCountDownComplete -= OnCountDownComplete;
        if (video != null) video.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        video = null;
    }

    /// <summary>
    /// Seconds left of the period, the fraction dropped: with a period of 600 and 450.4 elapsed,
    /// 149.
    /// </summary>
    static int Remaining() => (int)(ConfigController.Config.rewardedVideoPeriod - CUtils.GetActionDeltaTime(ACTION_NAME));

    public void OnClick()
    {
        if (AdmobController.instance != null) AdmobController.instance.ShowRewardBasedVideo();
        CUtils.PlayClick();
    }

    public void ShowTimerText(int time)
    {
        // Without a text group the timer is not started either.
        if (textGroup == null) return;
        textGroup.SetActive(true);
        if (timerText == null) return;
        timerText.SetTime(time);
        timerText.Run();
    }

    public void OnCountDownComplete()
    {
        if (textGroup != null) textGroup.SetActive(false);
    }

    public void IUpdate()
    {
        if (buttonGroup != null) buttonGroup.SetActive(IsActionAvailable() && IsAdAvailable());
    }

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args)
    {
        if (buttonGroup != null) buttonGroup.SetActive(false);
        // Starts from the full period instead of Remaining(), because RewardedVideoCallBack
        // handles the same event and may not have stored the new action time yet.
        ShowTimerText(ConfigController.Config.rewardedVideoPeriod);
    }

    /// <summary>Back from the background: the countdown, which stood still meanwhile, jumps to the time really left.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        // Only a return to the foreground with the countdown showing resets it.
        if (pause || textGroup == null || !textGroup.activeSelf) return;
        ShowTimerText(Remaining());
    }

    public static bool IsActionAvailable() => RewardedVideoButton.IsActionAvailable();
    public static bool IsAdAvailable() => RewardedVideoButton.IsAdAvailable();
    public static bool IsAvailableToShow() => IsActionAvailable() && IsAdAvailable();
}
