namespace Town.Platform;

/// <summary>
/// The registry of scenes by name and the loading of one. A load asked for during a frame
/// happens at the end of that frame: the current scene's objects are destroyed (those kept
/// across loads survive), the new scene is built by its builder, its components are created and
/// enabled, then every component hears that the scene has loaded; before-first-frame follows in
/// the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<SceneBuilder>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _byNumber = new();
    private readonly Dictionary<string, int> _numbers = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        kept = new Scene("(kept across loads)");
    }

    /// <summary>Objects kept across scene loads live here.</summary>
    internal Scene kept { get; }

    /// <summary>The scene being played; an empty scene before any load.</summary>
    public Scene active { get; private set; } = new("");

    public string activeSceneName => active.name;

    /// <summary>Raised after a scene has loaded and its components were created and enabled.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<SceneBuilder> build) => _builders[name] = build;

    /// <summary>Registers a scene that is also known by its build number (a number names one scene).</summary>
    public void Register(string name, int number, Action<SceneBuilder> build)
    {
        if (_byNumber.TryGetValue(number, out var other) && other != name)
            throw new ArgumentException($"scene number {number} is taken by '{other}'", nameof(number));
        _builders[name] = build;
        _byNumber[number] = name;
        _numbers[name] = number;
    }

    /// <summary>The name of the scene registered under <paramref name="number"/>, or none.</summary>
    public string? NameOf(int number) => _byNumber.GetValueOrDefault(number);

    /// <summary>The build number of the named scene, or −1 for a scene registered without one.</summary>
    public int NumberOf(string name) => _numbers.GetValueOrDefault(name, -1);

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Asks for the scene to be loaded at the end of this frame. An unknown name logs a line and changes nothing.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Info($"scene '{name}' is not registered; staying in '{active.name}'");
            return;
        }
        _pending = name;
    }

    public bool IsLoadPending => _pending != null;

    /// <summary>Loads a scene at once (used to start the game and by tests).</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        ApplyPendingLoad();
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.transform.root.sceneObject;
        if (root.scene == kept) return;
        root.scene?.RemoveRoot(root);
        root.MoveToScene(kept);
        kept.AddRoot(root);
    }

    internal void ApplyPendingLoad()
    {
        // The early test stays apart from the load so that idle frames allocate nothing.
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        LoadScene(name);
    }

    private void LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) return;

        var old = active;
        foreach (var root in old.roots.ToArray())
            _engine.Lifecycle.DestroyNow(root);
        _engine.Lifecycle.FlushDestroyed();

        var scene = new Scene(name);
        active = scene;
        var builder = new SceneBuilder(_engine, scene);
        _engine.Lifecycle.BeginBuild();
        try { build(builder); }
        catch (Exception e)
        {
            _engine.Log.Exception($"building scene '{name}' failed", e);
        }
        finally { _engine.Lifecycle.EndBuild(scene.roots.ToArray()); }

        foreach (var c in _engine.Lifecycle.Live.ToArray())
            if (!c.isDestroyed) _engine.Lifecycle.Invoke(c, "scene loaded", x => x.OnSceneLoaded(name));
        try { SceneLoaded?.Invoke(name); }
        catch (Exception e) { _engine.Log.Error($"scene-loaded listener threw: {e.Message}"); }
        _engine.Log.Info($"scene '{name}' loaded");
    }
}
