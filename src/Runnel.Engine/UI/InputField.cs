using System.Text;

namespace Runnel.Engine;

/// <summary>
/// A one-line text field. A click gives it the focus; while focused it takes the characters typed this
/// frame (<see cref="Input.inputString"/>), Backspace and Delete, the arrow keys, Home and End. Return, or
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
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public OnChangeEvent onValueChanged = new();
    public SubmitEvent onEndEdit = new();

    [NonSerialized] bool focused;
    [NonSerialized] int caret;
    [NonSerialized] float blinkStart;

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
        if (placeholder is not null && placeholder) placeholder.enabled = textValue.Length == 0;
    }
}
