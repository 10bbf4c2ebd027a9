using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Where the player is and what they have opened and earned, per mode, pack and level. These keys are
/// plain engine entries (not encrypted); every access goes to the storage, nothing is cached, and writes
/// reach the disk at the next flush.
/// </summary>
public static class Prefs
{
    /// <summary>The mode name a fresh install starts in (the name of the no-star level mode).</summary>
    public const string DefaultMode = "NoStar";

    public static string currentMode
    {
        get => PlayerPrefs.GetString("currentMode", DefaultMode);
        set => PlayerPrefs.SetString("currentMode", value);
    }

    public static int currentWorld
    {
        get => PlayerPrefs.GetInt("currentWorld", 0);
        set => PlayerPrefs.SetInt("currentWorld", value);
    }

    public static int currentLevel
    {
        get => PlayerPrefs.GetInt("currentLevel", 0);
        set => PlayerPrefs.SetInt("currentLevel", value);
    }

    /// <summary>The first level of the current pack not yet solved in order; levels up to it can be played.</summary>
    public static int unlockedLevel
    {
        get => GetUnlockedLevel(currentMode, currentWorld);
        set => SetUnlockedLevel(currentMode, currentWorld, value);
    }

    public static int GetUnlockedLevel(string mode, int world) => PlayerPrefs.GetInt(UnlockedLevelKey(mode, world), 0);

    public static void SetUnlockedLevel(string mode, int world, int value) => PlayerPrefs.SetInt(UnlockedLevelKey(mode, world), value);

    /// <summary>The fewest moves the current level was solved in, or -1 when it never was.</summary>
    public static int bestMove
    {
        get => PlayerPrefs.GetInt(BestMoveKey(currentMode, currentWorld, currentLevel), -1);
        set => PlayerPrefs.SetInt(BestMoveKey(currentMode, currentWorld, currentLevel), value);
    }

    public static int GetNumStar(int world, int level) => PlayerPrefs.GetInt(NumStarKey(currentMode, world, level), 0);

    /// <summary>Stores the stars of the latest solve, also when an earlier solve earned more.</summary>
    public static void SetNumStar(int world, int level, int numStar) => PlayerPrefs.SetInt(NumStarKey(currentMode, world, level), numStar);

    public static void UnlockWorld(string mode, int world) => PlayerPrefs.SetInt(UnlockWorldKey(mode, world), 1);

    /// <summary>Pack 0 is always open; another pack is open once its unlock key holds 1.</summary>
    public static bool IsWorldUnlocked(string mode, int world) => world == 0 || PlayerPrefs.GetInt(UnlockWorldKey(mode, world), 0) == 1;

    public static string continuePlayMode
    {
        get => PlayerPrefs.GetString("continue_play_mode", "Star");
        set => PlayerPrefs.SetString("continue_play_mode", value);
    }

    public static int continuePlayWorld
    {
        get => PlayerPrefs.GetInt("continue_play_world", 0);
        set => PlayerPrefs.SetInt("continue_play_world", value);
    }

    public static int continuePlayLevel
    {
        get => PlayerPrefs.GetInt("continue_play_level", 0);
        set => PlayerPrefs.SetInt("continue_play_level", value);
    }

    public static int noti3Ruby { get => PlayerPrefs.GetInt("noti_3_ruby", 0); set => PlayerPrefs.SetInt("noti_3_ruby", value); }
    public static int noti4Ruby { get => PlayerPrefs.GetInt("noti_4_ruby", 0); set => PlayerPrefs.SetInt("noti_4_ruby", value); }
    public static int noti5Ruby { get => PlayerPrefs.GetInt("noti_5_ruby", 0); set => PlayerPrefs.SetInt("noti_5_ruby", value); }
    public static int noti6Ruby { get => PlayerPrefs.GetInt("noti_6_ruby", 0); set => PlayerPrefs.SetInt("noti_6_ruby", value); }
    public static int noti7Ruby { get => PlayerPrefs.GetInt("noti_7_ruby", 0); set => PlayerPrefs.SetInt("noti_7_ruby", value); }

    internal static string UnlockedLevelKey(string mode, int world) => "unlocked_level_" + mode + "_" + Num(world);
    internal static string UnlockWorldKey(string mode, int world) => "unlock_world_" + mode + "_" + Num(world);
    internal static string NumStarKey(string mode, int world, int level) => "num_star_" + mode + "_" + Num(world) + "_" + Num(level);
    internal static string BestMoveKey(string mode, int world, int level) => "best_move_" + mode + "_" + Num(world) + "_" + Num(level);

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
