namespace Runnel.Game;

/// <summary>Goes to one screen (the pack list unless the scene says otherwise).</summary>
public class ButtonPlay : MyButton
{
    public int gotoIndex = ScreenFlow.PACKS;
    public bool useScreenFader = true;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.LoadScene(gotoIndex, useScreenFader);
    }
}
