namespace Runnel.Game;

/// <summary>
/// The player's record of daily puzzles, kept with the progress: the best stars of every solved day, the
/// streak of days in a row solved on their own day, and the best streak. Solving a past day fills its place
/// in the calendar but leaves the streak alone. Everything is set in the frame of the solve, so it reaches
/// the disk in the same write as the solve itself.
/// </summary>
public static class DailyRecord
{
    public const string StreakKey = "daily_streak";
    public const string StreakDayKey = "daily_streak_day";
    public const string BestStreakKey = "daily_best_streak";
    public const string SolvedCountKey = "daily_days_solved";

    public static string StarsKey(DateOnly date) => "daily_stars_" + Runnel.Puzzle.DailyPuzzle.Key(date);

    /// <summary>The best stars of a solved day, or null when the day was never solved.</summary>
    public static int? Stars(DateOnly date)
    {
        int stars = SafePrefs.GetInt(StarsKey(date), -1);
        return stars < 0 ? null : stars;
    }

    public static bool IsSolved(DateOnly date) => Stars(date) != null;

    /// <summary>Days solved on their own day in a row, up to today or yesterday; 0 once a day was missed.</summary>
    public static int Streak(DateOnly today)
    {
        int last = SafePrefs.GetInt(StreakDayKey, int.MinValue);
        if (last == int.MinValue || last < today.DayNumber - 1 || last > today.DayNumber) return 0;
        return Math.Max(0, SafePrefs.GetInt(StreakKey, 0));
    }

    public static int BestStreak => Math.Max(0, SafePrefs.GetInt(BestStreakKey, 0));

    /// <summary>Different days solved, past days included.</summary>
    public static int DaysSolved => Math.Max(0, SafePrefs.GetInt(SolvedCountKey, 0));

    /// <summary>
    /// Counts a solve of <paramref name="date"/>'s puzzle with <paramref name="stars"/> on <paramref name="today"/>.
    /// Today's puzzle lengthens the streak when yesterday's was solved on its day, starts it afresh after a gap,
    /// and leaves it as it is on a second solve the same day; a past day counts for the calendar only.
    /// </summary>
    public static void NoteSolved(DateOnly date, int stars, DateOnly today)
    {
        var before = Stars(date);
        if (before == null) CPlayerPrefs.SetInt(SolvedCountKey, DaysSolved + 1);
        CPlayerPrefs.SetInt(StarsKey(date), Math.Max(before ?? 0, Math.Max(0, stars)));
        if (date != today) return;

        int last = SafePrefs.GetInt(StreakDayKey, int.MinValue);
        if (last == today.DayNumber) return;
        int streak = last == today.DayNumber - 1 ? Math.Max(0, SafePrefs.GetInt(StreakKey, 0)) + 1 : 1;
        CPlayerPrefs.SetInt(StreakKey, streak);
        CPlayerPrefs.SetInt(StreakDayKey, today.DayNumber);
        if (streak > BestStreak) CPlayerPrefs.SetInt(BestStreakKey, streak);
    }
}
