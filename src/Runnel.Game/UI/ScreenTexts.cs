namespace Runnel.Game;

/// <summary>The words the screens' layout and their small helpers show the player, kept together.</summary>
public static class ScreenTexts
{
    /// <summary>Printed when a window asked for on the command line is smaller than the game takes.</summary>
    public static string WindowRaised(int width, int height) =>
        $"Runnel: a window needs at least {WindowState.MinWidth}x{WindowState.MinHeight} pixels to keep every text readable; it opens at {width}x{height}.";

    // Captions under the home screen's round buttons.
    public const string PrivacyCaption = "Privacy";
    public const string RateCaption = "Rate";
    public const string MoreGamesCaption = "More games";
    public const string AchievementsCaption = "Achievements";

    /// <summary>The unlock dialog's line once a player who was short of coins has enough.</summary>
    public const string EnoughCoins = "You have enough coins now.";

    /// <summary>The toast after collecting an achievement's coins.</summary>
    public static string CoinsCollected(int coins) => $"+{coins} coins";
}
