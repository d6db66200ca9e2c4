namespace Town.Platform;

/// <summary>
/// An object of a scene: a name, a tag, a physics layer, an active flag, a transform and the
/// components attached to it.
/// </summary>
public sealed class SceneObject
{
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal readonly List<Component> components = new();
    internal Scene? scene;
    internal bool isDestroyed;
    internal bool destroyQueued;

    internal SceneObject(Engine engine, string name, Scene? scene)
    {
        this.engine = engine;
        this.name = name;
        this.scene = scene;
        transform = new Transform();
        AttachExisting(transform);
        scene?.AddRoot(this);
        _activeInHierarchy = false;
    }

    public Engine engine { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    /// <summary>Physics layer index (see <see cref="PhysicsLayers"/>).</summary>
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? Scene => scene;

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !isDestroyed;
    public bool IsDestroyed => isDestroyed;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    // ---- components --------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachExisting(c);
        engine.Lifecycle.Added(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}"));
        AttachExisting(c);
        engine.Lifecycle.Added(c);
        return c;
    }

    internal void AttachExisting(Component c)
    {
        c.owner = this;
        c.creationIndex = engine.NextCreationIndex();
        components.Add(c);
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() != null;

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object first, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type in this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, filling a caller's list (cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        foreach (var child in transform.children)
            child.sceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject.activeInHierarchy) continue;
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- named messages ----------------------------------------------------------------------

    /// <summary>
    /// Calls the operation <paramref name="operation"/> on every behaviour of this object that has
    /// one, with no argument or with <paramref name="argument"/>. An object without a receiver
    /// logs a debug line and nothing else happens.
    /// </summary>
    public void SendMessage(string operation, object? argument = null) =>
        engine.Messages.Send(this, operation, argument, hasArgument: argument != null, requireReceiver: true);

    public void SendMessage(string operation, object? argument, bool requireReceiver) =>
        engine.Messages.Send(this, operation, argument, argument != null, requireReceiver);

    /// <summary>Sends the message to this object and every descendant.</summary>
    public void BroadcastMessage(string operation, object? argument = null)
    {
        engine.Messages.Send(this, operation, argument, argument != null, requireReceiver: false);
        foreach (var c in transform.children.ToArray())
            c.sceneObject.BroadcastMessage(operation, argument);
    }

    // ---- activity ----------------------------------------------------------------------------

    internal void OnParentChanged() => RefreshActive();

    /// <summary>
    /// Recomputes the active-in-hierarchy flag of this subtree and tells the lifecycle, as one
    /// batch, which objects came to life or went to sleep.
    /// </summary>
    internal void RefreshActive()
    {
        var changed = engine.Lifecycle.RentBatch();
        CollectActivityChanges(changed);
        if (changed.Count > 0)
            engine.Lifecycle.ActivityChanged(changed);
        engine.Lifecycle.ReturnBatch(changed);
    }

    private void CollectActivityChanges(List<SceneObject> changed)
    {
        var parent = transform.parent;
        bool now = _activeSelf && !isDestroyed && scene != null && (parent == null || parent.sceneObject.activeInHierarchy);
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        changed.Add(this);
        foreach (var child in transform.children)
            child.sceneObject.CollectActivityChanges(changed);
    }

    internal void MoveToScene(Scene? target)
    {
        if (scene == target) return;
        scene = target;
        foreach (var c in transform.children) c.sceneObject.MoveToScene(target);
    }

    public override string ToString() => $"SceneObject '{name}'";

    /// <summary>The slash-separated path of names from the scene root to this object.</summary>
    public string Path
    {
        get
        {
            var p = transform.parent;
            return p == null ? name : p.sceneObject.Path + "/" + name;
        }
    }
}
