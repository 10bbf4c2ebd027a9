namespace Runnel.Game;

/// <summary>
/// How many levels the player has solved, replays included: the measure the advert and rating pacing count
/// in. A level tried from the editor is the designer's, not a solve of the player's.
/// </summary>
public static class SolveCount
{
    public const string Key = "solves";

    public static int value => Math.Max(0, SafePrefs.GetInt(Key, 0));

    /// <summary>Counts one solve of the level on the play board.</summary>
    public static void Note()
    {
        if (Prefs.currentMode == EditorTrial.MODE) return;
        CPlayerPrefs.SetInt(Key, value + 1);
    }
}
