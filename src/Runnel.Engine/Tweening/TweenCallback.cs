namespace Runnel.Engine;

/// <summary>
/// A start or completion call: either a delegate, or a method name sent to every behaviour of a receiver
/// object (the tweened object unless another is named), with an optional argument.
/// </summary>
internal struct TweenCallback
{
    public string? method;
    public Action? action;
    public GameObject? receiver;
    public object? argument;

    public readonly bool isSet => method != null || action != null;

    public void Fire(GameObject tweened)
    {
        if (action != null)
        {
            try { action(); }
            catch (Exception e) { Debug.LogError($"A tween callback of {tweened.name} failed: {e}"); }
            return;
        }
        if (method == null) return;
        var to = receiver ?? tweened;
        if (!to) return;   // the receiver is gone; there is nobody to tell
        to.SendMessage(method, argument);
    }
}
