using System.Numerics;
using BenchmarkDotNet.Attributes;
using Town.Game;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// The pointer's hover, worked out once a frame, in the real house as the game starts it: over an
/// item (a hit: the press's query, the candidates' sorting orders, the tap kinds) and over the
/// wall (the query finds nothing selectable).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HoverBenchmark
{
    private HeadlessHost _host = null!;
    private readonly PointerHover _hover = new();

    private void Start(Func<Engine, Vector2> pointer)
    {
        _host = new HeadlessHost();
        TownGame.Start(_host.Engine, HouseScene.Name, clips => SoundBank.RegisterInto(clips, new DebugLog()));
        _host.Step(10);
        var at = _host.WorldToScreen(pointer(_host.Engine));
        _host.MoveScreen(at.X, at.Y);
    }

    [GlobalSetup(Target = nameof(OverAnItem))]
    public void SetupOverAnItem() => Start(e =>
    {
        var c = e.Find("Teddy Bear")!.GetComponent<Collider>()!.bounds.center;
        return new Vector2(c.X, c.Y);
    });

    [GlobalSetup(Target = nameof(OverTheWall))]
    public void SetupOverTheWall() => Start(_ => new Vector2(-2f, 1f));

    [Benchmark]
    public SceneObject? OverAnItem()
    {
        _hover.Update(_host.Engine);
        return _hover.target;
    }

    [Benchmark]
    public SceneObject? OverTheWall()
    {
        _hover.Update(_host.Engine);
        return _hover.target;
    }
}
