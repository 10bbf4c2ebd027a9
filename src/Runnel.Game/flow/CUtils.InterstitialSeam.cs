/*
 * Gives BaseController's resume timer an interstitial call that does nothing.
 */
namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>
    /// Signature must fit Timer.Task.
    /// </summary>
    public static void ShowInterstitialAd() { }
}
