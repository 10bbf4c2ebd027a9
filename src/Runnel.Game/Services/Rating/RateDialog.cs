namespace Runnel.Game;

/// <summary>
/// Asks the player to rate the game. Rate opens the game's store page and the dialog stays open for the
/// player's return from the store; Later closes it and asks again only after a while; No closes it for
/// this version of the game (see <see cref="RatingPacing"/>).
/// </summary>
public class RateDialog : Dialog
{
    public void OnYesClick()
    {
        CUtils.PlayClick();
        CUtils.RateGame();
        CFirebase.LogEvent("rate_dialog", "rate");
    }

    public void OnLaterClick()
    {
        CUtils.PlayClick();
        RatingPacing.NoteLater();
        Close();
        CFirebase.LogEvent("rate_dialog", "later");
    }

    public void OnNoClick()
    {
        CUtils.PlayClick();
        RatingPacing.NoteAnswered();
        Close();
        CFirebase.LogEvent("rate_dialog", "no");
    }
}
