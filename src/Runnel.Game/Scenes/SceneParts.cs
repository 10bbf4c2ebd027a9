using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Small makers for the interface objects a scene builder puts together: boxes, pictures, texts, buttons.</summary>
public static class SceneParts
{
    /// <summary>An interface box under <paramref name="parent"/>, anchored at one point of it (0..1 each way).</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool template = false)
    {
        var go = template ? GameObject.CreateTemplate(name, ui: true) : GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A box that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.Stretch();
        return rt;
    }

    public static Image Picture(Transform parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size, bool hit = false)
    {
        var image = Box(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = Pictures.Get(picture);
        image.raycastTarget = hit;
        return image;
    }

    /// <summary>A template of a picture that lets presses through; without <paramref name="picture"/> its image stays blank.</summary>
    public static Image PictureTemplate(string name, string? picture = null)
    {
        var image = GameObject.CreateTemplate(name, ui: true).AddComponent<Image>();
        if (picture is not null) image.sprite = Pictures.Get(picture);
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, Phrase text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Box(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        LocalText.Show(t, text);
        t.fontSize = fontSize;
        t.fontStyle = style;
        t.alignment = alignment;
        t.color = Pictures.Palette.text;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // One line that a longer language makes wider than its box gets smaller instead of running over.
        ShrinkToWidth.On(t);
        return t;
    }

    /// <summary>A round picture button calling <paramref name="onClick"/>.</summary>
    /// <summary>
    /// Makes a label as wide as its parent less <paramref name="inset"/> on each side, so it follows a button
    /// that the wide layout sizes differently.
    /// </summary>
    public static Text AcrossParent(Text label, float inset)
    {
        var rt = label.rectTransform;
        rt.anchorMin = new Vector2(0, rt.anchorMin.y);
        rt.anchorMax = new Vector2(1, rt.anchorMax.y);
        rt.sizeDelta = new Vector2(-2 * inset, rt.sizeDelta.y);
        return label;
    }

    public static Button RoundButton(Transform parent, string name, string picture, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var image = Picture(parent, name, picture, anchor, position, new Vector2(size, size), hit: true);
        var button = ButtonLook.Make(image);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Makes <paramref name="face"/> a switch whose job is done by <typeparamref name="T"/>, showing the picture
    /// <paramref name="on"/> or <paramref name="off"/>.
    /// </summary>
    public static T TwoPictureSwitch<T>(Image face, string on, string off) where T : TButton, new()
    {
        ButtonLook.Make(face);
        var toggle = face.gameObject.AddComponent<T>();
        toggle.on = Pictures.Get(on);
        toggle.off = Pictures.Get(off);
        return toggle;
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
}
