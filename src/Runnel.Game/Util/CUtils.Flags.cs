/*
 * Keeps small facts about the player and the installation as stored preferences, each under a
 * fixed or prefixed key that its setter writes through CPlayerPrefs and its getter reads through
 * SafePrefs with a default. The two halves of a pair meet in the key text alone, so changing it in
 * one half, or in both once values are stored, makes the getter fall back to its default.
 */
namespace Runnel.Game;

public static partial class CUtils
{
    public static void SetRateGame() => CPlayerPrefs.SetBool("rate_game", true);
    public static bool IsGameRated() => SafePrefs.GetBool("rate_game", false);

    /// <summary>
    /// The id becomes part of the key, so each page has its own flag: "42" is kept under
    /// "like_page_42".
    /// </summary>
    public static void SetLikeFbPage(string id) => CPlayerPrefs.SetBool("like_page_" + id, true);
    public static bool IsLikedFbPage(string id) => SafePrefs.GetBool("like_page_" + id, false);

    /// <summary>
    /// Takes the value to store, so passing false withdraws the flag; the setters without a value
    /// can just raise theirs.
    /// </summary>
    public static void SetRemoveAds(bool value) => CPlayerPrefs.SetBool("remove_ads", value);
    public static bool IsAdsRemoved() => SafePrefs.GetBool("remove_ads", false);

    public static void SetLoggedInFb() => CPlayerPrefs.SetBool("logged_in_fb", true);
    public static bool IsLoggedInFb() => SafePrefs.GetBool("logged_in_fb", false);

    public static void SetInitGame() => CPlayerPrefs.SetBool("init_game", true);
    public static bool IsGameInitialzied() => SafePrefs.GetBool("init_game", false);

    public static void SetAndroidVersion(string version) => CPlayerPrefs.SetString("android_version", version);
    public static string GetAndroidVersion() => SafePrefs.GetString("android_version", "1.0");

    public static void SetIOSVersion(string version) => CPlayerPrefs.SetString("ios_version", version);
    public static string GetIOSVersion() => SafePrefs.GetString("ios_version", "1.0");

    public static void SetWindowsPhoneVersion(string version) => CPlayerPrefs.SetString("wp_version", version);
    public static string GetWindowsPhoneVersion() => SafePrefs.GetString("wp_version", "1.0");

    public static void SetVersionCode(int versionCode) => CPlayerPrefs.SetInt("game_version_code", versionCode);
    /// <summary>
    /// The default 0 reads the same as a stored 0.
    /// </summary>
    public static int GetVersionCode() => SafePrefs.GetInt("game_version_code", 0);

    static string EnterSceneKey(string scene) => "numof_enter_scene_" + scene;

    public static void SetNumofEnterScene(string sceneName, int value) => CPlayerPrefs.SetInt(EnterSceneKey(sceneName), value);
    public static int GetNumofEnterScene(string sceneName) => SafePrefs.GetInt(EnterSceneKey(sceneName), 0);

    /// <summary>Counts one more entry into the scene and answers the new count.</summary>
    public static int IncreaseNumofEnterScene(string sceneName)
    {
        // With nothing stored the count reads 0, so the first entry stores and returns 1.
        int count = GetNumofEnterScene(sceneName) + 1;
        SetNumofEnterScene(sceneName, count);
        return count;
    }

    public static void SetAutoSigninGPS(int value) => CPlayerPrefs.SetInt("auto_sign_in_gps", value);
    public static int GetAutoSigninGPS() => SafePrefs.GetInt("auto_sign_in_gps", 0);
}
