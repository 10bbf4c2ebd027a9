using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Writes the offer of a rewarded video with the configured amount on its text: "Watch a video for N coins".</summary>
public class RewardedOfferLabel : Behaviour
{
    public static string Offer(int amount) => Language.Format("video.offer", amount);

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text != null) LocalText.Set(text, "video.offer", ConfigController.Config.rewardedVideoAmount);
    }
}
