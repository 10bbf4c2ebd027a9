using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A daily puzzle on the real play board. It plays under its own mode name with the date's day number as its
/// level, so its stars and best moves are kept apart from the packs' and nothing of the packs is unlocked or
/// moved. Leaving the play screen for any other screen puts the player back in the packs' mode; "the level
/// grid" from the play screen's windows means the daily screen while a daily puzzle is on.
/// </summary>
public static class DailyPlay
{
    public const string MODE = "Daily";

    public static bool isActive => Prefs.currentMode == MODE;

    /// <summary>The day being played (meaningful while <see cref="isActive"/>).</summary>
    public static DateOnly date => DateOnly.FromDayNumber(Math.Clamp(Prefs.currentLevel, 0, DateOnly.MaxValue.DayNumber));

    /// <summary>Plays the puzzle of <paramref name="day"/>, which must be ready.</summary>
    public static void Begin(DateOnly day)
    {
        Prefs.currentMode = MODE;
        Prefs.currentWorld = 0;
        Prefs.currentLevel = day.DayNumber;
        Debug.Log($"Playing the daily puzzle of {Runnel.Puzzle.DailyPuzzle.Key(day)}{(day == DailyClock.Today ? "" : " (a past day)")}.");
        CUtils.LoadScene(ScreenFlow.PLAY, true);
    }

    /// <summary>The screen a change of scene really goes to, putting the packs' mode back when a daily puzzle is left.</summary>
    public static int Leave(int sceneIndex)
    {
        if (!isActive || sceneIndex == ScreenFlow.PLAY) return sceneIndex;
        Prefs.currentMode = ContinuePosition.MODE;
        var back = ContinuePosition.Resolve(ContinuePosition.MODE);
        Prefs.currentWorld = back?.world ?? 0;
        Prefs.currentLevel = back?.level ?? 0;
        return sceneIndex == ScreenFlow.LEVELS ? ScreenFlow.DAILY : sceneIndex;
    }

    /// <summary>The level on the board now: the day's puzzle while a daily is on, else null.</summary>
    public static Level? CurrentLevel() => isActive ? DailyLevels.Ready(date) : null;

    /// <summary>
    /// The daily puzzle was solved on the board: the day goes into the record (and today's into the streak)
    /// and the coins are paid, in this frame with the solve.
    /// </summary>
    public static void NoteSolved()
    {
        var day = date;
        DailyRecord.NoteSolved(day, Prefs.GetNumStar(Prefs.currentWorld, Prefs.currentLevel), DailyClock.Today);
        CurrencyController.CreditBalance(WinDialog.REWARD);
    }
}
