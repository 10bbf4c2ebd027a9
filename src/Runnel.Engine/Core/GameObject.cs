namespace Runnel.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, one transform and its components.
/// Objects made with <see cref="CreateTemplate"/> belong to no scene: they are never updated or drawn
/// and serve as originals for <see cref="Object.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    bool activeFlag = true;
    internal bool activeInHierarchyCached;
    internal Scene? sceneRef;

    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }

    public Transform transform { get; private set; }

    /// <summary>A new object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, false, false) { }

    /// <summary>A new object placed under <paramref name="parent"/> (inside a template when the parent is one).</summary>
    public GameObject(string name, Transform? parent) : this(name, false, parent != null && parent.gameObject.isTemplate)
    {
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>A new object in the active scene carrying a rectangle transform (interface objects).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, true, parent != null && parent.gameObject.isTemplate);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A template: an original that belongs to no scene until it is copied.</summary>
    public static GameObject CreateTemplate(string name, bool ui = false) => new(name, ui, true);

    GameObject(string name, bool ui, bool template)
    {
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform.owner = this;
        components.Add(transform);
        if (!template)
        {
            sceneRef = SceneManager.activeSceneInternal;
            sceneRef.roots.Add(this);
            activeInHierarchyCached = true;
        }
    }

    /// <summary>True for templates and objects inside a template.</summary>
    public bool isTemplate => sceneRef == null && !destroyed;

    public Scene scene => sceneRef ?? Scene.none;

    public bool activeSelf => activeFlag;

    /// <summary>Active itself and every parent active, and in a scene.</summary>
    public bool activeInHierarchy => activeInHierarchyCached && !destroyed;

    public void SetActive(bool value)
    {
        if (activeFlag == value) return;
        activeFlag = value;
        World.RefreshActive(this);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Adds a component. In a live, active object its Awake and OnEnable run now (or when the scene being built is ready).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.owner = this;
        components.Add(c);
        c.Attached();
    }

    internal void ReplaceTransform(Transform t)
    {
        components[0] = t;
        transform = t;
        t.owner = this;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class { component = GetComponent<T>(); return component != null; }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return;
        GetComponents(into);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed) continue;
            if (Reflect.CallByName(b, methodName, value)) received = true;
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"The message {methodName} sent to {name} has no receiver.");
    }

    /// <summary>The first live, active object with this name, or with this path of names ("Canvas/Board").</summary>
    public static GameObject? Find(string name)
    {
        string[] parts = name.Split('/');
        foreach (var go in World.AllLiveObjects())
        {
            if (!go.activeInHierarchy || go.name != parts[^1]) continue;
            if (parts.Length == 1) return go;
            Transform? t = go.transform;
            bool ok = true;
            for (int i = parts.Length - 2; i >= 0 && ok; i--)
            {
                t = t?.parent;
                ok = t != null && t.name == parts[i];
            }
            if (ok) return go;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag)
    {
        foreach (var go in World.AllLiveObjects())
            if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in World.AllLiveObjects())
            if (go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    internal bool activeFlagInternal { get => activeFlag; set => activeFlag = value; }

    /// <summary>An empty object of no scene, used by Instantiate before it places the copy.</summary>
    internal static GameObject Blank(string name, bool ui) => new(name, ui, true);
}
