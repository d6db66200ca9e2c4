using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// A real location on a headless screen (1920×1080 unless told), started as the game starts, with
/// the test sound bank, played by presses through the main camera. The scene's opening (the
/// character bar closing holds the camera for 0.8 s) is let finish first.
/// </summary>
internal class LocationPlay
{
    public readonly HeadlessHost host;

    public LocationPlay(string scene, int seed = 1, int width = 1920, int height = 1080, string? dataDirectory = null)
    {
        host = new HeadlessHost(new EngineOptions { seed = seed, dataDirectory = dataDirectory });
        host.Engine.Screen.Resize(width, height);
        TownGame.Start(engine, scene, TestSounds.Register);
        host.Step();
        host.StepSeconds(0.85f);
    }

    public Engine engine => host.Engine;
    public Platform.Camera camera => engine.MainCamera!;
    public Vector3 cameraAt => camera.transform.position;

    /// <summary>The object of that name, shown or hidden.</summary>
    public SceneObject Object(string name) =>
        engine.Scenes.active.AllObjects().FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}' in {engine.Scenes.activeSceneName}");

    public T Get<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public Interactable Item(string name) => Get<Interactable>(name);

    /// <summary>Puts the middle of the view on <paramref name="at"/>, as far as the scene's pan ranges allow.</summary>
    public void Look(Vector2 at)
    {
        var p = cameraAt;
        float x = at.X, y = p.Y;
        if (camera.GetComponent<CameraController>() is { } pan) x = Math.Clamp(x, pan.minimum_CameraX, pan.maximum_CameraX);
        if (camera.GetComponent<CameraControllerIndependentScript>() is { } both)
        {
            x = Math.Clamp(x, both.minimum_CameraX, both.maximum_CameraX);
            y = Math.Clamp(at.Y, both.minimum_CameraY, both.maximum_CameraY);
        }
        camera.transform.position = new Vector3(x, y, p.Z);
        host.Step();
    }

    /// <summary>Brings the object's collider into view, presses on its middle and lifts, then lets the mover's release routine run.</summary>
    public void Tap(SceneObject o)
    {
        var c = Centre(o);
        Look(c);
        host.TapWorld(c.X, c.Y);
        host.StepSeconds(0.1f);
    }

    /// <summary>The middle of the object's collider (a collider switched off has no bounds: then the object's position).</summary>
    public static Vector2 Centre(SceneObject o)
    {
        var c = o.GetComponent<Collider>()!;
        if (!c.enabled) return new Vector2(o.transform.position.X, o.transform.position.Y);
        var b = c.bounds;
        return new Vector2(b.center.X, b.center.Y);
    }

    /// <summary>Takes the item by the middle of its collider and lets it go with its pivot at <paramref name="to"/>, then lets the release begin.</summary>
    public void DragItemTo(Interactable item, Vector2 to, int steps = 8)
    {
        var grip = Centre(item.sceneObject);
        var p = item.transform.position;
        var end = to + (grip - new Vector2(p.X, p.Y));
        host.PressWorld(grip.X, grip.Y);
        for (int i = 1; i <= steps; i++)
        {
            var f = Vector2.Lerp(grip, end, i / (float)steps);
            host.MoveWorld(f.X, f.Y);
        }
        host.Release();
        host.StepSeconds(0.1f);
    }

    /// <summary>Presses and lifts on the middle of a screen element (a button of the HUD, the character bar's tab).</summary>
    public void TapUi(string name)
    {
        var rect = UiRect.Of(Object(name));
        Assert.True(engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var p), $"'{name}' is not on the screen");
        host.PressScreen(p.X, p.Y);
        host.Release();
    }

    /// <summary>Opens or closes the character bar by its tab, and waits for it to finish.</summary>
    public void ToggleBar()
    {
        TapUi("Character Tab");
        host.StepSeconds(0.9f);
    }

    /// <summary>Puts <paramref name="coins"/> into the wallet, taps the lock and pays in its popup, and lets the paid lock go.</summary>
    public void Buy(string lockName, int coins)
    {
        Town.Game.Economy.CoinCollectionSystem.instance!.JustAddOrSubractCoin(coins, true, true);
        host.StepSeconds(1.5f);
        Tap(Object(lockName));
        TapUi("Pay");
        host.StepSeconds(2f);
        Assert.Null(engine.Find(lockName));
    }

    /// <summary>Lets every landing, fall, rise or trip home finish.</summary>
    public void Settle() => host.StepSeconds(1.2f);

    public int Stored(string key) => engine.Settings.GetInt(key);

    public int Played(string clip) => engine.Audio.PlayedCount(clip);

    /// <summary>The world box the view shows now.</summary>
    public (Vector2 min, Vector2 max) View()
    {
        float h = camera.orthographicSize, w = h * engine.Screen.width / engine.Screen.height;
        var c = cameraAt;
        return (new Vector2(c.X - w, c.Y - h), new Vector2(c.X + w, c.Y + h));
    }

    /// <summary>What is drawn behind everything at the view's corners and edge midpoints: the part of the view no picture covers, or none.</summary>
    public string? Uncovered(IEnumerable<SpriteRenderer> pictures)
    {
        var (min, max) = View();
        var boxes = pictures.Where(r => r.enabled && r.sceneObject.activeInHierarchy).Select(r => r.bounds).ToList();
        for (int i = 0; i <= 4; i++)
            for (int j = 0; j <= 4; j++)
            {
                var p = new Vector2(min.X + (max.X - min.X) * i / 4f, min.Y + (max.Y - min.Y) * j / 4f);
                if (!boxes.Any(b => b.min.X <= p.X + 1e-3f && p.X - 1e-3f <= b.max.X && b.min.Y <= p.Y + 1e-3f && p.Y - 1e-3f <= b.max.Y))
                    return $"the view {min}–{max} shows nothing drawn at {p}";
            }
        return null;
    }
}
