namespace Runnel.Game;

/// <summary>Opens the web page with more games.</summary>
public class ButtonMoreGames : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.OpenMoreGames();
    }
}
