using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Asks whether to leave the game; its confirm button ends the run at once, with everything stored first.</summary>
public class QuitGameDialog : Dialog
{
    /// <summary>Logged when the player confirms, just before the game ends.</summary>
    public const string QuitLine = "The player chose to quit; the game ends.";

    public void Quit()
    {
        CUtils.PlayClick();
        Debug.Log(QuitLine);
        CPlayerPrefs.Save();
        Application.Quit();
    }
}
