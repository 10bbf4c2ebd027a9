using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A control sinks a little while it is held down, as a real button would; a disabled one does not move.</summary>
public class PressScale : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float pressedScale = 0.94f;

    [NonSerialized] bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        var selectable = GetComponent<Selectable>();
        if (eventData.button != PointerEventData.InputButton.Left || (selectable != null && !selectable.IsInteractable())) return;
        Set(true);
    }

    public void OnPointerUp(PointerEventData eventData) => Set(false);

    public void OnPointerExit(PointerEventData eventData) => Set(false);

    protected override void OnDisable() => Set(false);

    void Set(bool down)
    {
        if (held == down) return;
        held = down;
        float s = down ? pressedScale : 1f;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
