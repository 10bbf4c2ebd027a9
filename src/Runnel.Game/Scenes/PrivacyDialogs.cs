/*
 * Builds the privacy dialog: Register gives the dialog layer the builder method, and Privacy
 * assembles the shell, the scroll area and an empty label, then hands label and content to the
 * PrivacyDialog, which also handles both closing buttons.
 */
using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>The privacy policy dialog in the dialog layer's look: the policy in a scrolling list under the title.</summary>
public static class PrivacyDialogs
{
    const float TextWidth = 780f, ViewHeight = 1080f;

    public static void Register() => DialogTemplates.Register(DialogType.Privacy, Privacy);

    static Dialog Privacy()
    {
        var shell = DialogParts.Make<PrivacyDialog>("PrivacyDialog", T("privacy.title"), 1500);
        var d = shell.dialog;
        DialogParts.CloseButton(shell.panel, d.OnCloseClick);

        // Boxes are placed by their middle, so half the height is taken off: -170 - 540 = -710
        // puts the view's top edge 170 below the panel's.
        var view = Box(shell.panel, "PolicyView", Top, new Vector2(0, -170 - ViewHeight / 2), new Vector2(TextWidth + 20, ViewHeight));
        var content = DialogParts.VerticalScroll(view, TextWidth, ViewHeight);

        var text = Label(content, "Policy", "", 38, Top, Vector2.zero, new Vector2(TextWidth, ViewHeight), alignment: TextAnchor.UpperLeft);
        // Replaces the point anchor set by Label; with a zero sizeDelta the text takes exactly the
        // content's size and follows it when that changes.
        text.rectTransform.anchorMin = new Vector2(0, 0);
        text.rectTransform.anchorMax = new Vector2(1, 1);
        text.rectTransform.sizeDelta = Vector2.zero;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.lineSpacing = 1.1f;
        text.color = new Color(1, 1, 1, 0.92f);
        d.policy = text;
        d.content = content;

        d.defaultButton = DialogParts.SingleButton(shell.panel, "DoneButton", T("privacy.done"), "green", d.OnCloseClick);
        return d;
    }
}
