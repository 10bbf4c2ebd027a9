using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Ends the game; what the player earned is written first.</summary>
public class ButtonQuitGame : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CPlayerPrefs.Save();
        Application.Quit();
    }
}
