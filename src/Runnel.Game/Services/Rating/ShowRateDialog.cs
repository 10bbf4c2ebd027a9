using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Opens the rating dialog a moment after it is asked to, when <see cref="RatingPacing"/> lets the question
/// be asked, and only over a screen with no other dialog up. With <see cref="askOnStart"/> set it asks by
/// itself when its screen starts, once the advert consent question has been answered (that one comes first).
/// </summary>
public class ShowRateDialog : Behaviour
{
    public const float DELAY = 0.3f;
    public bool askOnStart;

    [NonSerialized] Timer.Task? task;

    protected override void Start()
    {
        if (askOnStart && PlayerPrefs.HasKey(AdmobController.NPA)) Show();
    }

    public void Show()
    {
        if (RatingPacing.HoldNow() is { } why)
        {
            Debug.Log($"The rating question waits: {why}.");
            return;
        }
        task ??= Open;
        Timer.Schedule(this, DELAY, task);
    }

    void Open()
    {
        var dialogs = DialogController.instance;
        if (dialogs == null) return;
        dialogs.ShowDialog(DialogType.RateGame, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        if (dialogs.IsDialogShowing(DialogType.RateGame)) CFirebase.LogEvent("rate_dialog", "show");
    }
}
