using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Town.Desktop.Audio;
using Town.Desktop.Diagnostics;
using Town.Desktop.Input;
using Town.Desktop.Native;
using Town.Desktop.Play;
using Town.Desktop.Pointer;
using Town.Desktop.Rendering;
using Town.Desktop.Services;
using Town.Game;
using Town.Game.Core;
using Town.Platform;

namespace Town.Desktop;

/// <summary>
/// The game in a window: each frame it feeds the window's input (or the play script's) to the
/// engine, steps the engine (frame steps 1 to 6), builds the draw list and draws it (step 7),
/// and hands the game's voices to the mixer. It holds no game rule. However the run ends (the
/// window closed, a quit, a crash, Ctrl+C or a termination signal), <see cref="Shutdown"/> writes
/// the stored settings and analytics.
/// </summary>
internal sealed class DesktopGame : IDisposable
{
    public const string Title = "Little Town";
    private const float FixedStep = 1f / 60f;

    private static DebugLog? s_log; // raylib's log callback is static
    private readonly DesktopOptions _options;
    private readonly string _dataDir;
    private readonly DebugLog _log = new();
    private readonly List<PosixSignalRegistration> _signals = new();
    private volatile bool _signalled;
    private bool _shutDown;
    private readonly DesktopInput _input = new();
    private readonly DrawListBuilder _builder = new();
    private readonly List<PlayEvent> _frameEvents = new();
    private readonly List<VoiceState> _voices = new();
    private readonly PlayScript? _script;
    private readonly PointerHover _hover = new();
    private HoverOutline? _outline;
    private WindowIcon? _icon;
    private Vector2 _scriptPointer;
    private bool _scriptDown;
    // A script's pointer is drawn once the script has put it somewhere.
    private bool _scriptPointerPlaced;
    private readonly AdPresses _scriptAds = new();
    private AudioOutput? _audio;
    private bool _windowOpen;
    private string? _lastDrawError;

    /// <param name="dataDir">The data folder, already made ready (<see cref="DataFolder.Prepare"/>).</param>
    public DesktopGame(DesktopOptions options, PlayScript? script, string dataDir)
    {
        _options = options;
        _script = script;
        _dataDir = dataDir;
        // Lines are printed from the start, the stored settings' own report among them.
        _log.AddSink(Console.WriteLine);
    }

    public Engine Engine { get; private set; } = null!;
    public ListRenderer Renderer { get; private set; } = null!;
    public DrawList List { get; } = new();
    /// <summary>Frames drawn so far.</summary>
    public int Frame { get; private set; }
    public bool QuitAsked { get; private set; }

    /// <summary>Opens the window and the audio device, starts the engine and loads the first scene.</summary>
    public unsafe void Open()
    {
        // Before the driver and the art workers make their first big blocks.
        NativeHeap.ReturnLargeBlocks(_log);
        // Ctrl+C, a closed terminal or a termination ends the loop instead of the process, so the
        // settings are written on the way out.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _signals.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { /* not on this system: the default applies */ }
        }
        var sounds = SoundLoading.Start();
        ArtWarmUp.Start();
        var warmUp = GameWarmUp.Start(_options.scene, _options.width, _options.height);
        ButtonEdges.StartLookup();
        s_log = _log;
        Raylib.SetTraceLogCallback(&RaylibLog);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.width, _options.height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        SystemCursor.HideOverPicture();
        Raylib.SetWindowMinSize(320, 180);
        if (_options.fullscreen) Raylib.ToggleBorderlessWindowed();
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(_options.fixedStep ? 0 : refresh > 0 ? refresh : 60);

        if (!ButtonEdges.TryInstall(out var noEdges))
            _log.Info($"mouse: the button is read once a frame, so a click shorter than a frame can be missed ({noEdges})");

        var seed = _options.seed ?? Random.Shared.Next();
        Engine = new Engine(new EngineOptions
        {
            log = _log,
            dataDirectory = _dataDir,
            seed = seed,
            screenWidth = Raylib.GetRenderWidth(),
            screenHeight = Raylib.GetRenderHeight(),
            screenDpi = 96f * Raylib.GetWindowScaleDPI().X,
            online = !_options.offline,
            services = new DesktopPlatformServices(online: !_options.offline),
        });
        _log.Info($"seed {seed}, data in {LogText.Escape(_dataDir)}");
        // A published folder brings its own runtime; this says which one started.
        _log.Info($"runtime .NET {Environment.Version} from {LogText.Escape(RuntimeEnvironment.GetRuntimeDirectory())}");

