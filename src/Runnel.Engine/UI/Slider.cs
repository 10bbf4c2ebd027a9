namespace Runnel.Engine;

/// <summary>
/// A horizontal control for a value from 0 to 1: a bar whose filled part and handle follow the value. A press
/// or a drag on the bar sets the value under the pointer; <see cref="Step"/> moves it by a notch (the keyboard).
/// Every change of the value raises <see cref="onValueChanged"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public sealed class SliderEvent : UIEvent<float> { }

    public SliderEvent onValueChanged = new();
    /// <summary>The filled part of the bar: stretched from the bar's left edge to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>The knob: stands on the value.</summary>
    public RectTransform? handleRect;
    /// <summary>How far one <see cref="Step"/> moves the value.</summary>
    public float notch = 0.1f;
    float current = 1f;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>Sets the value without telling the listeners (showing a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Moves the value by <paramref name="notches"/> notches, rounded to whole notches.</summary>
    public void Step(int notches)
    {
        if (!IsActive() || !IsInteractable()) return;
        float n = MathF.Round(current / notch) + notches;
        Set(n * notch, true);
    }

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = 0f;
        v = Mathf.Clamp01(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void Start()
    {
        base.Start();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable()) SetFromPointer(eventData);
    }

    void SetFromPointer(PointerEventData eventData)
    {
        var bar = (RectTransform)transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, eventData.position, eventData.pressEventCamera, out var local)) return;
        var r = bar.rect;
        if (r.width <= 0f) return;
        Set((local.x - r.x) / r.width, true);
    }

    void UpdateVisuals()
    {
        if (fillRect is not null && fillRect)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.y);
            fillRect.anchorMax = new Vector2(current, fillRect.anchorMax.y);
        }
        if (handleRect is not null && handleRect)
            handleRect.anchorMin = handleRect.anchorMax = new Vector2(current, 0.5f);
    }
}
