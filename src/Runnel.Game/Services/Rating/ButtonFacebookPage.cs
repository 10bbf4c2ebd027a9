namespace Runnel.Game;

/// <summary>Opens a social page by its id and remembers that the player went there.</summary>
public class ButtonFacebookPage : MyButton
{
    public string facebookPageID = "";

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.LikeFacebookPage(facebookPageID);
    }
}
