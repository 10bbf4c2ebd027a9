namespace Runnel.Game;

/// <summary>
/// Which dialogs mark a natural break in play and so offer an interstitial when they show: the win window
/// only. A question, a pause or an offer the player opened is not interrupted by an advert.
/// </summary>
public static class AdBreaks
{
    public static readonly DialogType[] naturalBreaks = [DialogType.Win];

    /// <summary>Sets the advert offer of every template the controller holds.</summary>
    public static void Apply(DialogController controller)
    {
        for (int i = 0; i < controller.baseDialogs.Length; i++)
        {
            var template = controller.baseDialogs[i];
            if (template != null) template.enableAd = Array.IndexOf(naturalBreaks, (DialogType)i) >= 0;
        }
    }
}
