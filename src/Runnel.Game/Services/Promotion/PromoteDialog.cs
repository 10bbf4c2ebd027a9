/*
 * Picks one popup promotion when the dialog starts, through PromoteController, and leaves the
 * picture, message and install work to PromoteView, holding the pick for the later callbacks.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The promotion popup: another app's picture and message, with install and later buttons.</summary>
public class PromoteDialog : Dialog
{
    public Image? feature;
    public Text? promoteMessage;
    public Promote? promote;

    protected override void Start()
    {
        base.Start();
        // The pick is random and made afresh here, so it can differ from the one ShowPromoteDialog
        // checked for, or be null; Begin then returns false and the dialog closes.
        promote = PromoteController.instance?.GetPromote(PromoteType.PopupDialog);
        if (!PromoteView.Begin(this, promote, promoteMessage, LoadPictureComplete, HideText))
        {
            Close();
            return;
        }
        PromoteEvents.Send("promote_popup_show", promote!.package);
    }

    public void OnInstallClick() => PromoteView.Install(this, promote, "promote_popup_click_install");

    public void LaterClick()
    {
        CUtils.PlayClick();
        Close();
    }

    public void HideText()
    {
        if (promoteMessage != null && promoteMessage.transform.parent != null) promoteMessage.transform.parent.gameObject.SetActive(false);
    }

    public void LoadPictureComplete(Texture2D? texture) => PromoteView.ShowPicture(feature, promote, texture);
}
