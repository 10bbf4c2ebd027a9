/*
 * Lets the base button handle the click first, then asks for the pause dialog if a dialog
 * controller exists.
 */
namespace Runnel.Game;

/// <summary>Opens the pause window.</summary>
public class ButtonPause : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        var controller = DialogController.instance;
        if (controller != null) controller.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
    }
}
