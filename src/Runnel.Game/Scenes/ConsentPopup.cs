using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The one-time question about personalised adverts on the home screen: a dimmed screen that catches every
/// press, a panel with the question, Accept, Decline and a link to the privacy policy. Hidden until asked.
/// </summary>
public static class ConsentPopup
{
    public static string Question => Language.Get("consent.question");

    /// <summary>Height of the question's plate, in canvas units.</summary>
    public const float Height = 780f;

    public static GameObject Build(RectTransform root, HomeController home)
    {
        var popup = Fill(root, "GDPR_Popup");
        var dim = popup.gameObject.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.01f, 0.06f, 0.72f);
        dim.raycastTarget = true;

        // Dressed as the game's other dialogs: their plate, title plank, body text and pill buttons.
        var panel = Picture(popup, "Panel", "dialog_panel", Centre, new Vector2(0, -20), new Vector2(DialogParts.Width, Height), hit: true);
        panel.type = Image.Type.Sliced;
        var plate = panel.rectTransform;
        DialogParts.TitlePlank(plate, T("consent.title"));
        // The question's band reaches from just under the plank to just over the link, so its lines stand as
        // far from the one as from the other, whether English's four lines or Russian's five.
        DialogParts.Body(plate, "Message", T("consent.question"), 130, 330);

        DialogParts.ButtonPair(plate, ("AcceptButton", T("consent.accept"), "green", home.OnUserClickAccept),
            ("DeclineButton", T("consent.decline"), "orange", home.OnUserClickCancel));
        var link = Label(plate, "PrivacyLink", T("consent.privacy_link"), 40, Bottom, new Vector2(0, 250), new Vector2(600, 60));
        link.color = Pictures.Palette.hint;
        link.raycastTarget = true;
        var linkButton = ButtonLook.Make(link);
        linkButton.onClick.AddListener(home.OnUserClickPrivacyPolicy);

        popup.gameObject.SetActive(false);
        return popup.gameObject;
    }

    public static Button WideButton(Transform parent, string name, string picture, Phrase text, Vector2 position, Action onClick)
    {
        var image = Picture(parent, name, picture, Centre, position, new Vector2(480, 130), hit: true);
        image.type = Image.Type.Sliced;
        var button = ButtonLook.Make(image);
        button.onClick.AddListener(onClick);
        Label(image.transform, "Label", text, 54, Centre, new Vector2(0, 6), new Vector2(440, 90), FontStyle.Bold);
        return button;
    }
}
