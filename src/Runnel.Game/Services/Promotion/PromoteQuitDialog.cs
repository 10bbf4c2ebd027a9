using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The quit question with a promotion in it: yes quits, no stays, and the install button goes to the app.</summary>
public class PromoteQuitDialog : YesNoDialog
{
    public Image? feature;
    public Text? promoteMessage;
    public Transform? installBtn;
    public Promote? promote;

    protected override void Start()
    {
        base.Start();
        onYesClick = Quit;
        promote = PromoteController.instance?.GetPromote(PromoteType.QuitDialog);
        if (!PromoteView.Begin(this, promote, promoteMessage, LoadPictureComplete, HideText))
        {
            Close();
            return;
        }
        PromoteEvents.Send("promote_quit_show", promote!.package);
    }

    public void Quit()
    {
        Debug.Log("The player quits from the promotion quit dialog.");
        Application.Quit();
    }

    public void OnInstallClick() => PromoteView.Install(this, promote, "promote_quit_click_install");

    /// <summary>Hides the message line and puts the install button in its place.</summary>
    public void HideText()
    {
        if (promoteMessage == null || promoteMessage.transform.parent == null) return;
        promoteMessage.transform.parent.gameObject.SetActive(false);
        if (installBtn != null) installBtn.position = promoteMessage.transform.position + new Vector3(0, 0.1f, 0);
    }

    public void LoadPictureComplete(Texture2D? texture) => PromoteView.ShowPicture(feature, promote, texture);
}
