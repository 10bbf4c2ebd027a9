namespace Runnel.Engine;

/// <summary>
/// The base of every control the player can use: it can be made non-interactable (then it ignores the
/// pointer, though it still covers what lies under it) and it tints its target picture by state: normal,
/// highlighted (pointer over it), pressed, selected (has focus) and disabled. A control is also
/// non-interactable while a canvas group above it is.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>The picture that shows the state; when left empty, a graphic on the same object is taken.</summary>
    public Graphic? targetGraphic;
    bool interactableFlag = true;

    [NonSerialized] bool pointerInside;
    [NonSerialized] bool pointerDown;
    [NonSerialized] bool tintKnown;
    [NonSerialized] Color baseColor;
    [NonSerialized] Color shownTint = Color.white;
    [NonSerialized] Color targetTint = Color.white;
    [NonSerialized] Color fadeFrom = Color.white;
    [NonSerialized] float fadeElapsed;
    [NonSerialized] Color lastWritten;
    [NonSerialized] Graphic? tinted;

    /// <summary>Whether the control reacts to the player. The look follows at once.</summary>
    public bool interactable
    {
        get => interactableFlag;
        set
        {
            if (interactableFlag == value) return;
            interactableFlag = value;
            if (!value) pointerDown = false;
            RefreshLook(false);
        }
    }

    /// <summary>Interactable itself and not inside a non-interactable canvas group.</summary>
    public virtual bool IsInteractable() => interactableFlag && CanvasGroup.Interactable(transform);

    public bool IsActive() => isActiveAndEnabled;

    protected bool isPointerInside => pointerInside;
    protected bool isPointerDown => pointerDown;

    /// <summary>Whether this control holds the keyboard focus.</summary>
    protected bool hasSelection
    {
        get
        {
            var es = EventSystem.current;
            return es is not null && es && es.currentSelectedGameObject == gameObject;
        }
    }

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        if (targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    /// <summary>A picture added after the control is still found.</summary>
    protected internal override void Start()
    {
        if (targetGraphic is null) { targetGraphic = GetComponent<Graphic>(); RefreshLook(true); }
    }

    protected internal override void OnEnable() => RefreshLook(true);

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        ApplyTint(Color.white, true);
    }

    /// <summary>Follows changes nobody announces (a canvas group turned non-interactable) and runs the fade.</summary>
    protected internal override void LateUpdate()
    {
        RefreshLook(false);
        StepFade();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        pointerDown = true;
        RefreshLook(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        pointerDown = false;
        RefreshLook(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; RefreshLook(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; RefreshLook(false); }

    /// <summary>Recomputes the state's tint; <paramref name="instant"/> skips the fade.</summary>
    protected void RefreshLook(bool instant)
    {
        if (transition != Transition.ColorTint) return;
        Color tint = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        if (instant || colors.fadeDuration <= 0f) ApplyTint(tint, true);
        else if (tint != targetTint)
        {
            fadeFrom = shownTint;
            fadeElapsed = 0f;
            targetTint = tint;
        }
    }

    void StepFade()
    {
        if (shownTint == targetTint) return;
        fadeElapsed += Time.unscaledDeltaTime;
        float t = colors.fadeDuration <= 0f ? 1f : fadeElapsed / colors.fadeDuration;
        shownTint = t >= 1f ? targetTint : Color.Lerp(fadeFrom, targetTint, t);
        Write(shownTint);
    }

    void ApplyTint(Color tint, bool now)
    {
        targetTint = tint;
        if (now) { shownTint = tint; Write(tint); }
    }

    /// <summary>Writes base colour × tint. A colour set from outside since the last write becomes the new base.</summary>
    void Write(Color tint)
    {
        var g = targetGraphic;
        if (g is null || !g) return;
        if (!ReferenceEquals(g, tinted) || !tintKnown || g.color != lastWritten)
        {
            baseColor = g.color;
            tinted = g;
            tintKnown = true;
        }
        lastWritten = baseColor * tint;
        g.color = lastWritten;
    }
}
