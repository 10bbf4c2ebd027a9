using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Opens the pause window; on the desktop the back key does the same while the level is being played.</summary>
public class ButtonPause : MyButton
{
    /// <summary>Whether the back key, with no dialog up, pauses as a click would.</summary>
    public bool pauseOnBackKey = true;

    protected override void Update()
    {
        if (!pauseOnBackKey || !DialogController.BackKeyForScreen() || MainController.IsLevelComplete()) return;
        if (ScreenFader.instance != null && ScreenFader.instance.isCovering) return;
        OnButtonClick();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Debug.Log("The level is paused.");
        var controller = DialogController.instance;
        if (controller != null) controller.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
    }
}
