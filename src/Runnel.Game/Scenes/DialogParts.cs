using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The look of every dialog, for building templates: a wooden plate with a night face on its own canvas,
/// a title plank across its top, wrapped body text and word buttons, with the show and hide animation.
/// Sizes are canvas units of the 1080 × 1920 design.
/// </summary>
public static class DialogParts
{
    public const float Width = 900f;
    public const float ButtonHeight = 124f;
    public const float ButtonWidth = 340f;
    /// <summary>Room kept free at each end of a word button, inside its rounded rim.</summary>
    public const float LabelInset = 36f;
    /// <summary>The room for a dialog's title on its plank, between the rivets.</summary>
    public const float TitleWidth = 440f;
    /// <summary>Seconds the dialog takes to grow in, and to shrink away.</summary>
    public const float ShowTime = 0.25f, HideTime = 0.22f;

    /// <summary>What a template is made of; the builder fills the panel and registers the result.</summary>
    public sealed class Shell<T> where T : Dialog
    {
        public required T dialog;
        public required RectTransform panel;
        public required Text title;
        public float height;
    }

    /// <summary>
    /// A dialog template of kind <typeparamref name="T"/>: its canvas, the plate <paramref name="height"/>
    /// units tall in the middle of the screen, the animator on the plate and the title plank.
    /// </summary>
    public static Shell<T> Make<T>(string name, Phrase title, float height) where T : Dialog, new()
    {
        var root = GameObject.CreateTemplate(name, ui: true);
        ((RectTransform)root.transform).sizeDelta = new Vector2(1080, 1920);
        root.AddComponent<Canvas>();
        var dialog = root.AddComponent<T>();

        var panel = Box(root.transform, "Panel", Centre, new Vector2(0, -20), new Vector2(Width, height));
        var face = panel.gameObject.AddComponent<Image>();
        face.sprite = Pictures.Get("dialog_panel");
        face.type = Image.Type.Sliced;
        // The plate takes the presses that miss its buttons, so nothing under it answers them.
        face.raycastTarget = true;

        var anim = panel.gameObject.AddComponent<Animator>();
        // Dialogs move in real time, so one opened while the game clock stands still still grows in.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var states = AnimatorPresets.Dialog(anim, ShowTime, HideTime);
        dialog.anim = anim;
        dialog.hidingAnimation = states.FindState("hide")?.motion;

        var titleText = TitlePlank(panel, title);

        return new Shell<T> { dialog = dialog, panel = panel, title = titleText, height = height };
    }

    /// <summary>
    /// The title plank across the top of a dialog plate, with its title; the plank hides while the title is
    /// empty.
    /// </summary>
    public static Text TitlePlank(RectTransform plate, Phrase title)
    {
        var ribbon = Picture(plate, "TitlePlank", "dialog_ribbon", Top, new Vector2(0, 4), new Vector2(620, 144));
        ribbon.type = Image.Type.Sliced;
        // Narrower than the plank by its rivets and a little room beside them (their inner edges stand 250
        // units out), so a long title shrinks between them rather than touching them.
        var titleText = Label(ribbon.transform, "Title", title, 58, Centre, new Vector2(0, 6), new Vector2(TitleWidth, 90), FontStyle.Bold);
        titleText.resizeTextForBestFit = true;
        titleText.resizeTextMinSize = ShrinkToWidth.Floor + 2;
        titleText.resizeTextMaxSize = 58;
        titleText.horizontalOverflow = HorizontalWrapMode.Wrap;
        var follow = ribbon.gameObject.AddComponent<RibbonFollowsTitle>();
        follow.ribbon = ribbon;
        follow.title = titleText;
        return titleText;
    }

