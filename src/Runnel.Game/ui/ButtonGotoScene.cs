using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A button that goes to scene <see cref="sceneIndex"/>; with <see cref="useKeyCode"/> its key does the same
/// while no dialog is up (the back key on a screen that leads back).
/// </summary>
public class ButtonGotoScene : MyButton
{
    /// <summary>Seconds the screen fade takes before the new scene is loaded.</summary>
    public const float FADE_TIME = 0.37f;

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
        if (useScreenFader) Timer.Schedule(this, FADE_TIME, Load);
        else Load();
    }

    /// <summary>The one place this button changes the scene: through the engine's scene loader, at the end of the frame.</summary>
    void Load()
    {
        Debug.Log($"Going to scene {sceneIndex}.");
        SceneManager.LoadScene(sceneIndex);
    }
}
