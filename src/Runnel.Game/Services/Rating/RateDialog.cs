namespace Runnel.Game;

/// <summary>
/// Asks the player to rate the game. Rate opens the game's store page and remembers that the player rated,
/// and the dialog stays open for the player's return from the store; Later closes it.
/// </summary>
public class RateDialog : Dialog
{
    public void OnYesClick()
    {
        CUtils.PlayClick();
        CUtils.RateGame();
        CFirebase.LogEvent("rate_dialog", "rate");
    }

    public void OnNoClick()
    {
        CUtils.PlayClick();
        Close();
        CFirebase.LogEvent("rate_dialog", "later");
    }
}
