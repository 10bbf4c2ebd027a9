using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// When an interstitial may cover the window: not before the player has solved the first few levels, then
/// no sooner than a number of solves and a number of seconds after the last one (both from
/// <see cref="PacingSettings"/>); never over the level editor, a level tried from it, or a win window the
/// player has not left yet.
/// </summary>
public static class InterstitialPacing
{
    /// <summary>The solve count when the last interstitial showed.</summary>
    public const string SolvesKey = "interstitial_solves";

    /// <summary>
    /// Why the rules hold an interstitial back, or null when one may show. <paramref name="solvesAtLast"/> and
    /// <paramref name="secondsSinceLast"/> are null while no interstitial has shown.
    /// </summary>
    public static string? Hold(PacingSettings rules, int solves, int? solvesAtLast, double? secondsSinceLast)
    {
        if (solves < rules.interstitialFirstAfterSolves)
            return $"{solves} of the first {rules.interstitialFirstAfterSolves} levels are solved";
        if (solvesAtLast is int at && solves - at < rules.interstitialEverySolves)
            return $"{solves - at} of {rules.interstitialEverySolves} solves since the last one";
        if (secondsSinceLast is double since && since < rules.interstitialEverySeconds)
            return $"{Math.Floor(since).ToString(CultureInfo.InvariantCulture)} of {rules.interstitialEverySeconds} s since the last one";
        return null;
    }

    /// <summary>Why an interstitial may not show now, or null: the moment first, then the rules with the stored state.</summary>
    public static string? HoldNow()
    {
        if (Moment() is { } busy) return busy;
        int solves = SolveCount.value;
        int? at = CPlayerPrefs.HasKey(SolvesKey) ? Math.Min(SafePrefs.GetInt(SolvesKey, 0), solves) : null;
        double last = CUtils.GetActionTime(CUtils.SHOW_ADS);
        double? since = last > 0 ? CUtils.GetCurrentTime() - last : null;
        // A clock put back before the last interstitial starts the wait again from now.
        if (since < 0)
        {
            CUtils.SetActionTime(CUtils.SHOW_ADS);
            since = 0;
        }
        return Hold(ConfigController.Config.pacing, solves, at, since);
    }

    /// <summary>Whatever on the screen an interstitial must not interrupt, or null.</summary>
    static string? Moment()
    {
        if (SceneManager.GetActiveScene().buildIndex == EditorScene.BuildIndex) return "the level editor is open";
        if (EditorTrial.instance != null) return "a level from the editor is being tried";
        var dialogs = DialogController.instance;
        if (dialogs != null && dialogs.current is WinDialog { leaving: false }) return "the win window is up";
        return null;
    }

    /// <summary>An interstitial has shown: the waits start again from this solve and this moment.</summary>
    public static void NoteShown()
    {
        CUtils.SetActionTime(CUtils.SHOW_ADS);
        CPlayerPrefs.SetInt(SolvesKey, SolveCount.value);
    }
}
