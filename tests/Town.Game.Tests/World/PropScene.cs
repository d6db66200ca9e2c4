using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>
/// A small location for the world's props, built with the game's own frame (camera at the origin,
/// 1920×1080, mover, sound manager, stored-scene marker) and the test sound bank, so props are
/// played with the finger as in the game. Loading it again is a new visit; with a data directory
/// a new fixture over the same directory is a restart of the game.
/// </summary>
internal sealed class PropScene
{
    public const string Name = "PropScene";

    public readonly HeadlessHost host;
    public Location location = null!;

    public PropScene(Action<Location> author, string? dataDirectory = null)
    {
        RunState.Reset();
        host = new HeadlessHost(new EngineOptions { dataDirectory = dataDirectory });
        TestSounds.Register(engine.Audio.Clips);
        var plan = new LocationPlan("test/background") { backgroundSprite = new Sprite("test/background", 30f, 10.24f), backgroundOrder = -1000 };
        host.Scene(Name, b => location = Location.Build(b, plan, author));
        host.Load(Name);
    }

    public Engine engine => host.Engine;

    /// <summary>Leaves the scene and comes back: a new visit, with everything stored kept.</summary>
    public void Revisit()
    {
        host.Engine.Scenes.LoadNow(Name);
        host.Step();
    }

    public SceneObject Find(string name) => engine.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Where a press on the object lands: the middle of its collider.</summary>
    public static Vector2 Spot(SceneObject o)
    {
        var c = o.GetComponent<Collider>() ?? throw new InvalidOperationException($"'{o.name}' has no collider");
        var b = c.bounds;
        return new Vector2(b.center.X, b.center.Y);
    }

    public void Press(SceneObject o)
    {
        var p = Spot(o);
        host.PressWorld(p.X, p.Y);
    }

    /// <summary>Lifts the finger; the mover's release routine has not run yet.</summary>
    public void Lift() => host.Release();

    /// <summary>A press on the object and its end, then the mover's release routine.</summary>
    public void Tap(SceneObject o)
    {
        Press(o);
        Lift();
        host.StepSeconds(0.1f);
    }

    public void Seconds(float s) => host.StepSeconds(s);

    public int Played(string clip) => engine.Audio.PlayedCount(clip);

    public int Stored(string key) => engine.Settings.GetInt(key);

    public int LinesWith(string fragment) => engine.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public static bool CameraHeld => CameraController.stop;
}
