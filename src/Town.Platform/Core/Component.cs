using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A part attached to a scene object. Engine components (renderers, colliders, sources) and the
/// game's behaviours share one lifecycle, called by the engine in this order:
/// created → enabled → before first frame → every frame / fixed step → disabled → destroyed.
/// A component is created when its object is first active in the hierarchy (at scene load, or
/// when it is added or copied at run time); it is enabled while it and its object are active.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal SceneObject? owner;
    internal long creationIndex;
    internal bool isCreated;
    internal bool isEnabledNow;
    internal bool isStarted;
    internal bool isDestroyed;

    public SceneObject sceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform transform => sceneObject.transform;
    public Engine engine => sceneObject.engine;
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;

    /// <summary>The component's own switch; it works only while its object is also active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            owner?.engine.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && owner is { activeInHierarchy: true } && !isDestroyed;

    public bool IsDestroyed => isDestroyed || owner == null || owner.IsDestroyed;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    // ---- lifecycle hooks -------------------------------------------------------------------

    /// <summary>Once, when the component comes to life (its object active for the first time).</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Each time the component becomes enabled and its object active.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Once, before the component's first frame, after every component of its scene was created and enabled.</summary>
    protected internal virtual void OnBeforeFirstFrame() { }
    /// <summary>Every frame while enabled, in creation order.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Every fixed physics step while enabled.</summary>
    protected internal virtual void OnFixedStep() { }
    /// <summary>Each time the component stops being enabled (also just before it is destroyed).</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>After a scene load has finished, on every live component.</summary>
    protected internal virtual void OnSceneLoaded(string sceneName) { }
    /// <summary>A press began on this object's own collider.</summary>
    protected internal virtual void OnPressed() { }
    /// <summary>The press that began on this object's collider ended.</summary>
    protected internal virtual void OnReleased() { }
    /// <summary>A solid collider of this object started touching another (one side has a rigid body).</summary>
    protected internal virtual void OnContactEnter(Contact contact) { }
    /// <summary>A trigger collider of, or touching, this object started overlapping another.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called on the copy after a template was copied, with references already remapped.</summary>
    protected internal virtual void OnCopied(Component original) { }

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name} on '{owner.name}'";

    // ---- shortcuts to engine services --------------------------------------------------------

    protected FrameClock Clock => engine.Clock;
    protected DebugLog Log => engine.Log;
    protected GameRandom Random => engine.Random;

    protected static Vector3 V3(float x, float y, float z = 0f) => new(x, y, z);
}
