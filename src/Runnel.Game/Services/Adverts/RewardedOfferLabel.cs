using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Writes the offer of a rewarded video with the configured amount on its text: "Watch a video for N coins".</summary>
public class RewardedOfferLabel : Behaviour
{
    public static string Offer(int amount) => "Watch a video for " + amount + " coins";

    protected override void Start() => gameObject.SetText(Offer(ConfigController.Config.rewardedVideoAmount));
}
