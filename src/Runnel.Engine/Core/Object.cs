namespace Runnel.Engine;

/// <summary>
/// The base of everything that lives in a scene. A destroyed object compares equal to null, so
/// "is it still there" reads as a plain null check.
/// </summary>
public abstract class Object
{
    string objectName = "";
    bool destroyedFlag;

    /// <summary>The run of the loop the object was made in (see <see cref="GameLoop.Start"/>).</summary>
    readonly int run = World.run;

    /// <summary>
    /// True once the object is gone: at the end of the frame after Destroy, at once for DestroyImmediate, and
    /// for every object of an earlier run as soon as the loop starts again.
    /// </summary>
    internal bool destroyed
    {
        get => destroyedFlag || run != World.run;
        set => destroyedFlag = value;
    }

    public virtual string name { get => objectName; set => objectName = value ?? ""; }

    public static bool operator ==(Object? a, Object? b)
    {
        bool aGone = a is null || a.destroyed;
        bool bGone = b is null || b.destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    /// <summary>True while the object is live.</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    public override bool Equals(object? other) => other is Object o ? this == o : other is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object or component at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(Object? target, float delay = 0f)
    {
        if (!target) return;
        if (delay > 0f) { Scheduler.DestroyLater(target!, delay); return; }
        World.QueueDestroy(target!);
    }

    /// <summary>Destroys at once, calling OnDisable and OnDestroy now.</summary>
    public static void DestroyImmediate(Object? target)
    {
        if (!target) return;
        World.DestroyNow(target!);
    }

    /// <summary>Keeps a root game object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        GameObject? go = target switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || !go) return;
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>Copies a game object hierarchy (a template or a live object). See <see cref="Cloner"/>.</summary>
    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object
        => Cloner.Instantiate(original, parent, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Transform? parent = null) where T : Object
        => Cloner.Instantiate(original, parent, position, false);

    /// <summary>The first live, active component of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var go in World.AllLiveObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var found = new List<T>();
        foreach (var go in World.AllLiveObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            go.GetComponents(found);
        }
        return found.ToArray();
    }
}
