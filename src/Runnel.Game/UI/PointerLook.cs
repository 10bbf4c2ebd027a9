using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The pointer turns into a hand over a control that can be pressed, and back into the arrow elsewhere.</summary>
public sealed class PointerLook : Behaviour
{
    [NonSerialized] readonly List<RaycastResult> hits = new();

    /// <summary>The look asked for last.</summary>
    [NonSerialized] public PointerShape shape = PointerShape.Arrow;

    protected override void Update()
    {
        var window = DesktopWindow.current;
        if (window == null) return;
        var wanted = OverControl() ? PointerShape.Hand : PointerShape.Arrow;
        if (wanted == shape) return;
        shape = wanted;
        window.SetPointerShape(wanted);
    }

    bool OverControl()
    {
        var es = EventSystem.current;
        if (es is null || !es) return false;
        var m = Input.mousePosition;
        es.RaycastAll(new PointerEventData(es) { position = new Vector2(m.x, m.y) }, hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        hits.Clear();
        if (top == null) return false;
        var control = top.GetComponentInParent<Selectable>();
        return control is not null && control is (Button or Slider or Toggle) && control.isActiveAndEnabled && control.IsInteractable();
    }
}
