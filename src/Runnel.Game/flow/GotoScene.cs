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
        if (useKeyCode && Input.GetKeyDown(keyCode) && !ScreenFlow.IsDialogShowing()) LoadScene();
    }

    public virtual void LoadScene() => CUtils.LoadScene(sceneIndex, useScreenFader);
}
