using System.Numerics;
using Town.Game.Scenes.Street;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>
/// The real street on a headless 1920×1080 screen, started as the game starts, with the test
/// sound bank; objects are found by the names the scene gives them.
/// </summary>
internal sealed class StreetFixture
{
    public readonly HeadlessHost host;

    public StreetFixture(int seed = 1)
    {
        host = new HeadlessHost(new EngineOptions { seed = seed });
        TownGame.Start(engine, StreetScene.Name, TestSounds.Register);
        host.Step();
    }

    public Engine engine => host.Engine;
    public Platform.Camera camera => engine.MainCamera!;

    public SceneObject Object(string name) =>
        engine.AllObjects().FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}' in the street");

    public T Get<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>The middle of an object's first collider.</summary>
    public Vector2 Centre(string name)
    {
        var c = Get<Collider>(name).bounds.center;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Moves the camera so that <paramref name="x"/> is in the middle of the view (as far as the street allows).</summary>
    public void Look(float x)
    {
        var p = camera.transform.position;
        camera.transform.position = new Vector3(x, p.Y, p.Z);
        host.Step();
    }

    public void Press(Vector2 at) => host.PressWorld(at.X, at.Y);
}