        var artRoot = Path.Combine(AppContext.BaseDirectory, "art");
        if (!Directory.Exists(artRoot)) _log.Warning($"art folder {artRoot} is missing: every sprite draws a placeholder");
        var art = new ArtLibrary(artRoot, _log, new RaylibTextureDevice(), RasterCache.DefaultRoot());
        Renderer = new ListRenderer(art, new TextCache(_log));
        _outline = new HoverOutline(_log);
        // The art's lifetime follows the scenes; the loading scene names its target ahead.
        Engine.Scenes.SceneLoaded += _ => art.SceneLoaded(Engine, PixelsPerUnit());
        Engine.Art.ScenePrepareRequested += art.PrepareScene;

        // The first scene's art, as the last visit left it in the raster cache, is read while the scene builds.
        art.PrepareScene(TownGame.SceneToStartIn(_options.scene));
        GameWarmUp.Join(warmUp);
        TownGame.Start(Engine, _options.scene, clips => sounds.RegisterInto(clips, _log));
    }

    /// <summary>Window pixels a world unit is shown at by the main camera (the default camera's when there is none).</summary>
    private float PixelsPerUnit() => Engine.Screen.height / (2f * MathF.Max(1e-3f, Engine.MainCamera?.orthographicSize ?? 5f));

    /// <summary>Runs until the window closes, the game quits, the script quits or the frame count is reached.</summary>
    public void Run()
    {
        while (RunFrame()) { }
    }

    /// <summary>One frame; false when the game should end.</summary>
    public bool RunFrame()
    {
        if (Raylib.WindowShouldClose()) return false;
        if (_signalled)
        {
            _log.Info("stopped by a signal");
            return false;
        }
        Frame++;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width != Engine.Screen.width || height != Engine.Screen.height)
            Engine.Screen.Resize(width, height, 96f * Raylib.GetWindowScaleDPI().X);

        _frameEvents.Clear();
        _script?.TakeFrame(Frame, _frameEvents);
        bool scripted = _script != null && (!_script.Finished || _frameEvents.Count > 0);
        if (scripted)
        {
            _input.Ignore();
            FeedScript(height);
        }
        else
        {
            _input.Feed(Engine.Input, Engine.Ads, height, RenderScale());
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        }

        Engine.Step(_options.fixedStep ? FixedStep : Raylib.GetFrameTime());
        foreach (var e in _frameEvents)
            if (e.command == PlayCommand.Dump) Dump(e.text!);

        // What the pointer rests on, from the frame's final state, and the hand drawn for it.
        bool hand = SystemCursor.DrawsHand(scripted && _scriptPointerPlaced, scripted);
        _hover.Update(Engine, hand);
        _builder.Build(Engine, List);
        _outline!.Collect(_hover.outlined, _builder);
        if (hand)
        {
            var p = Engine.Input.mousePosition;
            HandArt.AddTo(List, _hover.hand, new Vector2(p.X, p.Y), height);
        }
        _icon?.TryApply();
        PublishVoices();

        Raylib.BeginDrawing();
        DrawList(width, height);
        foreach (var e in _frameEvents)
        {
            if (e.command == PlayCommand.Screenshot) TakeScreenshot(e.text!);
            if (e.command == PlayCommand.Quit) QuitAsked = true;
        }
        Raylib.EndDrawing();
        if (Frame == 1)
        {
            _log.Info("first frame drawn");
            // The window's own art is made once the scene's first picture is up, so it never delays that.
            _icon = WindowIcon.Start(Path.Combine(AppContext.BaseDirectory, "art"), _log);
            var handSize = HandArt.SizeFor(height);
            foreach (var key in HandArt.Keys) Renderer.Art.Keep(key, new Vector2(handSize, handSize));
            // The sound device opens after the first picture: finding it (or finding there is
            // none) takes tens of milliseconds, and the voices started so far join where the
            // game has them.
            _audio = AudioOutput.Open(_log);
            if (_script is { Events.Count: 0 })
            {
                // Nothing to play: the run ends as a script does at its quit line.
                _log.Info("the play script holds no events: the game ends after the first frame");
                QuitAsked = true;
            }
        }

        if (Engine.QuitRequested) QuitAsked = true;
        if (_options.frames is { } n && Frame >= n) return false;
        return !QuitAsked;
    }

    private void DrawList(int width, int height)
    {
        try
        {
            Renderer.Draw(List, width, height, _outline);
        }
        catch (Exception e)
        {
            // A drawing fault must not end the game; say it once, not every frame.
            var message = $"drawing the frame failed: {e.GetType().Name}: {e.Message}";
            if (message != _lastDrawError) _log.Error(message + "\n" + e.StackTrace);
            _lastDrawError = message;
        }
    }

    /// <summary>The frame that ends the game, drawn again with settled art when a screenshot was asked for.</summary>
    public void Finish()
    {
        if (_options.screenshot != null && _windowOpen && Engine != null)
        {
            Renderer.Art.Settle();
            Raylib.BeginDrawing();
            DrawList(Engine.Screen.width, Engine.Screen.height);
            TakeScreenshot(_options.screenshot);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Writes the stored settings and analytics; called on every way out, once the engine exists. Never throws.</summary>
    public void Shutdown()
    {
        if (_shutDown || Engine == null) return;
        _shutDown = true;
        // Said first: a write that fails says so in a line of its own after this one.
        _log.Info("ending: saving the stored settings and analytics");
        Engine.Shutdown();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The loop ends at the next frame and the way out writes the settings; a second signal
        // while a frame hangs still ends the process.
        if (_signalled) return;
        context.Cancel = true;
        _signalled = true;
    }

    private void FeedScript(int height)
    {
        foreach (var e in _frameEvents)
        {
            switch (e.command)
            {
                case PlayCommand.Press: _scriptPointer = ScriptPoint(e, height); _scriptDown = true; _scriptPointerPlaced = true; break;
                case PlayCommand.Move: _scriptPointer = ScriptPoint(e, height); _scriptPointerPlaced = true; break;
                case PlayCommand.Release: _scriptDown = false; break;
                case PlayCommand.Scroll: Engine.Input.FeedScroll(e.x); break;
                case PlayCommand.Key when e.text == "Escape": DesktopInput.Back(Engine.Input, Engine.Ads); break;
                case PlayCommand.Key when e.text == "F11": ToggleFullScreen(); break;
            }
        }
        Engine.Input.FeedPointer(_scriptPointer, _scriptAds.Held(Engine.Ads, _scriptPointer, _scriptDown));
    }

    private Vector2 ScriptPoint(in PlayEvent e, int height) => DesktopInput.ToScreen(new Vector2(e.x, e.y), height, RenderScale());

    private static Vector2 RenderScale()
    {
        float sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(Raylib.GetRenderWidth() / sw, Raylib.GetRenderHeight() / sh);
    }

    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "full screen" : "windowed");
    }

    private void PublishVoices()
    {
        if (_audio is not { IsRunning: true }) return;
        _voices.Clear();
        EngineVoices.Collect(Engine, _voices);
        _audio.Mixer.Publish(_voices, 1f);
    }

    private void TakeScreenshot(string path)
    {
        try
        {
            _log.Info($"screenshot written: {LogText.Escape(Screenshot.Save(path))}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"screenshot could not be written to '{LogText.Escape(path)}': {e.Message}");
        }
    }

    private void Dump(string path)
    {
        try
        {
            StateDump.Write(Engine, path);
            _log.Info($"state written: {LogText.Escape(Path.GetFullPath(path))}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"state could not be written to '{LogText.Escape(path)}': {e.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void RaylibLog(int level, sbyte* text, sbyte* args)
    {
        // Raylib's own chatter (window, textures, shaders) is left out; its warnings and errors are ours.
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var line = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (s_log != null) s_log.Info(line);
            else Console.WriteLine(line);
        }
        catch (Exception) { /* a log line is not worth crashing the window's thread */ }
    }

    public void Dispose()
    {
        _outline?.Dispose();
        Renderer?.Dispose();
        _audio?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
        ButtonEdges.Forget();
        foreach (var signal in _signals) signal.Dispose();
        _signals.Clear();
        s_log = null;
    }
}
