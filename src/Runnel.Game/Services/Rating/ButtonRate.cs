namespace Runnel.Game;

/// <summary>The rate button: the click, then the game's store page, and the game counts as rated.</summary>
public class ButtonRate : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.RateGame();
    }
}
