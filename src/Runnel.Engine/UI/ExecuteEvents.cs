namespace Runnel.Engine;

/// <summary>Finds the component that handles an event on an object or above it, and calls it.</summary>
internal static class ExecuteEvents
{
    static readonly List<Component> scratch = new();

    static bool Listens(Component c) => c switch
    {
        Behaviour b => b.isActiveAndEnabled,
        _ => c.owner != null && c.owner.activeInHierarchy,
    };

    /// <summary>Whether <paramref name="go"/> itself has a live, enabled handler of kind T.</summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && !comps[i].destroyed && Listens(comps[i])) return true;
        return false;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with a handler of kind T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        if (start is null || !start) return null;
        for (Transform? t = start.transform; t != null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every handler of kind T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target) return false;
        scratch.Clear();
        target.GetComponents(scratch);
        var list = scratch.ToArray();
        scratch.Clear();
        bool any = false;
        foreach (var c in list)
        {
            if (c is not T handler || c.destroyed || !Listens(c)) continue;
            any = true;
            try { call(handler); }
            catch (Exception e) { Debug.LogError($"{c.GetType().Name} on {target.name} failed handling {typeof(T).Name}: {e}"); }
        }
        return any;
    }

    /// <summary>Sends the event to the nearest handler at or above <paramref name="start"/>; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, call);
        return target;
    }
}
