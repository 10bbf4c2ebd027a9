namespace Runnel.Game;

/// <summary>
/// How often the game may ask something of the player: the interstitial advert and the rating question.
/// The one place these rules are written; the advert and rating services and their tests all read it.
/// </summary>
[Serializable]
public sealed class PacingSettings
{
    /// <summary>No interstitial before the player has solved this many levels.</summary>
    public int interstitialFirstAfterSolves = 5;
    /// <summary>After one interstitial, at least this many solves before the next...</summary>
    public int interstitialEverySolves = 3;
    /// <summary>...and at least this many seconds.</summary>
    public int interstitialEverySeconds = 180;
    /// <summary>The rating question is first asked once the player has solved this many levels.</summary>
    public int rateFirstAfterSolves = 10;
    /// <summary>After "Later", the question waits for this many more solves...</summary>
    public int rateLaterSolves = 20;
    /// <summary>...and this many days.</summary>
    public double rateLaterDays = 3;
}
