namespace Runnel.Game;

/// <summary>
/// The record of play the statistics page shows, kept with the progress and counted as it happens: slides
/// made on the play board, hints bought, seconds on the play board and levels solved within their target
/// (each level once). A level tried from the editor is the designer's and counts for nothing.
/// </summary>
public static class PlayStats
{
    public const string SlidesKey = "stats_slides";
    public const string HintsKey = "stats_hints";
    public const string SecondsKey = "stats_seconds_played";
    public const string InTargetKey = "stats_in_target";

    public static int slides => Math.Max(0, SafePrefs.GetInt(SlidesKey, 0));
    public static int hints => Math.Max(0, SafePrefs.GetInt(HintsKey, 0));
    public static int secondsPlayed => Math.Max(0, SafePrefs.GetInt(SecondsKey, 0));
    public static int solvedInTarget => Math.Max(0, SafePrefs.GetInt(InTargetKey, 0));

    static bool Counts => Prefs.currentMode != EditorTrial.MODE;

    public static void NoteSlide()
    {
        if (Counts) CPlayerPrefs.SetInt(SlidesKey, slides + 1);
    }

    public static void NoteHint()
    {
        if (Counts) CPlayerPrefs.SetInt(HintsKey, hints + 1);
    }

    public static void AddSeconds(int seconds)
    {
        if (Counts && seconds > 0) CPlayerPrefs.SetInt(SecondsKey, secondsPlayed + seconds);
    }

    /// <summary>
    /// A solve in <paramref name="moves"/> slides of a level whose target is <paramref name="target"/> and whose
    /// best before was <paramref name="bestBefore"/> (−1 for none): counted the first time the level is solved
    /// within its target.
    /// </summary>
    public static void NoteSolve(int moves, int target, int bestBefore)
    {
        if (!Counts || target <= 0 || moves > target) return;
        if (bestBefore >= 0 && bestBefore <= target) return;
        CPlayerPrefs.SetInt(InTargetKey, solvedInTarget + 1);
    }
}
