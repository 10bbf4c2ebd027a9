using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The one-time question about personalised adverts on the home screen: a dimmed screen that catches every
/// press, a panel with the question, Accept, Decline and a link to the privacy policy. Hidden until asked.
/// </summary>
public static class ConsentPopup
{
    public const string Question =
        "Runnel shows adverts for its own packs and other games. May they be chosen by what you play? You can play either way.";

    public static GameObject Build(RectTransform root, HomeController home)
    {
        var popup = Fill(root, "GDPR_Popup");
        var dim = popup.gameObject.AddComponent<Image>();
        dim.color = new Color(0.02f, 0.01f, 0.06f, 0.72f);
        dim.raycastTarget = true;

        var panel = Picture(popup, "Panel", "panel", Centre, new Vector2(0, 0), new Vector2(900, 1000));
        panel.type = Image.Type.Sliced;
        var title = Label(panel.transform, "Title", "Your privacy", 66, Top, new Vector2(0, -110), new Vector2(780, 90), FontStyle.Bold);
        title.color = Pictures.Palette.goldLight;
        var body = Label(panel.transform, "Message", Question, 44, Centre, new Vector2(0, 110), new Vector2(720, 360));
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        body.lineSpacing = 1.15f;

        WideButton(panel.transform, "AcceptButton", "button_wide_green", "Accept", new Vector2(0, -150), home.OnUserClickAccept);
        WideButton(panel.transform, "DeclineButton", "button_wide_orange", "Decline", new Vector2(0, -300), home.OnUserClickCancel);
        var link = Label(panel.transform, "PrivacyLink", "Read the privacy policy", 38, Bottom, new Vector2(0, 80), new Vector2(600, 60));
        link.color = Pictures.Palette.hint;
        link.raycastTarget = true;
        var linkButton = ButtonLook.Make(link);
        linkButton.onClick.AddListener(home.OnUserClickPrivacyPolicy);

        popup.gameObject.SetActive(false);
        return popup.gameObject;
    }

    public static Button WideButton(Transform parent, string name, string picture, string text, Vector2 position, Action onClick)
    {
        var image = Picture(parent, name, picture, Centre, position, new Vector2(480, 130), hit: true);
        image.type = Image.Type.Sliced;
        var button = ButtonLook.Make(image);
        button.onClick.AddListener(onClick);
        Label(image.transform, "Label", text, 54, Centre, new Vector2(0, 6), new Vector2(440, 90), FontStyle.Bold);
        return button;
    }
}