    /// <summary>Wrapped, centred text in a band of the plate, <paramref name="top"/> units below its top edge; long texts shrink to fit.</summary>
    public static Text Body(RectTransform panel, string name, Phrase text, float top, float height, int size = 44)
    {
        var body = Label(panel, name, text, size, Top, new Vector2(0, -top - height / 2f), new Vector2(Width - 140, height));
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        body.lineSpacing = 1.1f;
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = ShrinkToWidth.Floor;
        body.resizeTextMaxSize = size;
        body.color = new Color(1, 1, 1, 0.92f);
        return body;
    }

    /// <summary>A pill button with a word on it; <paramref name="colour"/> is green, violet or orange.</summary>
    public static Button WordButton(RectTransform panel, string name, Phrase label, string colour, Vector2 bottomCentre, Action onClick, float width = ButtonWidth)
    {
        var face = Picture(panel, name, "button_wide_" + colour, Bottom, bottomCentre + new Vector2(0, ButtonHeight / 2f), new Vector2(width, ButtonHeight), hit: true);
        face.type = Image.Type.Sliced;
        // The word keeps clear of the pill's round ends: a long one shrinks rather than touch the rim.
        var word = Label(face.transform, "Label", label, 48, Centre, new Vector2(0, 4), new Vector2(width - 2 * LabelInset, ButtonHeight - 24), FontStyle.Bold);
        word.resizeTextForBestFit = true;
        word.resizeTextMinSize = ShrinkToWidth.Floor;
        word.resizeTextMaxSize = 48;
        var button = ButtonLook.Make(face);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Two word buttons side by side along the plate's bottom: the first on the left.</summary>
    public static (Button left, Button right) ButtonPair(RectTransform panel, (string name, Phrase label, string colour, Action onClick) left,
        (string name, Phrase label, string colour, Action onClick) right)
    {
        const float y = 70f, gap = 200f;
        var a = WordButton(panel, left.name, left.label, left.colour, new Vector2(-gap, y), left.onClick);
        var b = WordButton(panel, right.name, right.label, right.colour, new Vector2(gap, y), right.onClick);
        return (a, b);
    }

    /// <summary>One word button in the middle of the plate's bottom.</summary>
    public static Button SingleButton(RectTransform panel, string name, Phrase label, string colour, Action onClick)
        => WordButton(panel, name, label, colour, new Vector2(0, 70f), onClick, ButtonWidth + 40f);

    /// <summary>The round close button on the plate's top-right corner.</summary>
    public static Button CloseButton(RectTransform panel, Action onClick)
    {
        var button = RoundButton(panel, "CloseButton", "button_close", new Vector2(1, 1), new Vector2(-26, -26), 116, onClick);
        ButtonLook.Apply(button);
        return button;
    }

    /// <summary>A dark band across the plate holding a setting: its name on the left, room for a control on the right.</summary>
    public static RectTransform Row(RectTransform panel, string name, Phrase label, float top, float labelWidth = 300f)
    {
        var row = Picture(panel, name, "dialog_row", Top, new Vector2(0, -top - 60), new Vector2(Width - 140, 120));
        row.type = Image.Type.Sliced;
        Label(row.transform, "Label", label, 46, new Vector2(0, 0.5f), new Vector2(40 + labelWidth / 2f, 0), new Vector2(labelWidth, 70), FontStyle.Bold, TextAnchor.MiddleLeft);
        return (RectTransform)row.transform;
    }

    /// <summary>
    /// Makes <paramref name="view"/> a clipped window that scrolls up and down over a new content box of the
    /// given width and height (its top at the view's top), catching drags anywhere in the view; the content.
    /// </summary>
    public static RectTransform VerticalScroll(RectTransform view, float contentWidth, float contentHeight)
    {
        view.gameObject.AddComponent<RectMask2D>();
        var catcher = view.gameObject.AddComponent<Image>();
        catcher.color = new Color(1, 1, 1, 0f);
        catcher.raycastTarget = true;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var content = SceneParts.Box(view, "Content", SceneParts.Top, Vector2.zero, new Vector2(contentWidth, contentHeight));
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.zero;
        scroll.content = content;
        scroll.viewport = view;
        return content;
    }
}
