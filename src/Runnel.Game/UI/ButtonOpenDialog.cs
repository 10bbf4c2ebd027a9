namespace Runnel.Game;

/// <summary>A button that opens a dialog of <see cref="dialogType"/> with <see cref="dialogShow"/>.</summary>
public class ButtonOpenDialog : MyButton
{
    public DialogType dialogType;
    public DialogShow dialogShow;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        var controller = DialogController.instance;
        if (controller == null) return;
        controller.ShowDialog(controller.GetDialog(dialogType), dialogShow);
    }
}
