/*
 * Forwards tags, lookups and messages to the owning game object, so code that holds one component
 * can reach its siblings. AttachComponent sets the owner before it calls Attached; until there is
 * an owner, members that go through gameObject throw.
 */
namespace Runnel.Engine;

/// <summary>A part of a game object. Behaviours add the per-frame steps; transforms place the object.</summary>
public abstract class Component : Object
{
    internal GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
    public Transform transform => gameObject.transform;

    /// <summary>
    /// Setting this renames the owner, and so changes the name its other components report; the
    /// component's own name is used only while it has no owner.
    /// </summary>
    public override string name { get => owner?.name ?? base.name; set { if (owner != null) owner.name = value; else base.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    /// <summary>
    /// Unless includeInactive is set, an inactive object is skipped with everything below it,
    /// though templates are still searched.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>
    /// The search starts at this component's own object, then climbs.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class { component = GetComponent<T>(); return component != null; }

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(methodName, value, options);

    /// <summary>Called by the engine when the component joins its object; behaviours use it to start their lifecycle.</summary>
    internal virtual void Attached() { }
}

/// <summary>
/// RequireReceiver logs an error when no behaviour takes the message; it does not throw.
/// </summary>
public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
