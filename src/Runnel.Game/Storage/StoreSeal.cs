using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A known text sealed under the store settings and kept among the saved values. A start with other settings
/// than the saved values were sealed with (the settings file removed, replaced or mended differently) is
/// caught before the game writes anything, instead of burying the player's values under new ones that only
/// the wrong settings can read.
/// </summary>
public static class StoreSeal
{
    public const string Key = "store_seal";
    const string Text = "runnel";

    /// <summary>
    /// Whether the saved values were sealed with the settings in use. A store without a seal (a new player,
    /// or values saved before seals were kept) gets one and passes.
    /// </summary>
    public static bool Check(out string problem)
    {
        problem = "";
        string expected = CPlayerPrefs.encrypt(Key, Text);
        if (!PlayerPrefs.HasKey(Key))
        {
            PlayerPrefs.SetString(Key, expected);
            return true;
        }
        if (PlayerPrefs.GetString(Key) == expected) return true;
        string settings = SafeFile.Present(StoreSettings.InstalledPath) ? "the settings in " + StoreSettings.InstalledPath : "the built-in store settings";
        problem = $"The saved progress in {Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName)} was sealed with other store settings than {settings}, so the game does not start and the progress is left as it is. Put back the {StoreSettings.FileName} it was saved with.";
        return false;
    }
}
