using System.Globalization;

namespace Runnel.Game;

/// <summary>
/// Player-visible texts of the first screens, kept together so that they move into the language catalogues in
/// one step. Numbers are written with the invariant culture until the catalogues bring their own.
/// </summary>
public static class GameTexts
{
    public const string ReplayQuestion = "Do you want to replay the level?";

    public const string NotEnoughCoinsForHint = "Not enough coins for a hint";
    public const string HintVideoTitle = "Short of coins";

    /// <summary>The offer of a rewarded video to a player who cannot pay for a hint.</summary>
    public static string HintVideoOffer(int price, int reward) =>
        $"A hint costs {N(price)} coins. Watch a short video for {N(reward)} coins?";

    public const string VideoNotReady = "The video is not ready yet. Try again in a moment.";

    /// <summary>A locked level of the grid: the level to solve before it opens (numbered from 1).</summary>
    public static string SolveLevelFirst(int levelNumber) => $"Solve level {N(levelNumber)} first";

    /// <summary>The small mark on the grid button of a level set well above its neighbours.</summary>
    public const string HardLevelMark = "HARD";

    /// <summary>A locked pack: the pack whose last level opens it (numbered from 1); the unlock window beside it names the price.</summary>
    public static string PackOpensAfter(int packNumber) => $"Solve pack {N(packNumber - 1)} to open pack {N(packNumber)}";

    /// <summary>A player short of coins for a pack: how many more it takes.</summary>
    public static string MoreCoinsNeeded(int n) => n == 1 ? "You need 1 more coin." : $"You need {N(n)} more coins.";

    /// <summary>"1 slide", "2 slides".</summary>
    public static string Slides(int n) => n == 1 ? "1 slide" : N(n) + " slides";

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
