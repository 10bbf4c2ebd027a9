using System.Collections;

namespace Runnel.Engine;

/// <summary>
/// The scriptable component. Override the steps you need; the engine calls them in its fixed frame order:
/// Awake when created (or when the object first becomes active), OnEnable, Start before the first Update,
/// Update, LateUpdate, OnDisable, OnDestroy, and the application's pause and quit.
/// </summary>
public abstract partial class Behaviour : Component
{
    bool enabledFlag = true;

    // Lifecycle state, kept by the engine.
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enableCalled;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal BehaviourTraits? traits;

    /// <summary>Whether the behaviour runs. Turning it off calls OnDisable; turning it on calls OnEnable.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            World.EnabledChanged(this);
        }
    }

    /// <summary>Sets the flag without running OnEnable/OnDisable (copies made by Instantiate).</summary>
    internal bool enabledRaw { get => enabledFlag; set => enabledFlag = value; }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner != null && owner.activeInHierarchy && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine now: it runs to its first yield before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.StartCoroutine(this, routine);

    /// <summary>Starts the routine method of this behaviour with the given name (no parameters).</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var method = Reflect.FindMethod(GetType(), methodName, 0);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Debug.LogError($"{GetType().Name} has no routine named {methodName}.");
            return null;
        }
        return StartCoroutine((IEnumerator)method.Invoke(this, null)!);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Scheduler.Stop(routine); }
    public void StopCoroutine(IEnumerator? routine) { if (routine != null) Scheduler.Stop(this, routine); }
    public void StopAllCoroutines() => Scheduler.StopAll(this);

    /// <summary>Calls the method of this behaviour named <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => Scheduler.Invoke(this, methodName, time, -1f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Scheduler.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke() => Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking() => Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    internal override void Attached() => World.ComponentAdded(this);
}

/// <summary>Which steps a behaviour type overrides, found once per type so idle steps cost nothing.</summary>
internal sealed class BehaviourTraits
{
    static readonly Dictionary<Type, BehaviourTraits> known = new();

    public bool hasUpdate, hasLateUpdate, hasFixedUpdate, hasPause, hasFocus, hasQuit;

    public static BehaviourTraits For(Type type)
    {
        if (known.TryGetValue(type, out var t)) return t;
        t = new BehaviourTraits
        {
            hasUpdate = Overrides(type, nameof(Behaviour.Update)),
            hasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
            hasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
            hasPause = Overrides(type, nameof(Behaviour.OnApplicationPause)),
            hasFocus = Overrides(type, nameof(Behaviour.OnApplicationFocus)),
            hasQuit = Overrides(type, nameof(Behaviour.OnApplicationQuit)),
        };
        known[type] = t;
        return t;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
