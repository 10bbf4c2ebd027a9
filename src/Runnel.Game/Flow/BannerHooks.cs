namespace Runnel.Game;

/// <summary>
/// The bottom banner as the screens see it. The advert layer reports here whether its banner shows;
/// with no advert layer no banner ever shows and every screen keeps its banner-free layout.
/// </summary>
public static class BannerHooks
{
    /// <summary>Whether the banner is on screen now.</summary>
    public static bool isBannerVisible { get; private set; }

    /// <summary>Raised with the new state whenever the banner appears or goes.</summary>
    public static event Action<bool>? onBannerChanged;

    public static void SetBannerVisible(bool visible)
    {
        isBannerVisible = visible;
        onBannerChanged?.Invoke(visible);
    }

    /// <summary>Forgets the state and every listener (tests).</summary>
    internal static void Reset()
    {
        isBannerVisible = false;
        onBannerChanged = null;
    }
}
