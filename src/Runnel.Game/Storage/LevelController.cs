namespace Runnel.Game;

/// <summary>The older single-sequence level record, in the preference store. Only the current level is read by the game.</summary>
public static class LevelController
{
    public static int GetCurrentLevel() => SafePrefs.GetInt(PrefKeys.CURRENT_LEVEL, 1);
    public static void SetCurrentLevel(int level) => CPlayerPrefs.SetInt(PrefKeys.CURRENT_LEVEL, level);

    public static int GetUnlockLevel() => SafePrefs.GetInt("unlocked_level", 1);
    public static void SetUnlockLevel(int level) => CPlayerPrefs.SetInt("unlocked_level", level);

    public static int GetMovedLevel() => SafePrefs.GetInt("moved_level", 1);
    public static void SetMovedLevel(int value) => CPlayerPrefs.SetInt("moved_level", value);

    public static int GetNumStar(int level, int defaultStar) => SafePrefs.GetInt(NumStarKey(level), defaultStar);

    /// <summary>Keeps the best star count: a lower <paramref name="value"/> leaves the record as it is.</summary>
    public static void SetNumStar(int level, int value)
    {
        int stored = GetNumStar(level, 0);
        CPlayerPrefs.SetInt(NumStarKey(level), Math.Max(stored, value));
    }

    static string NumStarKey(int level) => "num_star_level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
