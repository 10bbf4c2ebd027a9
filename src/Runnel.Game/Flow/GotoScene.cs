using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Changes to one scene when told to, or on a key (the back key of a screen) when no dialog is up.</summary>
public class GotoScene : Behaviour
{
    public int sceneIndex;
    public bool useScreenFader = true;
    public bool useKeyCode;
    public KeyCode keyCode = KeyCode.Escape;

    protected override void Update()
    {
        if (!useKeyCode) return;
        // The back key is the screen's only when no dialog is up and none used it in this frame.
        bool pressed = keyCode == KeyCode.Escape ? DialogController.BackKeyForScreen() : Input.GetKeyDown(keyCode) && !ScreenFlow.IsDialogShowing();
        if (pressed) LoadScene();
    }

    public virtual void LoadScene() => CUtils.LoadScene(sceneIndex, useScreenFader);
}
