/*
 * Builds each control as a small tree of game objects under the given parent. Element and Label
 * create the objects, Picture gives them an image, and Fill or hand-set anchors place them. The
 * Create method then hands the finished parts to the control component, which finds them through
 * those references and not by object name. The static colours are the only shared state, and they
 * are read only while a control is being built.
 */
namespace Runnel.Engine;

/// <summary>
/// Ready-made controls for screens built in code: each is wired (target picture, labels, list template,
/// viewport) and looks plain; a screen restyles what it needs. Sizes are canvas units.
/// </summary>
public static class DefaultControls
{
    /// <summary>
    /// Assigning a new colour to one of these fields affects controls built afterwards; existing
    /// ones keep what they were given.
    /// </summary>
    public static Color buttonColor = new(0.96f, 0.93f, 0.86f, 1f);
    public static Color fieldColor = Color.white;
    public static Color listColor = new(0.98f, 0.97f, 0.94f, 1f);
    public static Color markColor = new(0.85f, 0.6f, 0.12f, 1f);
    public static Color textColor = new(0.13f, 0.11f, 0.2f, 1f);
    /// <summary>
    /// The same hue as the text colour at 45% opacity, but held separately, so a change to one must
    /// be repeated in the other.
    /// </summary>
    public static Color placeholderColor = new(0.13f, 0.11f, 0.2f, 0.45f);
    public const int fontSize = 40;
    const float padding = 12f;

