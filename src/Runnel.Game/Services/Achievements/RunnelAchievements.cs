using kelvor;

namespace Runnel.Game;

/// <summary>
/// The game's achievements. An event type names what advances it: "solved_levels" (levels solved, each
/// counted once), "pack_levels_" + pack (levels solved in that pack), "three_stars" (levels with three
/// stars), "finished_packs" (packs whose last level is solved), "no_hint" (solves without a hint) and
/// "coins" (coins earned). Rewards of type "coins" pay that many coins.
/// </summary>
public class RunnelAchievements : Achievements
{
    public const string SOLVED_LEVELS = "solved_levels";
    public const string PACK_LEVELS = "pack_levels";
    public const string THREE_STARS = "three_stars";
    public const string FINISHED_PACKS = "finished_packs";
    public const string NO_HINT = "no_hint";
    public const string COINS = "coins";
    public const string REWARD_COINS = "coins";

    public override string? BuildType(string type, string additionalParam)
        => string.IsNullOrEmpty(additionalParam) ? type : type + "_" + additionalParam;

    /// <summary>The achievements of this event type that are still to complete.</summary>
    public override List<Achievement?>? GetMatchAchievement(string? strType)
        => achievements.Where(a => a.type == strType && !a.isUnlocked).Cast<Achievement?>().ToList();

    public override void Reward(Achievement ch)
    {
        if (ch.reward.type == REWARD_COINS && ch.reward.number > 0) CurrencyController.CreditBalance(ch.reward.number);
    }

    /// <summary>
    /// Raises the achievements of this event type to <paramref name="value"/> steps when they are below it
    /// (counts read from the progress records never go down). <see cref="lastIndex"/> names the achievement
    /// being advanced while <see cref="Achievements.onAchievementComplete"/> is told.
    /// </summary>
    public void Progress(string type, string additionalParam, int value)
    {
        var matches = GetMatchAchievement(BuildType(type, additionalParam));
        if (matches == null) return;
        foreach (var a in matches)
        {
            if (a?.id == null || value <= a.currentStep) continue;
            GetAchievement(a.id, out lastIndex);
            Increasement(a.id, value - a.currentStep);
        }
    }

    /// <summary>Advances the achievements of this event type by <paramref name="step"/>, naming each in <see cref="lastIndex"/> as it goes.</summary>
    public void Advance(string type, string additionalParam, int step)
    {
        var matches = GetMatchAchievement(BuildType(type, additionalParam));
        if (matches == null) return;
        foreach (var a in matches)
        {
            if (a?.id == null) continue;
            GetAchievement(a.id, out lastIndex);
            Increasement(a.id, step);
        }
    }

    /// <summary>The achievement being advanced right now, while the complete callback runs.</summary>
    public Achievement? current => lastIndex >= 0 && lastIndex < achievements.Count ? achievements[lastIndex] : null;
}
