using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Opens the promotion popup a moment after a scene event, when there is a promotion ready to show.</summary>
public class ShowPromoteDialog : Behaviour
{
    public const float DELAY = 0.6f;
    /// <summary>Shows on the scene's start, as the home screen wants.</summary>
    public bool showOnStart;

    protected override void Start()
    {
        if (showOnStart) Show();
    }

    public void Show() => Timer.Schedule(this, DELAY, Open);

    void Open()
    {
        var promotions = PromoteController.instance;
        var dialogs = DialogController.instance;
        if (promotions == null || dialogs == null) return;
        if (promotions.GetPromote(PromoteType.PopupDialog) == null) return;
        dialogs.ShowDialog(DialogType.PromotePopup, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }
}
