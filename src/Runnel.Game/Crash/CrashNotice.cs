using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// On the home screen, tells the player once that the game closed unexpectedly the last time and where the
/// report of it is. The report's name is remembered, so the same report is never announced twice.
/// </summary>
public sealed class CrashNotice : Behaviour
{
    /// <summary>The stored name of the last report the player was told about.</summary>
    public const string LastToldKey = "crash_report_told";
    public static string TITLE => Language.Get("crash.title");
    

    protected override void Start()
    {
        var dialogs = DialogController.instance;
        if (dialogs == null) return; // told at a start that has its dialogs
        string folder = Application.persistentDataPath;
        string? name = CrashReports.NewestUntold(folder, PlayerPrefs.GetString(LastToldKey));
        if (name == null) return;
        PlayerPrefs.SetString(LastToldKey, name);
        string path = Path.Combine(folder, name);
        Debug.Log($"The player is told that the game closed unexpectedly last time; the report is {path}.");
        // Stacked: a dialog already up comes back once this one is read.
        dialogs.ShowOkDialog(TITLE, Language.Format("crash.message", path), null, DialogShow.STACK);
    }
}
