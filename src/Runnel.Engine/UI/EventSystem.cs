namespace Runnel.Engine;

/// <summary>
/// Turns the mouse (the finger) into interface events. Each frame, in the pointer step, it finds the
/// topmost raycast target under the pointer and sends, in this order: enter/exit as the pointer moves,
/// press to the nearest press handler above the target, drag once the pointer has moved past the drag
/// threshold, release to the pressed object and a click when the release is over the same object and no
/// drag began. The drag goes to the nearest object above the pressed target that handles dragging.
/// One event system is current: the one enabled last.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> systems = new();

    static EventSystem() => GameLoop.started += () => { systems.Clear(); current = null; };

    public static EventSystem? current { get; set; }

    /// <summary>
    /// How far the pointer must move from where it went down before a press becomes a drag, in pixels of
    /// the 1080-pixel-wide design: the distance in window pixels scales with the window's shorter side, so
    /// it stays the same part of the board at any window size (5 pixels on the default 540-pixel window,
    /// a tenth of a board cell). Small enough that a tile follows the finger at once, large enough that a
    /// click with a slight wobble stays a click.
    /// </summary>
    public int pixelDragThreshold = 10;

    [NonSerialized] GameObject? selected;
    [NonSerialized] bool selecting;
    [NonSerialized] PointerEventData? pointer;
    [NonSerialized] Vector2 lastPosition;
    [NonSerialized] bool hasLastPosition;
    [NonSerialized] readonly List<RaycastResult> hits = new();
    [NonSerialized] readonly List<GameObject> newHover = new();
    [NonSerialized] readonly List<RaycastResult> overHits = new();
    // The last tap that clicked something: a second tap of a double tap on it, after it has gone, is not
    // passed to whatever now lies beneath.
    [NonSerialized] GameObject? lastClicked;
    [NonSerialized] float lastClickTime = float.NegativeInfinity;
    [NonSerialized] Vector2 lastClickPosition;

    /// <summary>Seconds within which a second press near the first makes a double tap.</summary>
    public const float DoubleTapSeconds = 0.3f;

    /// <summary>The drag threshold in pixels of the current window.</summary>
    public float dragThresholdPixels => Math.Max(1f, pixelDragThreshold * Math.Min(Screen.width, Screen.height) / 1080f);

    /// <summary>The object with keyboard focus (a text field being edited, an open drop-down), or null.</summary>
    public GameObject? currentSelectedGameObject => selected ? selected : null;

    public bool alreadySelecting => selecting;

    protected internal override void OnEnable()
    {
        systems.Remove(this);
        systems.Add(this);
        current = this;
        GameLoop.AddSystem(FrameStage.PointerEvents, DispatchCurrent);
    }

    protected internal override void OnDisable()
    {
        systems.Remove(this);
        if (current == this || current is null || !current)
            current = systems.Count > 0 ? systems[^1] : null;
        ReleaseAll();
    }

    static void DispatchCurrent()
    {
        var es = current;
        if (es is not null && es && es.isActiveAndEnabled) es.Process();
    }

    /// <summary>Gives keyboard focus to <paramref name="go"/> (null clears it): the old one is told first.</summary>
    public void SetSelectedGameObject(GameObject? go, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Debug.LogError($"An object was selected while {selected?.name ?? "nothing"} was being selected; the second choice is ignored.");
            return;
        }
        GameObject? old = currentSelectedGameObject;
        if (go is not null && !go) go = null;
        if (old == go) return;
        selecting = true;
        try
        {
            var data = eventData ?? new BaseEventData(this);
            ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            selected = go;
            ExecuteEvents.Execute<ISelectHandler>(go, h => h.OnSelect(data));
        }
        finally { selecting = false; }
    }

    /// <summary>Every raycast target under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
        => GraphicRaycaster.RaycastAll(eventData.position, raycastResults);

    /// <summary>Whether the pointer is over an interface raycast target right now.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    public bool IsPointerOverGameObject(int pointerId)
    {
        GraphicRaycaster.RaycastAll(Input.state.pointer, overHits);
        bool any = overHits.Count > 0;
        overHits.Clear();
        return any;
    }

    /// <summary>The pointer's state as of this frame (tests and tools read it).</summary>
    public PointerEventData? currentPointer => pointer;

    // ----- the frame's work -----

    internal void Process()
    {
        var st = Input.state;
        var data = pointer ??= new PointerEventData(this);
        Vector2 pos = st.pointer;
        bool pressed = st.buttonsDown[0];
        bool released = st.buttonsUp[0];
        bool moved = !hasLastPosition || pos != lastPosition;
        float scroll = st.scroll;

        data.Reset();
        data.delta = hasLastPosition ? pos - lastPosition : Vector2.zero;
        data.position = pos;
        data.scrollDelta = new Vector2(0f, scroll);
        lastPosition = pos;
        hasLastPosition = true;

        if (!moved && !pressed && !released && scroll == 0f) return;

        GraphicRaycaster.RaycastAll(pos, hits);
        data.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        GameObject? over = data.pointerCurrentRaycast.gameObject;

        if (moved) UpdateHover(data, over);
        if (pressed) Press(data, over);
        if (moved || pressed) DragStep(data);
        if (scroll != 0f) ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(data));
        if (released) Release(data, over);
    }

    void UpdateHover(PointerEventData data, GameObject? over)
    {
        if (data.pointerEnter == over && (over is null || over)) return;
        newHover.Clear();
        for (Transform? t = over?.transform; t != null; t = t.parent) newHover.Add(t.gameObject);

        foreach (var old in data.hovered.ToArray())
            if (!newHover.Contains(old)) ExecuteEvents.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        var before = data.hovered.ToArray();
        data.hovered.Clear();
        data.hovered.AddRange(newHover);
        data.pointerEnter = over;
        foreach (var go in newHover)
            if (Array.IndexOf(before, go) < 0) ExecuteEvents.Execute<IPointerEnterHandler>(go, h => h.OnPointerEnter(data));
    }

    void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Pressing anything that does not keep the focus takes it away (a text field ends its edit).
        var selectTarget = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectTarget != currentSelectedGameObject) SetSelectedGameObject(null, data);

        float now = Time.unscaledTime;
        if (SecondTapOnAGoneControl(data, over, now))
        {
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
            data.pointerDrag = null;
            return;
        }
        var pressTarget = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(data))
                          ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pressTarget != null && pressTarget == data.lastPress && now - data.clickTime < 0.3f) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;
        data.pointerPress = pressTarget;
        data.rawPointerPress = over;

        data.pointerDrag = NearestDragHandler(over);
        if (data.pointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.pointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    /// <summary>
    /// A press that comes as the second half of a double tap on a control that its first tap closed or hid
    /// (a dialog's answer, a popup's button): the player meant that control, not the one now beneath it.
    /// A control still under the pointer takes its second tap as usual.
    /// </summary>
    bool SecondTapOnAGoneControl(PointerEventData data, GameObject? over, float now)
    {
        var clicked = lastClicked;
        if (clicked is null || now - lastClickTime >= DoubleTapSeconds) return false;
        float near = 3f * dragThresholdPixels;
        if ((data.position - lastClickPosition).sqrMagnitude > near * near) return false;
        if (clicked && clicked.activeInHierarchy && ExecuteEvents.GetEventHandler<IPointerClickHandler>(over) == clicked) return false;
        lastClicked = null;
        Debug.Log("The second tap of a double tap is not passed to what lay under the control its first tap closed.");
        return true;
    }

    static GameObject? NearestDragHandler(GameObject? start)
    {
        if (start is null || !start) return null;
        for (Transform? t = start.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (ExecuteEvents.CanHandle<IDragHandler>(go) || ExecuteEvents.CanHandle<IBeginDragHandler>(go)) return go;
        }
        return null;
    }

    void DragStep(PointerEventData data)
    {
        if (!Input.state.buttons[0] && !Input.state.buttonsUp[0]) return;
        var target = data.pointerDrag;
        if (target is null || !target) return;

        if (!data.dragging)
        {
            float thr = dragThresholdPixels;
            if (data.useDragThreshold && (data.position - data.pressPosition).sqrMagnitude < thr * thr) return;
            data.dragging = true;
            data.eligibleForClick = false;
            ExecuteEvents.Execute<IBeginDragHandler>(target, h => h.OnBeginDrag(data));
            // The press turned into a drag of something else (a button inside a scroll view): it is let go.
            if (data.pointerPress != null && data.pointerPress != target)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.delta.sqrMagnitude > 0f)
            ExecuteEvents.Execute<IDragHandler>(target, h => h.OnDrag(data));
    }

    void Release(PointerEventData data, GameObject? over)
    {
        var pressed = data.pointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
        // What was held may have changed as it was held (a button sinks a little) and is itself again once let go:
        // the release is judged on the screen as it stands then, so a tap just inside a button's edge presses it.
        if (pressed != null)
        {
            GraphicRaycaster.RaycastAll(data.position, hits);
            data.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
            over = data.pointerCurrentRaycast.gameObject;
        }
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pressed != null && pressed && pressed == clickTarget && data.eligibleForClick && !data.dragging)
        {
            lastClicked = pressed;
            lastClickTime = Time.unscaledTime;
            lastClickPosition = data.pressPosition;
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(data));
        }

        if (data.dragging)
            ExecuteEvents.Execute<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));

        data.lastPress = pressed;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    /// <summary>A disabled event system lets go of a press or drag in progress, so nothing stays held.</summary>
    void ReleaseAll()
    {
        var data = pointer;
        if (data == null) return;
        if (data.pointerPress != null) ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
        if (data.dragging) ExecuteEvents.Execute<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }
}
