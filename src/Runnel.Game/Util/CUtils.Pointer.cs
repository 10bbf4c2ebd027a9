using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    static readonly List<RaycastResult> pointerHits = new();

    /// <summary>
    /// Whether the pointer is over an interface element right now (by a raycast of the current event
    /// system), so a press there is meant for the interface and not for the board behind it.
    /// With no event system nothing can be hit.
    /// </summary>
    public static bool IsPointerOverUIObject()
    {
        var events = EventSystem.current;
        if (events is null || !events) return false;
        var data = new PointerEventData(events) { position = new Vector2(Input.mousePosition.x, Input.mousePosition.y) };
        events.RaycastAll(data, pointerHits);
        bool any = pointerHits.Count > 0;
        pointerHits.Clear();
        return any;
    }
}