    /// <summary>
    /// The size is the real size only while the anchors coincide. On an axis where a caller later
    /// spreads the anchors, the same number is added to the parent's extent, which is why stretched
    /// parts pass 0 there.
    /// </summary>
    static GameObject Element(string name, Transform parent, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).sizeDelta = size;
        return go;
    }

    static RectTransform Rect(GameObject go) => (RectTransform)go.transform;

    /// <summary>Fills the parent, less <paramref name="left"/> and <paramref name="right"/> at the sides and <paramref name="vertical"/> above and below.</summary>
    static void Fill(RectTransform rt, float left = 0f, float right = 0f, float vertical = 0f)
    {
        // With the anchors on the parent's corners, the size delta is what the parent's size
        // gains, hence the minus signs. Unequal sides also shift the centre by half their
        // difference. In a 400-wide parent, left 92 and right 0 give a width of 308 and a shift of
        // 46, so the rectangle runs from 92 to 400.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(-(left + right), -2f * vertical);
        rt.anchoredPosition = new Vector2((left - right) / 2f, 0f);
    }

    /// <summary>
    /// Leaves the rectangle unplaced: each caller must follow with Fill or its own anchors.
    /// Overflow lets a long line run past the rectangle instead of wrapping.
    /// </summary>
    static Text Label(string name, Transform parent, string text, TextAnchor alignment, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    static Image Picture(GameObject go, Color color)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Button CreateButton(Transform parent, string label, Vector2 size)
    {
        var go = Element("Button", parent, size);
        Picture(go, buttonColor);
        var button = go.AddComponent<Button>();
        Fill(Label("Text", go.transform, label, TextAnchor.MiddleCenter, textColor).rectTransform, padding, padding, padding);
        return button;
    }

    /// <summary>A box with a check mark and a label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string label, Vector2 size)
    {
        var go = Element("Toggle", parent, size);
        // The whole row takes the click, label included.
        Picture(go, Color.clear);
        var box = Element("Background", go.transform, new Vector2(size.y, size.y));
        var brt = Rect(box);
        brt.anchorMin = brt.anchorMax = new Vector2(0f, 0.5f);
        brt.pivot = new Vector2(0f, 0.5f);
        var background = Picture(box, fieldColor);
        var mark = Element("Checkmark", box.transform, new Vector2(size.y * 0.6f, size.y * 0.6f));
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = Picture(mark, markColor);
        // The check box is a square as wide as the row is high, so the label starts after it: 80 +
        // 12 = 92 in a row 80 high.
        Fill(Label("Label", go.transform, label, TextAnchor.MiddleLeft, textColor).rectTransform, size.y + padding);
        return toggle;
    }

    /// <summary>A one-line text field with a placeholder shown while it is empty.</summary>
    public static InputField CreateInputField(Transform parent, string placeholderText, Vector2 size)
    {
        var go = Element("InputField", parent, size);
        Picture(go, fieldColor);
        var field = go.AddComponent<InputField>();
        // Hint and text get identical insets, so typed text begins exactly where the placeholder
        // did.
        var hint = Label("Placeholder", go.transform, placeholderText, TextAnchor.MiddleLeft, placeholderColor);
        Fill(hint.rectTransform, padding, padding, padding);
        var text = Label("Text", go.transform, "", TextAnchor.MiddleLeft, textColor);
        Fill(text.rectTransform, padding, padding, padding);
        field.placeholder = hint;
        field.textComponent = text;
        return field;
    }

    /// <summary>A drop-down whose list opens just below it, one row per option.</summary>
    public static Dropdown CreateDropdown(Transform parent, IEnumerable<string> options, Vector2 size)
    {
        var go = Element("Dropdown", parent, size);
        Picture(go, fieldColor);
        var dropdown = go.AddComponent<Dropdown>();
        var caption = Label("Label", go.transform, "", TextAnchor.MiddleLeft, textColor);
        // The right inset equals the arrow's square, keeping the caption clear of it: at 300 by 60
        // the caption is 300 - 12 - 60 = 228 wide.
        Fill(caption.rectTransform, padding, size.y);
        var arrow = Label("Arrow", go.transform, "v", TextAnchor.MiddleCenter, textColor);
        var art = arrow.rectTransform;
        art.anchorMin = art.anchorMax = new Vector2(1f, 0.5f);
        art.pivot = new Vector2(1f, 0.5f);
        art.sizeDelta = new Vector2(size.y, size.y);

        // The list: a panel below the drop-down, as tall as one row; the drop-down stacks the rows in it.
        var template = Element("Template", go.transform, new Vector2(0f, size.y));
        var trt = Rect(template);
        trt.anchorMin = new Vector2(0f, 0f);
        trt.anchorMax = new Vector2(1f, 0f);
        // A pivot on the top edge hangs the list from the drop-down's bottom edge and makes it
        // grow downwards. Both vertical anchors must stay equal, because BuildItems lengthens the
        // list only then: five rows of 60 give 60 + 4 * 60 = 300.
        trt.pivot = new Vector2(0.5f, 1f);
        trt.anchoredPosition = new Vector2(0f, -4f);
        Picture(template, listColor);
        var item = Element("Item", template.transform, new Vector2(0f, size.y));
        var irt = Rect(item);
        irt.anchorMin = new Vector2(0f, 1f);
        irt.anchorMax = new Vector2(1f, 1f);
        irt.pivot = new Vector2(0.5f, 1f);
        var itemBackground = Picture(item, listColor);
        // Show takes the first toggle it finds in the template as the row to copy, so no other
        // toggle may come before this one.
        var toggle = item.AddComponent<Toggle>();
        toggle.targetGraphic = itemBackground;
        var check = Element("Item Checkmark", item.transform, new Vector2(size.y * 0.3f, size.y * 0.3f));
        var crt = Rect(check);
        crt.anchorMin = crt.anchorMax = new Vector2(0f, 0.5f);
        // Mark and label offsets are fractions of the row height: in a 60-high row the mark is 18
        // wide and placed at 24, and the label starts at 48.
        crt.anchoredPosition = new Vector2(size.y * 0.4f, 0f);
        toggle.graphic = Picture(check, markColor);
        var itemLabel = Label("Item Label", item.transform, "", TextAnchor.MiddleLeft, textColor);
        Fill(itemLabel.rectTransform, size.y * 0.8f, padding);
        // Hidden at once instead of waiting for the drop-down's Start; Show activates only its
        // copy.
        template.SetActive(false);

        dropdown.template = trt;
        dropdown.captionText = caption;
        dropdown.itemText = itemLabel;
        // Comes after the references because AddOptions ends by refreshing the shown value. The
        // sequence may be empty but not null.
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A scroll view with a clipped viewport and a content column (or row) anchored at its start.</summary>
    public static ScrollRect CreateScrollView(Transform parent, Vector2 size, bool vertical = true)
    {
        var go = Element("Scroll View", parent, size);
        Picture(go, listColor);
        var scroll = go.AddComponent<ScrollRect>();
        var viewport = Element("Viewport", go.transform, size);
        // Replaces the fixed size with a stretch, so the viewport follows later resizing of the
        // scroll view.
        Fill(Rect(viewport));
        viewport.AddComponent<RectMask2D>();
        var content = Element("Content", viewport.transform, size);
        var crt = Rect(content);
        if (vertical)
        {
            // Pinned to the top edge with the pivot there, so added height extends downwards. The
            // width follows the viewport, while the height starts at one view and is left for the
            // caller to enlarge.
            crt.anchorMin = new Vector2(0f, 1f);
            crt.anchorMax = new Vector2(1f, 1f);
            crt.pivot = new Vector2(0.5f, 1f);
            crt.sizeDelta = new Vector2(0f, size.y);
        }
        else
        {
            // The sideways counterpart: pinned to the left edge, growing to the right, with the
            // height following the viewport.
            crt.anchorMin = new Vector2(0f, 0f);
            crt.anchorMax = new Vector2(0f, 1f);
            crt.pivot = new Vector2(0f, 0.5f);
            crt.sizeDelta = new Vector2(size.x, 0f);
        }
        scroll.viewport = Rect(viewport);
        scroll.content = crt;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        return scroll;
    }
}
