using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Reads through <see cref="CPlayerPrefs"/> for the game: a saved value that is damaged never stops the
/// game. The read logs one error line naming the key and gives the default; the damaged text stays where
/// it is until the game stores that key for a reason of its own. The same damaged text is reported once.
/// </summary>
public static class SafePrefs
{
    static readonly Dictionary<string, string> reported = new();

    public static int GetInt(string key, int defaultValue) =>
        Read(key, defaultValue, () => CPlayerPrefs.GetInt(key, defaultValue));

    public static bool GetBool(string key, bool defaultValue) =>
        Read(key, defaultValue, () => CPlayerPrefs.GetBool(key, defaultValue));

    public static string GetString(string key, string defaultValue) =>
        Read(key, defaultValue, () => CPlayerPrefs.GetString(key, defaultValue));

    public static long GetLong(string key, long defaultValue) =>
        Read(key, defaultValue, () => CPlayerPrefs.GetLong(key, defaultValue));

    public static float GetFloat(string key, float defaultValue) =>
        Read(key, defaultValue, () => CPlayerPrefs.GetFloat(key, defaultValue));

    public static double GetDouble(string key, double defaultValue) =>
        Read(key, defaultValue, () => CPlayerPrefs.GetDouble(key, defaultValue), clearKey: true);

    static T Read<T>(string key, T defaultValue, Func<T> read, bool clearKey = false)
    {
        try
        {
            return read();
        }
        catch (PrefsReadException e)
        {
            string stored = PlayerPrefs.GetString(clearKey ? key : CPlayerPrefs.hashedKey(key), "");
            if (!reported.TryGetValue(key, out var seen) || seen != stored)
            {
                reported[key] = stored;
                Debug.LogError($"The saved value \"{key}\" cannot be read ({e.reason}); {Describe(defaultValue)} is used until the game stores a new one.");
            }
            return defaultValue;
        }
    }

    static string Describe<T>(T value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "nothing",
    };

    /// <summary>Forgets which damaged values were reported (tests).</summary>
    internal static void ForgetReports() => reported.Clear();
}
