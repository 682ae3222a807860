namespace Brokadia.Engine.Core;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer, an active flag, a transform and
/// components. A new object joins the active scene of the current host.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal bool _persistent;
    internal int _sceneSerial;
    int _layer;

    /// <summary>Rises whenever a component joins, leaves or is destroyed, so per-object caches can tell they are stale.</summary>
    internal int _componentsVersion;

    /// <summary>The UI pass's record of this object's UI components, kept here so it costs no lookup (the UI layer owns its type).</summary>
    internal object? _uiParts;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var host = EngineContext.Current ?? throw new InvalidOperationException("No engine host is running");
        _sceneSerial = host.World.SceneSerial;
        host.World.AddObject(this);
        if (parent != null) Transform.SetParent(parent.Transform, false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : 0;
    }

    public Transform Transform { get; }

    public bool IsActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool IsActiveInHierarchy => _activeInHierarchy && !_destroyed;

    /// <summary>Destroyed, or queued to be destroyed at the end of this frame.</summary>
    public bool IsDestroyed => _destroyed || _destroyQueued;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Kept when another scene loads. Applies to the root of its hierarchy.</summary>
    public bool IsKeptAcrossScenes => Transform.Root.SceneObject._persistent;

    // A list, not an interface: the engine walks it in its hottest loops (UI layout, event routing).
    internal List<Component> ComponentList => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed) return;
        _activeSelf = active;
        EngineContext.Current?.World.RefreshHierarchy(this);
    }

    internal void OnParentChanged() => EngineContext.Current?.World.RefreshHierarchy(this);

    internal bool ComputeActiveInHierarchy()
    {
        var p = Transform.Parent;
        return _activeSelf && (p == null || p.SceneObject._activeInHierarchy);
    }

    /// <summary>Adds a component. Its OnCreate and OnEnable run at the next flush point.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (for types without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (c._owner != null) throw new InvalidOperationException($"{c.GetType().Name} is already on '{c._owner.Name}'");
        c._owner = this;
        _components.Add(c);
        _componentsVersion++;
        EngineContext.Current?.World.QueueCreated(c);
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        _componentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends this object's components of type T to <paramref name="into"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(float delay = 0f) => EngineContext.Current?.World.DestroyObject(this, delay);

    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Destroy(delay);

    /// <summary>Keeps this object's hierarchy when another scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        _persistent = true;
    }

    /// <summary>
    /// Calls <paramref name="method"/> on every component of this active object, with
    /// <paramref name="arg"/> when the method takes one parameter. With
    /// <paramref name="requireReceiver"/> a missing receiver is logged as an error.
    /// </summary>
    public void Send(string method, object? arg = null, bool requireReceiver = true) =>
        MethodCache.SendMessage(this, method, arg, requireReceiver);

    /// <summary>As <see cref="Send"/>, to this object and every active descendant.</summary>
    public void SendToChildren(string method, object? arg = null, bool requireReceiver = true)
    {
        if (!MethodCache.Broadcast(this, method, arg) && requireReceiver)
            Log.Error($"Message '{method}' to '{Name}' and its children has no receiver");
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindByTag(string tag) => EngineContext.Current?.World.FindByTag(tag);

    public static SceneObject[] FindAllByTag(string tag) => EngineContext.Current?.World.FindAllByTag(tag) ?? [];

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? FindByName(string name) => EngineContext.Current?.World.FindByName(name);

    /// <summary>Every component of type T on live objects; inactive objects only when asked.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class =>
        EngineContext.Current?.World.FindAll<T>(includeInactive) ?? [];

    /// <summary>
    /// <see cref="FindAll{T}(bool)"/> into a list the caller keeps (cleared first), for searches
    /// repeated during play that must not allocate a fresh array each time.
    /// </summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        EngineContext.Current?.World.FindAll(results, includeInactive);
    }

    /// <summary>The first component of type T on an active object, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class =>
        EngineContext.Current?.World.FindFirst<T>(includeInactive);

    public override string ToString() => Name;
}
