namespace Runnel.Game;

/// <summary>The full-screen switch of the settings: shows whether the game fills the screen and turns it on or off, kept at once.</summary>
public class ButtonFullScreenToggle : TButton
{
    protected override void Start()
    {
        base.Start();
        IsOn = WindowKeeper.isFullScreen;
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        // Without a window there is nothing to fill the screen with: the switch stays off.
        if (!WindowKeeper.SetFullScreen(isOn)) IsOn = false;
        else IsOn = WindowKeeper.isFullScreen;
    }
}
