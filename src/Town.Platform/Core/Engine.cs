using System.Numerics;

namespace Town.Platform;

/// <summary>What an engine is started with; every field has a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder for stored settings and analytics; none keeps settings in memory only.</summary>
    public string? dataDirectory;
    public int seed = 1;
    public int screenWidth = 1920;
    public int screenHeight = 1080;
    public float screenDpi = 96f;
    public IPlatformServices? services;
    /// <summary>
    /// The log to write to; none makes a fresh one. A host that prints the log passes one with its
    /// sink attached, so the lines of the start itself (the stored settings being read) reach it too.
    /// </summary>
    public DebugLog? log;
    /// <summary>Whether the device reports internet reachability (the test ad network follows it).</summary>
    public bool online = true;
}

/// <summary>
/// The engine: scene graph, lifecycle, frame clock, deferred work, input, physics, audio, UI,
/// stored settings and platform services, stepped one frame at a time by a host. Frame order:
/// 1 read input; 2 create/enable what was added and run before-first-frame; 3 every-frame work in
/// creation order; 4 routines, delayed calls, tweens; 5 fixed physics steps with contact and
/// trigger events; 6 pending scene load and destruction, settings written behind; 7 draw (host).
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? s_current;
    private long _creationCounter;
    private float _fixedAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Clock = new FrameClock();
        Log = options.log ?? new DebugLog();
        Random = new GameRandom(options.seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Messages = new Messages(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new ScreenInfo(options.screenWidth, options.screenHeight, options.screenDpi);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        SortingLayers = new SortingLayers(Log);
        Overlays = new ScreenOverlays(this);
        Art = new ArtRequests(Log);
        Services = options.services ?? new HeadlessPlatformServices(Log) { IsOnline = options.online };
        (Services as IEngineAttached)?.Attach(this);
        Settings = options.dataDirectory == null
            ? StoredSettings.InMemory(Log)
            : StoredSettings.Open(System.IO.Path.Combine(options.dataDirectory, "settings.json"), Log);
        Analytics = new AnalyticsSink(this, options.dataDirectory);
        Ads = new TestAdNetwork(this);
        s_current = this;
    }

    /// <summary>The engine running on this thread: the one most recently created or stepped here.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("no engine is running on this thread");

    public static Engine? CurrentOrNone => s_current;

    public EngineOptions Options { get; }
    public FrameClock Clock { get; }
    public DebugLog Log { get; }
    public GameRandom Random { get; }
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public Messages Messages { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public SortingLayers SortingLayers { get; }
    public ScreenOverlays Overlays { get; }
    public ArtRequests Art { get; }
    public IPlatformServices Services { get; }
    public StoredSettings Settings { get; }
    public AnalyticsSink Analytics { get; }
    public TestAdNetwork Ads { get; }

    /// <summary>Set when the game or the platform asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; set; }

    internal Camera? mainCameraCache;

    /// <summary>Bumped whenever the shape of this engine's scenes changes.</summary>
    internal SceneGraph Graph { get; } = new();

    internal long NextCreationIndex() => ++_creationCounter;

    // ---- objects ------------------------------------------------------------------------------

    /// <summary>
    /// A new, active object in the active scene (or under <paramref name="parent"/>), at a local
    /// position. At run time its components come to life as they are added.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var scene = parent?.sceneObject.scene ?? Scenes.active;
        var o = new SceneObject(this, name, scene);
        if (parent != null) o.transform.SetParent(parent, false);
        o.transform.localPosition = localPosition;
        o.RefreshActive();
        return o;
    }

    /// <summary>
    /// A copy of a template hierarchy under <paramref name="parent"/> (none: the scene root, at the
    /// template's world placement), with internal references remapped to the copy.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false) =>
        Copier.Copy(this, template, parent, worldPositionStays);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Transform? parent = null)
    {
        var copy = Copier.Copy(this, template, parent);
        copy.transform.position = position;
        return copy;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame, or after a scaled delay.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null) return;
        Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    public void Destroy(Component? component)
    {
        if (component == null) return;
        Lifecycle.QueueDestroy(component);
    }

    /// <summary>The first active object with this name in the loaded scenes, or none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects())
            if (o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object with this tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in AllObjects())
            if (o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>All components of a type in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is T t && !c.isDestroyed) list.Add(t);
        }
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is T t && !c.isDestroyed) return t;
        }
        return null;
    }

    /// <summary>Every object of the kept scene, then of the active scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var o in Scenes.kept.AllObjects()) yield return o;
        foreach (var o in Scenes.active.AllObjects()) yield return o;
    }

    /// <summary>The enabled camera on an active object tagged "MainCamera", or none.</summary>
    public Camera? MainCamera => Camera.FindMain(this);

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit()
    {
        Log.Info("quit requested");
        QuitRequested = true;
        Services.Quit();
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time (steps 1 to 6).</summary>
    public void Step(float realDeltaSeconds)
    {
        s_current = this;
        Clock.Advance(realDeltaSeconds);
        Audio.Advance(Clock.unscaledDeltaTime); // sound runs on real time: it goes on under a paused game

        // 1. input
        Input.BeginFrame(this);
        Ui.BeginFrame();

        // 2. create/enable what was added; before first frame
        Lifecycle.RunPendingStarts();
        Physics.DispatchPresses();

        // 3. every-frame work
        Lifecycle.RunFrame();

        // 4. deferred work
        Scheduler.Update();
        Tweens.Update();
        Ads.Update(Clock.unscaledDeltaTime);

        // 5. fixed physics steps
        _fixedAccumulator += Clock.deltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Clock.fixedDeltaTime && steps < 8)
        {
            _fixedAccumulator -= Clock.fixedDeltaTime;
            Lifecycle.RunFixedStep();
            Physics.Step(Clock.fixedDeltaTime);
            steps++;
        }
        if (steps == 8) _fixedAccumulator = 0f;

        // 6. scene load, destruction, stored settings
        Scenes.ApplyPendingLoad();
        Lifecycle.FlushDestroyed();
        Settings.FlushIfDirty();
        Analytics.Update(Clock.unscaledDeltaTime);

        Clock.EndFrame();
    }

    /// <summary>Writes what must survive the process and lets go of the data folder: called by the host when the game ends.</summary>
    public void Shutdown()
    {
        Settings.Dispose();
        Analytics.Flush();
    }
}
