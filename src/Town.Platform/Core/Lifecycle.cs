using System.Reflection;

namespace Town.Platform;

/// <summary>
/// Calls the lifecycle hooks of every component, in creation order, and keeps the lists of
/// components with per-frame and fixed-step work. An exception thrown by one hook is logged
/// with the component and object name; the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _frameWork = new();
    private readonly List<Component> _fixedWork = new();
    private readonly List<Component> _live = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject obj, float at)> _delayedDestroy = new();
    private readonly Stack<List<SceneObject>> _batches = new();
    private Component[] _buffer = new Component[256];
    private int _buildDepth;
    private bool _liveDirty;

    private static readonly Dictionary<Type, HookMask> s_hooks = new();

    [Flags]
    private enum HookMask { None = 0, Frame = 1, Fixed = 2 }

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>True while a scene or template is being authored: hooks wait until it is done.</summary>
    public bool IsBuilding => _buildDepth > 0;

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild(IEnumerable<SceneObject> roots)
    {
        _buildDepth--;
        if (_buildDepth > 0) return;
        var objects = new List<SceneObject>();
        foreach (var r in roots) CollectActive(r, objects);
        ActivityChanged(objects);
    }

    private static void CollectActive(SceneObject o, List<SceneObject> into)
    {
        if (!o.activeInHierarchy) return;
        into.Add(o);
        foreach (var c in o.transform.children) CollectActive(c.sceneObject, into);
    }

    internal List<SceneObject> RentBatch() => _batches.Count > 0 ? _batches.Pop() : new List<SceneObject>();

    internal void ReturnBatch(List<SceneObject> batch) { batch.Clear(); _batches.Push(batch); }

    /// <summary>A component was added to an object at run time.</summary>
    internal void Added(Component c)
    {
        if (IsBuilding || c.owner is not { activeInHierarchy: true }) return;
        Create(c);
        Refresh(c);
    }

    /// <summary>
    /// Objects whose active-in-hierarchy flag flipped. Those that woke up are first all created,
    /// then all enabled; those that went to sleep are disabled and their routines stopped.
    /// </summary>
    internal void ActivityChanged(List<SceneObject> objects)
    {
        if (IsBuilding) return;
        foreach (var o in objects)
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components.ToArray())
                if (!c.isCreated) Create(c);
        }
        foreach (var o in objects)
        {
            if (!o.activeInHierarchy)
            {
                foreach (var c in o.components.ToArray())
                {
                    if (c is Behaviour b) _engine.Scheduler.StopAll(b);
                    Refresh(c);
                }
            }
            else
            {
                foreach (var c in o.components.ToArray()) Refresh(c);
            }
        }
    }

    private void Create(Component c)
    {
        if (c.isCreated || c.isDestroyed) return;
        c.isCreated = true;
        _live.Add(c);
        var mask = HooksOf(c.GetType());
        if ((mask & HookMask.Frame) != 0) _frameWork.Add(c);
        if ((mask & HookMask.Fixed) != 0) _fixedWork.Add(c);
        _pendingStart.Add(c);
        Invoke(c, "created", static x => x.OnCreated());
    }

    /// <summary>Brings the component's enabled state in line with its switch and its object.</summary>
    internal void Refresh(Component c)
    {
        if (!c.isCreated)
        {
            if (!IsBuilding && c.owner is { activeInHierarchy: true } && c.enabled) { Create(c); }
            else return;
        }
        bool should = c.enabled && !c.isDestroyed && c.owner is { activeInHierarchy: true };
        if (should == c.isEnabledNow) return;
        c.isEnabledNow = should;
        _engine.Graph.Changed();
        if (should) Invoke(c, "enabled", static x => x.OnEnabled());
        else Invoke(c, "disabled", static x => x.OnDisabled());
    }

    /// <summary>Frame step 2: before-first-frame of everything enabled and not yet started.</summary>
    internal void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        var n = Snapshot(_pendingStart);
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _buffer[i];
            if (c.isDestroyed || c.isStarted) continue;
            if (!c.isEnabledNow) { _pendingStart[kept++] = c; continue; }
            c.isStarted = true;
            Invoke(c, "before first frame", static x => x.OnBeforeFirstFrame());
        }
        // Components added by the hooks above landed after the snapshot; keep them for next time.
        for (int i = n; i < _pendingStart.Count; i++) _pendingStart[kept++] = _pendingStart[i];
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
        Array.Clear(_buffer, 0, n);
    }

    /// <summary>Frame step 3: every-frame work, in creation order.</summary>
    internal void RunFrame() => RunList(_frameWork, "frame", static x => x.OnFrame());

    internal void RunFixedStep() => RunList(_fixedWork, "fixed step", static x => x.OnFixedStep());

    private void RunList(List<Component> list, string what, Action<Component> hook)
    {
        var n = Snapshot(list);
        bool anyDead = false;
        for (int i = 0; i < n; i++)
        {
            var c = _buffer[i];
            if (c.isDestroyed) { anyDead = true; continue; }
            if (c.isEnabledNow && c.isStarted) Invoke(c, what, hook);
        }
        Array.Clear(_buffer, 0, n);
        if (anyDead) list.RemoveAll(static c => c.isDestroyed);
    }

    private int Snapshot(List<Component> list)
    {
        if (_buffer.Length < list.Count) _buffer = new Component[list.Count * 2];
        list.CopyTo(_buffer);
        return list.Count;
    }

    /// <summary>Every live component, in creation order (for scene-wide hooks such as scene loaded).</summary>
    internal IReadOnlyList<Component> Live
    {
        get
        {
            if (_liveDirty) { _live.RemoveAll(static c => c.isDestroyed); _liveDirty = false; }
            return _live;
        }
    }

    internal void Invoke(Component c, string what, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e)
        {
            _engine.Log.Exception($"{c.GetType().Name} on '{c.owner?.name}' threw in {what}", e);
        }
    }

    // ---- destruction ------------------------------------------------------------------------

    /// <summary>Queues the object (and its descendants) for destruction at the end of the frame.</summary>
    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj.isDestroyed) return;
        if (delay > 0f) { _delayedDestroy.Add((obj, _engine.Clock.time + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c is Transform) { QueueDestroy(c.sceneObject, 0f); return; }
        if (c.isDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    private readonly List<Component> _componentDestroyQueue = new();

    /// <summary>Frame step 6: destruction that was asked for during the frame.</summary>
    internal void FlushDestroyed()
    {
        var now = _engine.Clock.time;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].at > now) continue;
            QueueDestroy(_delayedDestroy[i].obj, 0f);
            _delayedDestroy.RemoveAt(i);
        }
        while (_componentDestroyQueue.Count > 0)
        {
            var c = _componentDestroyQueue[^1];
            _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
            DestroyComponentNow(c);
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        // Forget the dead at once: a scene that makes and destroys copies for as long as it runs
        // would otherwise keep every destroyed copy alive through this list.
        if (_liveDirty)
        {
            _live.RemoveAll(static c => c.isDestroyed);
            _liveDirty = false;
        }
    }

    /// <summary>Destroys the object and its subtree at once: disabled, destroyed, detached.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.isDestroyed) return;
        var all = new List<SceneObject>();
        CollectAll(obj, all);
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
            {
                if (c.isEnabledNow) { c.isEnabledNow = false; Invoke(c, "disabled", static x => x.OnDisabled()); }
                if (c is Behaviour b) { _engine.Scheduler.StopAll(b); _engine.Scheduler.Cancel(b, null); }
            }
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
            {
                if (c.isCreated) Invoke(c, "destroyed", static x => x.OnDestroyed());
                c.isDestroyed = true;
            }
        _engine.Graph.Changed();
        var parent = obj.transform.parent;
        if (parent != null) parent.children.Remove(obj.transform);
        else obj.scene?.RemoveRoot(obj);
        foreach (var o in all)
        {
            o.isDestroyed = true;
            _engine.Tweens.KillTarget(o);
        }
        _liveDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.isDestroyed) return;
        if (c.isEnabledNow) { c.isEnabledNow = false; Invoke(c, "disabled", static x => x.OnDisabled()); }
        if (c is Behaviour b) { _engine.Scheduler.StopAll(b); _engine.Scheduler.Cancel(b, null); }
        if (c.isCreated) Invoke(c, "destroyed", static x => x.OnDestroyed());
        c.isDestroyed = true;
        c.owner?.components.Remove(c);
        _engine.Graph.Changed();
        _liveDirty = true;
    }

    private static void CollectAll(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.transform.children) CollectAll(c.sceneObject, into);
    }

    private static HookMask HooksOf(Type t)
    {
        lock (s_hooks)
        {
            if (s_hooks.TryGetValue(t, out var m)) return m;
            m = HookMask.None;
            if (Overrides(t, nameof(Component.OnFrame))) m |= HookMask.Frame;
            if (Overrides(t, nameof(Component.OnFixedStep))) m |= HookMask.Fixed;
            s_hooks[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi != null && mi.DeclaringType != typeof(Component);
    }
}
