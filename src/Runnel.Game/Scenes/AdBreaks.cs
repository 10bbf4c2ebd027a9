namespace Runnel.Game;

/// <summary>
/// Which dialogs offer an interstitial as they show: none. A question, a pause or an offer the player opened
/// is not interrupted by an advert, and the win window offers its break when it is left, not over its
/// stars and coins (see <see cref="WinDialog.Leave"/>).
/// </summary>
public static class AdBreaks
{
    public static readonly DialogType[] naturalBreaks = [];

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
