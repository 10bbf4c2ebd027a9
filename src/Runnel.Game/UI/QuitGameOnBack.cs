using Runnel.Engine;

namespace Runnel.Game;

/// <summary>On a first screen: the back key with no dialog up asks whether to quit.</summary>
public class QuitGameOnBack : Behaviour
{
    protected override void Update()
    {
        if (!DialogController.BackKeyForScreen()) return;
        var controller = DialogController.instance;
        if (controller == null) return;
        Debug.Log("Back with no dialog open: asking whether to quit.");
        controller.ShowDialog(DialogType.QuitGame, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }
}
