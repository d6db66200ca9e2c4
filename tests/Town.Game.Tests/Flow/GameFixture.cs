using System.Numerics;
using Town.Game.Ads;
using Town.Game.Flow;
using Town.Game.Scenes;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>
/// The whole game, headless on a 1920×1080 screen, started as the window starts it (at the main
/// menu unless a scene is named), played by presses on what the screen shows: UI buttons by where
/// they are drawn, world objects through the main camera.
/// </summary>
internal sealed class GameFixture
{
    public readonly HeadlessHost host;

    /// <param name="firstStart">
    /// The game as first installed: the privacy popup and the consent question come up in the
    /// menu. Otherwise the player has confirmed the one and answered the other before.
    /// </param>
    /// <param name="unbuilt">A scene number left out of the game, as if its place were still being built.</param>
    public GameFixture(string? scene = null, bool online = true, int seed = 1, string? dataDirectory = null, bool firstStart = false, int? unbuilt = null)
    {
        host = new HeadlessHost(new EngineOptions { seed = seed, online = online, dataDirectory = dataDirectory });
        if (!firstStart) SeenBefore(engine);
        if (unbuilt is { } missing) StartWithout(missing, scene ?? SceneTable.First);
        else TownGame.Start(engine, scene, TestSounds.Register);
        host.Step();
    }

    /// <summary>Stores what a player who has started the game before has answered.</summary>
    public static void SeenBefore(Engine engine)
    {
        if (!engine.Settings.HasKey(AdsScript.Consent)) engine.Settings.SetInt(AdsScript.Consent, 1);
        if (!engine.Settings.HasKey(AdsScript.ConsentSet)) engine.Settings.SetInt(AdsScript.ConsentSet, 1);
    }

    // The game's start with one numbered scene left out of the table.
    private void StartWithout(int missing, string scene)
    {
        RunState.Reset();
        TestSounds.Register(engine.Audio.Clips);
        foreach (var s in SceneTable.all)
        {
            if (s.number == missing) continue;
            if (s.number is { } n) engine.Scenes.Register(s.name, n, s.build);
            else engine.Scenes.Register(s.name, s.build);
        }
        engine.Scenes.LoadNow(scene);
    }

    public Engine engine => host.Engine;
    public string scene => engine.Scenes.activeSceneName;
    public HeadlessPlatformServices services => (HeadlessPlatformServices)engine.Services;

    public SceneObject Object(string name) => engine.Find(name) ?? throw new InvalidOperationException($"no active object '{name}' in {scene}");

    public T Get<T>() where T : class => engine.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {scene}");

    /// <summary>Where a UI element's middle is drawn, in screen pixels.</summary>
    public Vector2 ScreenPointOf(SceneObject element)
    {
        var rect = UiRect.Of(element);
        Assert.True(engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var p), $"'{element.name}' is not on the screen");
        return p;
    }

    /// <summary>Presses and releases on the middle of a UI element, as a finger would.</summary>
    public void Tap(SceneObject element)
    {
        var p = ScreenPointOf(element);
        host.PressScreen(p.X, p.Y);
        host.Release();
    }

    public void Tap(Component c) => Tap(c.sceneObject);

    /// <summary>The active button of that name (the scene's HUD, a menu, a popup).</summary>
    public Button Button(string name) =>
        engine.FindAll<Button>().FirstOrDefault(b => b.name == name) ?? throw new InvalidOperationException($"no active button '{name}' in {scene}");

    public void TapButton(string name) => Tap(Button(name));

    /// <summary>Taps a world object at its collider's middle.</summary>
    public void TapWorld(SceneObject obj)
    {
        var c = obj.GetComponent<Collider>() ?? throw new InvalidOperationException($"'{obj.name}' has no collider");
        var centre = c.bounds.center;
        host.TapWorld(centre.X, centre.Y);
    }

    /// <summary>Steps until the named scene has loaded and run its first frame.</summary>
    public int RunUntilScene(string name, int maxFrames = 600)
    {
        int frames = host.RunUntil(() => scene == name, maxFrames);
        host.Step();
        return frames;
    }

    /// <summary>Steps until the main menu's buttons are usable.</summary>
    public void WaitForMenu() => host.RunUntil(() => engine.FindAll<Button>().Any(b => b.name == "Play" && b.IsInteractable()), 300);

    /// <summary>Steps until the screen fader has cleared.</summary>
    public void WaitForFadeIn() => host.RunUntil(() => ScreenFader.instance is { opacity: 0f }, 300);

    /// <summary>Pans the camera with strokes across the middle of the screen until the object's collider is in view.</summary>
    public void PanUntilInView(SceneObject obj, int strokes = 12)
    {
        var camera = engine.MainCamera!;
        var target = obj.GetComponent<Collider>()!.bounds.center;
        for (int i = 0; i < strokes && !camera.ViewBounds.Contains2D(new Vector2(target.X, target.Y)); i++)
        {
            float towards = target.X > camera.transform.position.X ? -1f : 1f;
            float y = engine.Screen.height * 0.6f;
            host.PressScreen(960f - towards * 700f, y);
            for (int m = 1; m <= 10; m++) host.MoveScreen(960f - towards * 700f + towards * 140f * m, y);
            host.Release();
            host.StepSeconds(0.1f);
        }
        Assert.True(camera.ViewBounds.Contains2D(new Vector2(target.X, target.Y)), $"'{obj.name}' is not in view");
    }

    public int Lines(string fragment) => engine.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public List<AudioSource> Sources(string objectName) => engine.FindAll<AudioSource>(includeInactive: true).Where(s => s.name == objectName && !s.IsDestroyed).ToList();
}
