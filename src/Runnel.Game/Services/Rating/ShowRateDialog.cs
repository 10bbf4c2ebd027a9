using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Opens the rating dialog a moment after it is asked to, each time, until the player has rated. Placed on a
/// screen with <see cref="fromEntry"/> set, it asks by itself when the screen is entered for that time or later,
/// once the advert consent question has been answered (that question comes first).
/// </summary>
public class ShowRateDialog : Behaviour
{
    public const float DELAY = 0.3f;
    /// <summary>From which entry into its screen the opener asks by itself; 0 leaves it to whatever calls <see cref="Show"/>.</summary>
    public int fromEntry;

    [NonSerialized] Timer.Task? task;

    protected override void Start()
    {
        if (fromEntry <= 0 || !PlayerPrefs.HasKey(AdmobController.NPA)) return;
        var screen = GetComponent<BaseController>();
        if (screen != null && screen.numofEnterScene >= fromEntry) Show();
    }

    public void Show()
    {
        if (CUtils.IsGameRated()) return;
        task ??= Open;
        Timer.Schedule(this, DELAY, task);
    }

    void Open()
    {
        var dialogs = DialogController.instance;
        if (dialogs == null) return;
        dialogs.ShowDialog(DialogType.RateGame, DialogShow.REPLACE_CURRENT);
        CFirebase.LogEvent("rate_dialog", "show");
    }
}
