using System.Globalization;

namespace Runnel.Game;

/// <summary>
/// When the rating question may be asked: first once the player has solved enough levels; after "Later" not
/// again before a number of further solves and days; after "Rate" or "No" never again for this version of
/// the game. The numbers come from <see cref="PacingSettings"/>.
/// </summary>
public static class RatingPacing
{
    /// <summary>The game version in which the player rated or said no.</summary>
    public const string AnsweredKey = "rate_answered_version";
    /// <summary>The solve count when the player last said "Later"; its time is the action timer <see cref="LaterAction"/>.</summary>
    public const string LaterSolvesKey = "rate_later_solves";
    public const string LaterAction = "rate_later";

    public static string version => GameVersion.ANDROID;

    /// <summary>
    /// Why the question is held back, or null when it may be asked. <paramref name="laterAtSolves"/> and
    /// <paramref name="secondsSinceLater"/> are null while the player has never said "Later".
    /// </summary>
    public static string? Hold(PacingSettings rules, int solves, bool answeredThisVersion, int? laterAtSolves, double? secondsSinceLater)
    {
        if (answeredThisVersion) return "the player answered it for this version";
        if (solves < rules.rateFirstAfterSolves) return $"{solves} of {rules.rateFirstAfterSolves} levels are solved";
        if (laterAtSolves is int at && solves - at < rules.rateLaterSolves)
            return $"{solves - at} of {rules.rateLaterSolves} solves since \"Later\"";
        double wait = rules.rateLaterDays * 86400;
        if (secondsSinceLater is double since && since < wait)
            return $"{(since / 86400).ToString("0.#", CultureInfo.InvariantCulture)} of {rules.rateLaterDays.ToString(CultureInfo.InvariantCulture)} days since \"Later\"";
        return null;
    }

    /// <summary>Why the question may not be asked now, or null, from the stored answers.</summary>
    public static string? HoldNow()
    {
        string answered = SafePrefs.GetString(AnsweredKey, "");
        // A rating from before answers were kept by version counts for the version it was given in.
        bool thisVersion = answered == version || (answered == "" && CUtils.IsGameRated());
        int solves = SolveCount.value;
        int? at = CPlayerPrefs.HasKey(LaterSolvesKey) ? Math.Min(SafePrefs.GetInt(LaterSolvesKey, 0), solves) : null;
        double later = CUtils.GetActionTime(LaterAction);
        double? since = later > 0 ? Math.Max(0, CUtils.GetCurrentTime() - later) : null;
        return Hold(ConfigController.Config.pacing, solves, thisVersion, at, since);
    }

    /// <summary>"Rate" or "No": not asked again in this version.</summary>
    public static void NoteAnswered() => CPlayerPrefs.SetString(AnsweredKey, version);

    /// <summary>"Later": the waits start from this solve and this moment.</summary>
    public static void NoteLater()
    {
        CPlayerPrefs.SetInt(LaterSolvesKey, SolveCount.value);
        CUtils.SetActionTime(LaterAction);
    }
}
