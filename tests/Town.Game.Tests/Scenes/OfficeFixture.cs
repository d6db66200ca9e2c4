using System.Numerics;
using Town.Game.Core;
using Town.Game.Scenes.Office;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// The real OfficeScene on a headless 1920×1080 screen, started as the game starts, with the test
/// sound bank; with a data directory, a second fixture over it is a restart of the game.
/// </summary>
internal sealed class OfficeFixture
{
    public readonly HeadlessHost host;

    /// <param name="cabinetBought">The tall filing cabinet was bought in an earlier run (its lock stored as paid).</param>
    public OfficeFixture(int seed = 1, string? dataDirectory = null, bool cabinetBought = false)
    {
        host = new HeadlessHost(new EngineOptions { seed = seed, dataDirectory = dataDirectory });
        if (cabinetBought) engine.Settings.SetInt(OfficeLayout.TallCabinetLock, 1);
        TownGame.Start(engine, OfficeScene.Name, TestSounds.Register);
        host.Step();
    }

    public Engine engine => host.Engine;
    public Platform.Camera camera => engine.MainCamera!;

    /// <summary>The object of that name, shown or hidden (a folder in a shut cabinet is hidden).</summary>
    public SceneObject Object(string name) =>
        engine.Scenes.active.AllObjects().FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}' in the office");
    public T Get<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Moves the camera so that <paramref name="x"/> is in the middle of the view (as far as its range allows).</summary>
    public void Look(float x)
    {
        var pan = camera.GetComponent<Town.Game.Cameras.CameraController>()!;
        var p = camera.transform.position;
        camera.transform.position = new Vector3(Math.Clamp(x, pan.minimum_CameraX, pan.maximum_CameraX), p.Y, p.Z);
        host.Step();
    }

    /// <summary>A press on the middle of the object's collider and its end, then the mover's release routine.</summary>
    public void Tap(SceneObject o)
    {
        var b = o.GetComponent<Collider>()!.bounds;
        Look(b.center.X);
        host.TapWorld(b.center.X, b.center.Y);
        host.StepSeconds(0.1f);
    }

    public int Stored(string key) => engine.Settings.GetInt(key);

    /// <summary>Takes the item by the middle of its collider and drops it with its pivot at <paramref name="to"/>, then lets it settle.</summary>
    public void DragItemTo(Interactable item, Vector2 to)
    {
        var b = item.GetComponent<Collider>()!.bounds;
        var grip = new Vector2(b.center.X, b.center.Y);
        var p = item.transform.position;
        var end = to + (grip - new Vector2(p.X, p.Y));
        host.PressWorld(grip.X, grip.Y);
        for (int i = 1; i <= 8; i++)
        {
            var f = Vector2.Lerp(grip, end, i / 8f);
            host.MoveWorld(f.X, f.Y);
        }
        host.Release();
        host.StepSeconds(1.2f);
    }
}
