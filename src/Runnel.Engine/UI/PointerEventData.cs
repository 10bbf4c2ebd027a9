namespace Runnel.Engine;

/// <summary>What every event carries: the event system that sent it and whether a handler used it up.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) { this.eventSystem = eventSystem; }

    public EventSystem? eventSystem { get; }
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;

    public GameObject? selectedObject => eventSystem?.currentSelectedGameObject;
}

/// <summary>
/// One pointer's state, handed to every pointer handler. Positions are screen pixels with the origin at
/// the bottom-left of the window.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int pointerId;
    public InputButton button = InputButton.Left;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 position;
    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 delta;
    /// <summary>Where it went down.</summary>
    public Vector2 pressPosition;
    /// <summary>Wheel movement of this frame (y: away from the player is positive).</summary>
    public Vector2 scrollDelta;

    /// <summary>The object under the pointer that handles enter/exit.</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press (the nearest press or click handler above what was hit).</summary>
    public GameObject? pointerPress;
    /// <summary>The raycast target that was hit on press, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress;
    /// <summary>The object that receives the drag, if the press turns into one.</summary>
    public GameObject? pointerDrag;
    public GameObject? lastPress;

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>Every object the pointer is over, from the one hit up to its root.</summary>
    public readonly List<GameObject> hovered = new();

    public bool eligibleForClick;
    public bool dragging;
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;

    /// <summary>The camera of the canvas the press landed on (converts screen points to its rectangles).</summary>
    public Camera? pressEventCamera => pointerPressRaycast.camera;
    public Camera? enterEventCamera => pointerCurrentRaycast.camera;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() =>
        $"pointer at {position}, press {pointerPress?.name ?? "-"}, drag {pointerDrag?.name ?? "-"}, dragging {dragging}";
}
