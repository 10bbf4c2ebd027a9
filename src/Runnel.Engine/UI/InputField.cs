using System.Text;

namespace Runnel.Engine;

/// <summary>
/// A one-line text field. A click gives it the focus; while focused it takes the characters typed this
/// frame (<see cref="Input.inputString"/>), Backspace and Delete, the arrow keys, Home and End, and Ctrl+V
/// (the clipboard's first line at the caret, or <see cref="onPaste"/>). Return, or
/// the focus going elsewhere, ends the edit. <see cref="onValueChanged"/> runs on every change of the
/// text, typed or set by code; <see cref="onEndEdit"/> runs when an edit ends.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    public enum ContentType
    {
        /// <summary>Any character.</summary>
        Standard,
        /// <summary>Digits, with one minus sign in front.</summary>
        IntegerNumber,
        /// <summary>Digits, one decimal point and one minus sign in front.</summary>
        DecimalNumber,
    }

    public sealed class OnChangeEvent : UIEvent<string> { }
    public sealed class SubmitEvent : UIEvent<string> { }

    string textValue = "";
    public ContentType contentType = ContentType.Standard;
    /// <summary>The longest text allowed; 0 means no limit.</summary>
    public int characterLimit;
    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float caretBlinkRate = 0.85f;
    /// <summary>Where the text shows; the field writes its text there.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>The caret's width in canvas units; it takes the text's colour.</summary>
    public float caretWidth = 4f;
    public OnChangeEvent onValueChanged = new();
    public SubmitEvent onEndEdit = new();
    /// <summary>What Ctrl+V does instead of putting the clipboard's text at the caret (a field with a paste rule of its own).</summary>
    [NonSerialized] public Action? onPaste;
    /// <summary>The most characters one paste puts into a field with no limit of its own: a line, never a whole page.</summary>
    public const int PasteLimit = 4096;

    [NonSerialized] bool focused;
    [NonSerialized] int caret;
    [NonSerialized] float blinkStart;
    [NonSerialized] Image? caretImage;

    public string text
    {
        get => textValue;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool isFocused => focused;

    /// <summary>Where typing goes, as a character index (0 = before the first character).</summary>
    public int caretPosition
    {
        get => caret;
        set { caret = Math.Clamp(value, 0, textValue.Length); blinkStart = Time.unscaledTime; }
    }

    /// <summary>Whether the caret is lit in this frame: only while focused; it stays lit just after each key.</summary>
    public bool caretVisible
    {
        get
        {
            if (!focused) return false;
            if (caretBlinkRate <= 0f) return true;
            float period = 1f / caretBlinkRate;
            float t = (Time.unscaledTime - blinkStart) % period;
            return t < period * 0.5f;
        }
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (contentType != ContentType.Standard || characterLimit > 0)
        {
            var sb = new StringBuilder(value.Length);
            foreach (char ch in value)
            {
                if (characterLimit > 0 && sb.Length >= characterLimit) break;
                if (Accepts(sb.ToString(), sb.Length, ch)) sb.Append(ch);
            }
            value = sb.ToString();
        }
        if (value == textValue) return;
        textValue = value;
        caret = Math.Min(caret, textValue.Length);
        if (focused) caret = textValue.Length;
        UpdateLabel();
        if (notify) onValueChanged.Invoke(textValue);
    }

    /// <summary>Whether <paramref name="ch"/> may go into <paramref name="current"/> at <paramref name="pos"/>.</summary>
    bool Accepts(string current, int pos, char ch)
    {
        if (char.IsControl(ch)) return false;
        switch (contentType)
        {
            case ContentType.IntegerNumber:
            case ContentType.DecimalNumber:
                bool leadingMinus = current.Length > 0 && current[0] == '-';
                // Nothing goes in front of a minus sign.
                if (pos == 0 && leadingMinus) return false;
                if (ch >= '0' && ch <= '9') return true;
                if (ch == '-') return pos == 0 && !leadingMinus;
                if (ch == '.' && contentType == ContentType.DecimalNumber) return !current.Contains('.');
                return false;
            default:
                return true;
        }
    }

    // ----- focus -----

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || eventData.button != PointerEventData.InputButton.Left) return;
        var es = EventSystem.current;
        if (es is not null && es && es.currentSelectedGameObject != gameObject) es.SetSelectedGameObject(gameObject, eventData);
        else if (!focused) ActivateInputField();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
        RefreshLook(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        RefreshLook(false);
    }

    /// <summary>Starts editing: the caret goes to the end of the text.</summary>
    public void ActivateInputField()
    {
        if (focused || !IsActive() || !IsInteractable()) return;
        focused = true;
        caret = textValue.Length;
        blinkStart = Time.unscaledTime;
        UpdateLabel();
    }

    /// <summary>Ends editing and runs <see cref="onEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        UpdateLabel();
        var es = EventSystem.current;
        if (es is not null && es && es.currentSelectedGameObject == gameObject && !es.alreadySelecting) es.SetSelectedGameObject(null);
        onEndEdit.Invoke(textValue);
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    // ----- typing -----

    protected internal override void Update()
    {
        if (!focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }

        foreach (char ch in Input.inputString)
        {
            if (ch == '\b') { Backspace(); continue; }
            if (ch == '\n' || ch == '\r') { DeactivateInputField(); return; }
            Insert(ch);
        }

        if (Input.control && Input.GetKeyDown(KeyCode.V))
        {
            if (onPaste != null) onPaste();
            else Paste(Clipboard.text);
            if (!focused) return;
        }
        if (Input.GetKeyDown(KeyCode.Backspace)) Backspace();
        if (Input.GetKeyDown(KeyCode.Delete)) DeleteForward();
        if (Input.GetKeyDown(KeyCode.LeftArrow)) caretPosition = caret - 1;
        if (Input.GetKeyDown(KeyCode.RightArrow)) caretPosition = caret + 1;
        if (Input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (Input.GetKeyDown(KeyCode.End)) caretPosition = textValue.Length;
        if (Input.GetKeyDown(KeyCode.Return)) DeactivateInputField();
    }

    void Insert(char ch)
    {
        if (characterLimit > 0 && textValue.Length >= characterLimit) return;
        if (!Accepts(textValue, caret, ch)) return;
        Edit(textValue.Insert(caret, ch.ToString()), caret + 1);
    }

    /// <summary>Puts the first line of <paramref name="clip"/> at the caret, what the field accepts of it, in one change.</summary>
    void Paste(string clip)
    {
        int lineEnd = clip.IndexOfAny(['\r', '\n']);
        if (lineEnd >= 0) clip = clip[..lineEnd];
        int limit = characterLimit > 0 ? characterLimit : PasteLimit;
        var added = new StringBuilder();
        foreach (char ch in clip)
        {
            if (textValue.Length + added.Length >= limit) break;
            string current = contentType == ContentType.Standard ? textValue : textValue.Insert(caret, added.ToString());
            if (Accepts(current, caret + added.Length, ch)) added.Append(ch);
        }
        if (added.Length > 0) Edit(textValue.Insert(caret, added.ToString()), caret + added.Length);
    }

    void Backspace()
    {
        if (caret == 0) return;
        Edit(textValue.Remove(caret - 1, 1), caret - 1);
    }

    void DeleteForward()
    {
        if (caret >= textValue.Length) return;
        Edit(textValue.Remove(caret, 1), caret);
    }

    void Edit(string newText, int newCaret)
    {
        textValue = newText;
        caret = Math.Clamp(newCaret, 0, textValue.Length);
        blinkStart = Time.unscaledTime;
        UpdateLabel();
        onValueChanged.Invoke(textValue);
    }

    /// <summary>Shows the text, or the placeholder when there is none.</summary>
    protected virtual void UpdateLabel()
    {
        if (textComponent is not null && textComponent) textComponent.text = textValue;
        if (placeholder is not null && placeholder) placeholder.enabled = textValue.Length == 0;
    }

    protected internal override void Start()
    {
        base.Start();
        UpdateLabel();
    }

    /// <summary>Lights the caret after the typing of the frame and places it after the character before it.</summary>
    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        bool show = caretVisible && textComponent is not null && textComponent;
        if (!show)
        {
            if (caretImage is not null && caretImage) caretImage.enabled = false;
            return;
        }
        var caretGo = Caret();
        PlaceCaret(caretGo);
    }

    Image Caret()
    {
        if (caretImage is not null && caretImage) return caretImage;
        var parent = textComponent!.transform;
        var existing = parent.Find("Caret");
        var go = existing != null ? existing.gameObject : GameObject.CreateUI("Caret", parent);
        caretImage = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        caretImage.raycastTarget = false;
        return caretImage;
    }

    void PlaceCaret(Image caretGraphic)
    {
        var t = textComponent!;
        var layout = t.layout;
        var font = t.activeFont;
        Rect r = t.rectTransform.rect;
        float size = layout.fontSize > 0 ? layout.fontSize : t.fontSize;
        float lineHeight = TextLayout.BlockHeight(1, font, size, t.lineSpacing);
        var (x, baseline) = CaretSpot(layout, textValue, caret, font, size, r, t.alignment);
        float midY = baseline + font.ascent * size - lineHeight / 2f;

        var crt = caretGraphic.rectTransform;
        crt.anchorMin = crt.anchorMax = new Vector2(0.5f, 0.5f);
        crt.pivot = new Vector2(0.5f, 0.5f);
        crt.sizeDelta = new Vector2(caretWidth, lineHeight);
        crt.anchoredPosition = new Vector2(x - r.center.x, midY - r.center.y);
        caretGraphic.color = t.color;
        caretGraphic.enabled = true;
    }

    /// <summary>
    /// Where the caret stands in the text as it is drawn, wrapped lines included: the pen position before the
    /// character at <paramref name="caret"/> and that line's baseline, in the rectangle's local units. The spaces
    /// at a wrap are drawn on neither line, so a caret among them stands at the end of the line above.
    /// </summary>
    internal static (float x, float baseline) CaretSpot(TextLayout layout, string text, int caret, Font font, float size, Rect r, TextAnchor alignment)
    {
        var lines = layout.lines;
        var glyphs = layout.glyphs;
        int col = (int)alignment % 3;
        float emptyX = col switch { 0 => r.xMin, 1 => r.center.x, _ => r.xMax };
        if (lines.Count == 0)
        {
            // No text: the caret stands where the first character would.
            int row = (int)alignment / 3;
            float h = TextLayout.BlockHeight(1, font, size, 1f);
            float top = row switch { 0 => r.yMax, 1 => r.center.y + h / 2f, _ => r.yMin + h };
            return (emptyX, top - font.ascent * size);
        }
        int at = 0;   // the index in the text of the next character to pair with a drawn glyph
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // Characters drawn on no line (the spaces at a wrap, a line break) stand between the lines.
            while (line.glyphCount > 0 && at < text.Length && CodepointAt(text, at) != glyphs[line.firstGlyph].codepoint)
            {
                if (caret == at && l > 0) return EndOf(lines[l - 1], glyphs, emptyX);
                at += CharsAt(text, at);
            }
            if (line.glyphCount == 0 && caret <= at) return (emptyX, line.baseline);
            for (int g = 0; g < line.glyphCount; g++)
            {
                if (caret <= at) return (glyphs[line.firstGlyph + g].x, line.baseline);
                at += CharsAt(text, at);
            }
        }
        return EndOf(lines[^1], glyphs, emptyX);
    }

    static int CodepointAt(string text, int i) => char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];

    static int CharsAt(string text, int i) => char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;

    static (float x, float baseline) EndOf(TextLayout.Line line, IReadOnlyList<PlacedGlyph> glyphs, float emptyX)
        => line.glyphCount == 0 ? (emptyX, line.baseline) : (glyphs[line.firstGlyph].x + line.width, line.baseline);
}
