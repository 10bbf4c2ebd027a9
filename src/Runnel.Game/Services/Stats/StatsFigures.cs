using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

/// <summary>Every figure of the statistics page, read from the progress at one moment.</summary>
public sealed record StatsFigures(
    (int levels, int stars)[] packs,
    int streak, int bestStreak, int daysSolved,
    int slides, int hints, int secondsPlayed, int solvedInTarget)
{
    /// <summary>The figures now; the packs as the screens play them (the star mode), <paramref name="today"/> for the streak.</summary>
    public static StatsFigures Read(DateOnly today)
    {
        string mode = ContinuePosition.MODE;
        var packs = new (int, int)[Const.NUMWORLD];
        for (int w = 0; w < Const.NUMWORLD; w++)
        {
            int levels = Prefs.IsWorldUnlocked(mode, w) ? Math.Clamp(Prefs.GetUnlockedLevel(mode, w), 0, Const.NUMLEVEL) : 0;
            int stars = 0;
            for (int l = 0; l < Const.NUMLEVEL; l++) stars += Math.Clamp(PlayerPrefs.GetInt(Prefs.NumStarKey(mode, w, l), 0), 0, StarRule.MaxStars);
            packs[w] = (levels, stars);
        }
        return new StatsFigures(packs, DailyRecord.Streak(today), DailyRecord.BestStreak, DailyRecord.DaysSolved,
            PlayStats.slides, PlayStats.hints, PlayStats.secondsPlayed, PlayStats.solvedInTarget);
    }
}
