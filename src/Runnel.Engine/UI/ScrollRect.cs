namespace Runnel.Engine;

/// <summary>
/// A scroll view: the player drags <see cref="content"/> inside <see cref="viewport"/> (its own rectangle
/// when not set), which clips it through a <see cref="RectMask2D"/>. With <see cref="MovementType.Elastic"/>
/// the content can be pulled past its edges with growing resistance and springs back when let go; with
/// <see cref="MovementType.Clamped"/> it stops at the edges. With <see cref="inertia"/> a flick keeps it
/// moving, slowing down by <see cref="decelerationRate"/> per second. The mouse wheel scrolls too.
/// Normalized positions run from 0 (left, bottom) to 1 (right, top). Movement runs in real time.
/// The drag steps are virtual so that a pager can build on them.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public sealed class ScrollRectEvent : UIEvent<Vector2> { }

    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Roughly the seconds the content takes to spring back after being pulled past an edge.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>The part of its speed a flicked content keeps after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float scrollSensitivity = 40f;
    public RectTransform? viewport;
    /// <summary>Runs with <see cref="normalizedPosition"/> whenever the content or the view moved.</summary>
    public ScrollRectEvent onValueChanged = new();

    [NonSerialized] Vector2 pointerStartLocalCursor;
    [NonSerialized] Vector2 contentStartPosition;
    [NonSerialized] Vector2 velocityValue;
    [NonSerialized] bool draggingNow;
    [NonSerialized] Vector2 viewMin, viewMax, contentMin, contentMax;
    [NonSerialized] Vector2 prevPosition;
    [NonSerialized] Vector2 prevViewMin, prevViewMax, prevContentMin, prevContentMax;
    [NonSerialized] bool hasPrev;
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }

    protected RectTransform viewRect => viewport is not null && viewport ? viewport : (RectTransform)transform;

    /// <summary>Whether the player is dragging the content right now.</summary>
    protected bool isDragging => draggingNow;

    public bool IsActive() => isActiveAndEnabled && content is not null && content;

    public void StopMovement() => velocityValue = Vector2.zero;

    protected internal override void Start()
    {
        // The view clips its content; a scroll view without a mask would draw its rows over the screen.
        var view = viewRect.gameObject;
        if (view.GetComponent<RectMask2D>() == null) view.AddComponent<RectMask2D>();
    }

    protected internal override void OnDisable() { draggingNow = false; velocityValue = Vector2.zero; }

    // ----- positions -----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.x, 0); SetNormalizedPosition(value.y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    float GetNormalizedPosition(int axis)
    {
        if (!IsActive()) return 0f;
        UpdateBounds();
        float contentSize = Get(contentMax, axis) - Get(contentMin, axis);
        float viewSize = Get(viewMax, axis) - Get(viewMin, axis);
        float hidden = contentSize - viewSize;
        if (hidden <= 0.0001f) return Get(viewMin, axis) > Get(contentMin, axis) + 0.0001f ? 1f : 0f;
        return (Get(viewMin, axis) - Get(contentMin, axis)) / hidden;
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (!IsActive()) return;
        UpdateBounds();
        float hidden = (Get(contentMax, axis) - Get(contentMin, axis)) - (Get(viewMax, axis) - Get(viewMin, axis));
        float wantedMin = Get(viewMin, axis) - value * hidden;
        float move = wantedMin - Get(contentMin, axis);
        if (MathF.Abs(move) <= 0.001f) return;
        var p = content!.anchoredPosition;
        if (axis == 0) p.x += move; else p.y += move;
        content.anchoredPosition = p;
        if (axis == 0) velocityValue.x = 0f; else velocityValue.y = 0f;
        UpdateBounds();
    }

    // ----- dragging -----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        velocityValue = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStartLocalCursor))
            return;
        contentStartPosition = content!.anchoredPosition;
        draggingNow = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        draggingNow = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!draggingNow || eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var cursor))
            return;
        UpdateBounds();
        Vector2 position = contentStartPosition + (cursor - pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - content!.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past an edge the content follows the finger less and less.
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, viewMax.x - viewMin.x);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, viewMax.y - viewMin.y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        UpdateBounds();
        Vector2 delta = eventData.scrollDelta;
        // The wheel turned away from the player shows what lies above.
        delta.y *= -1f;
        if (vertical && !horizontal) { if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x; delta.x = 0f; }
        if (horizontal && !vertical) { if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y; delta.y = 0f; }
        Vector2 position = content!.anchoredPosition + delta * scrollSensitivity;
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal) position.x = current.x;
        if (!vertical) position.y = current.y;
        if (position == current) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    // ----- the frame's movement -----

    protected internal override void LateUpdate()
    {
        if (!IsActive()) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.zero);
        if (dt > 0f && !draggingNow && (offset != Vector2.zero || velocityValue != Vector2.zero))
        {
            Vector2 position = content!.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = Get(position, axis), v = Get(velocityValue, axis), o = Get(offset, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                Set(ref position, axis, p);
                Set(ref velocityValue, axis, v);
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }

        if (draggingNow && inertia && dt > 0f)
        {
            Vector2 newVelocity = (content!.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, dt * 10f);
        }

        if (!hasPrev || viewMin != prevViewMin || viewMax != prevViewMax || contentMin != prevContentMin ||
            contentMax != prevContentMax || content!.anchoredPosition != prevPosition)
        {
            if (hasPrev) onValueChanged.Invoke(normalizedPosition);
            RememberFrame();
        }
    }

    void RememberFrame()
    {
        UpdateBounds();
        prevPosition = content!.anchoredPosition;
        prevViewMin = viewMin; prevViewMax = viewMax;
        prevContentMin = contentMin; prevContentMax = contentMax;
        hasPrev = true;
    }

    // ----- bounds, in the view's own space -----

    protected void UpdateBounds()
    {
        var view = viewRect;
        var r = view.rect;
        viewMin = r.min;
        viewMax = r.max;
        if (content is null || !content) { contentMin = contentMax = Vector2.zero; return; }

        content.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = view.InverseTransformPoint(corners[i]);
            min = new Vector2(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y));
            max = new Vector2(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y));
        }
        // Content smaller than the view counts as view-sized, placed by its pivot.
        Vector2 size = max - min, center = (min + max) * 0.5f, viewSize = viewMax - viewMin;
        Vector2 excess = viewSize - size;
        if (excess.x > 0f) { center.x -= excess.x * (content.pivot.x - 0.5f); size.x = viewSize.x; }
        if (excess.y > 0f) { center.y -= excess.y * (content.pivot.y - 0.5f); size.y = viewSize.y; }
        contentMin = center - size * 0.5f;
        contentMax = center + size * 0.5f;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back inside its limits.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted) return offset;
        Vector2 min = contentMin, max = contentMax;
        if (horizontal)
        {
            min.x += delta.x; max.x += delta.x;
            float minOffset = viewMin.x - min.x, maxOffset = viewMax.x - max.x;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            min.y += delta.y; max.y += delta.y;
            float maxOffset = viewMax.y - max.y, minOffset = viewMin.y - min.y;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/> that never overshoots.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.x : v.y;
    static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.x = value; else v.y = value; }
}
