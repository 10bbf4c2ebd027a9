/*
 * Fixes storage keys; changing one orphans its saved value.
 */
namespace Runnel.Game;

public static class PrefKeys
{
    public const string CURRENCY = "coins";
    public const string SAVE_VERSION_CODE = "save_version_code";
    /// <summary>
    /// Separate from the "currentLevel" entry in Prefs.
    /// </summary>
    public const string CURRENT_LEVEL = "current_level";
}
