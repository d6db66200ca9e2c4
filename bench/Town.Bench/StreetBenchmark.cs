using System.Numerics;
using BenchmarkDotNet.Attributes;
using Town.Game;
using Town.Game.Audio;
using Town.Game.Scenes.Street;
using Town.Game.World;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// One headless frame of the real street (engine steps 1–6 and the draw list) while the van's
/// water jet runs: the finger held on the burning house's wall, beside the fires, so nothing
/// goes out and the scene stays as it is; the tank is kept topped up so it never runs dry. The
/// clouds, birds, cars and balls go on coming and going meanwhile.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StreetBenchmark
{
    /// <summary>On the house, clear of its fires and of the cat.</summary>
    public static readonly Vector2 Wall = new(11.3f, -1.0f);

    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new();
    private Image _gauge = null!;
    private List<SceneObject?>[] _travelling = Array.Empty<List<SceneObject?>>();

    public Engine engine => _host.Engine;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { seed = 1 });
        TownGame.Start(_host.Engine, StreetScene.Name, clips => SoundBank.RegisterInto(clips, _host.Engine.Log));
        _host.Step();
        _gauge = engine.Find("Gauge")!.GetComponent<Image>()!;
        _host.PressWorld(Wall.X, Wall.Y);
        if (engine.FindFirst<SoundsAndPS>() is not { isSpraying: true })
            throw new InvalidOperationException("the press on the house's wall starts no water");
        _travelling = engine.FindAll<AmbientSpawner>().Select(s => s switch
        {
            CloudAnimation c => c.clouds,
            BirdScript b => b.car,
            _ => new List<SceneObject?>(),
        }).ToArray();
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _gauge.fillAmount = 1f;
        _host.Step();
        _builder.Build(_host.Engine, _list);
    }

    /// <summary>
    /// What identifies the scene's shape between frames: which things are under way and how many
    /// colliders the world has. A frame that leaves both as they were made and destroyed nothing.
    /// </summary>
    public (int travelling, int who, int colliders) Shape()
    {
        int n = 0, who = 0;
        foreach (var list in _travelling)
            foreach (var o in list)
            {
                n++;
                who ^= System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);
            }
        return (n, who, engine.Physics.colliderCount);
    }

    public bool isSpraying => engine.FindFirst<SoundsAndPS>() is { isSpraying: true };
}
