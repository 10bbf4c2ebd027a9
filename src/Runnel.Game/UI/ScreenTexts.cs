namespace Runnel.Game;

/// <summary>The words the screens' layout and their small helpers show; the player's come from the language catalogues, the command line's stay English.</summary>
public static class ScreenTexts
{
    /// <summary>Printed when a window asked for on the command line is smaller than the game takes.</summary>
    public static string WindowRaised(int width, int height) =>
        $"Runnel: a window needs at least {WindowState.MinWidth}x{WindowState.MinHeight} pixels to keep every text readable; it opens at {width}x{height}.";

    // Captions under the home screen's round buttons.
    public static Phrase PrivacyCaption => Phrase.Of("home.privacy");
    public static Phrase RateCaption => Phrase.Of("home.rate");
    public static Phrase MoreGamesCaption => Phrase.Of("home.more_games");
    public static Phrase SettingsCaption => Phrase.Of("settings.title");
    public static Phrase AchievementsCaption => Phrase.Of("home.achievements");

    /// <summary>The unlock dialog's line once a player who was short of coins has enough.</summary>
    public static string EnoughCoins => Language.Get("unlock.enough_coins");

    /// <summary>The toast after collecting an achievement's coins.</summary>
    public static string CoinsCollected(int coins) => Language.Format("achievements.coins_collected", coins);
}
