using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A button that goes to scene <see cref="sceneIndex"/>; with <see cref="useKeyCode"/> its key does the same
/// while no dialog is up (the back key on a screen that leads back).
/// </summary>
public class ButtonGotoScene : MyButton
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public KeyCode keyCode = KeyCode.Escape;

    protected override void Update()
    {
        if (!useKeyCode || !Input.GetKeyDown(keyCode)) return;
        if (DialogController.AnyDialogShowing() || (keyCode == KeyCode.Escape && DialogController.BackKeyUsedThisFrame())) return;
        OnButtonClick();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Debug.Log($"Going to scene {sceneIndex}.");
        CUtils.LoadScene(sceneIndex, useScreenFader);
    }
}
