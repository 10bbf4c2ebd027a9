namespace Runnel.Engine;

/// <summary>
/// A control's event (a click, a changed value): a list of listeners called in the order they were added.
/// When a control is copied with Instantiate, a listener that is a method of a component inside the copied
/// hierarchy is pointed at that component's copy; listeners elsewhere are shared. (A lambda is a method of
/// its closure, not of a component, so it keeps calling what it captured.)
/// </summary>
public class UIEvent : ICopyable
{
    List<Action> listeners = new();

    public void AddListener(Action call) { if (call != null) listeners.Add(call); }
    public void RemoveListener(Action call) { int i = listeners.LastIndexOf(call); if (i >= 0) listeners.RemoveAt(i); }
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener; one that fails is logged and the others still run.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var call in listeners.ToArray())
        {
            try { call(); }
            catch (Exception e) { Debug.LogError($"A listener of {GetType().Name} failed: {e}"); }
        }
    }

    object ICopyable.CopyFor(Func<object?, object?> remap)
    {
        var copy = (UIEvent)MemberwiseClone();
        copy.listeners = listeners.Select(l => (Action)remap(l)!).ToList();
        return copy;
    }
}

/// <summary>A control's event that passes a value (the new state of a toggle, the new text of a field).</summary>
public class UIEvent<T> : ICopyable
{
    List<Action<T>> listeners = new();

    public void AddListener(Action<T> call) { if (call != null) listeners.Add(call); }
    public void RemoveListener(Action<T> call) { int i = listeners.LastIndexOf(call); if (i >= 0) listeners.RemoveAt(i); }
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var call in listeners.ToArray())
        {
            try { call(value); }
            catch (Exception e) { Debug.LogError($"A listener of {GetType().Name} failed: {e}"); }
        }
    }

    object ICopyable.CopyFor(Func<object?, object?> remap)
    {
        var copy = (UIEvent<T>)MemberwiseClone();
        copy.listeners = listeners.Select(l => (Action<T>)remap(l)!).ToList();
        return copy;
    }
}
