using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Answers clicks on a button while it is not interactable (a locked level, say), which the button itself
/// ignores: the refusal with <see cref="reason"/>.
/// </summary>
public sealed class RefusedTap : Behaviour, IPointerClickHandler
{
    public Button? button;
    /// <summary>What the player is told; asked at the click, so it can follow the game's state.</summary>
    public Func<string?>? reason;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (button == null || button.IsInteractable()) return;
        Refusal.Control(gameObject, reason?.Invoke());
    }
}
