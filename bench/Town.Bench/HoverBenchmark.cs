using System.Numerics;
using BenchmarkDotNet.Attributes;
using Town.Game;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// The pointer's hover, worked out once a frame, in the real house as the game starts it: over an
/// item (a hit: the press's query, the candidates' sorting orders, the tap kinds), over a person
/// in the open character bar (a whole character's sprites, outfits kept inactive included) and
/// over the wall (the query finds nothing selectable).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HoverBenchmark
{
    private HeadlessHost _host = null!;
    private readonly PointerHover _hover = new();

    /// <summary>The house with the pointer resting where <paramref name="pointer"/> says; the hover there must be <paramref name="expected"/>.</summary>
    private void Start(Func<Engine, Vector2> pointer, string? expected, bool openBar = false)
    {
        _host = new HeadlessHost();
        TownGame.Start(_host.Engine, HouseScene.Name, clips => SoundBank.RegisterInto(clips, new DebugLog()));
        _host.StepSeconds(1f); // the bar closes as the scene opens
        if (openBar)
        {
            CharacterBarController.instance!.PanelButtonFunction();
            _host.StepSeconds(1f);
        }
        var at = _host.WorldToScreen(pointer(_host.Engine));
        _host.MoveScreen(at.X, at.Y);
        _hover.Update(_host.Engine);
        if (_hover.target?.name != expected)
            throw new InvalidOperationException($"the pointer rests on '{_hover.target?.name}', not on '{expected}': the house has changed");
    }

    [GlobalSetup(Target = nameof(OverAnItem))]
    public void SetupOverAnItem() => Start(e =>
    {
        var c = e.Find("Teddy Bear")!.GetComponent<Collider>()!.bounds.center;
        return new Vector2(c.X, c.Y);
    }, "Teddy Bear");

    [GlobalSetup(Target = nameof(OverAPerson))]
    public void SetupOverAPerson() => Start(e =>
    {
        var c = e.Find("Mum")!.GetComponent<Collider>()!.bounds.center;
        return new Vector2(c.X, c.Y);
    }, "Mum", openBar: true);

    [GlobalSetup(Target = nameof(OverTheWall))]
    public void SetupOverTheWall() => Start(_ => new Vector2(-2f, 1f), null);

    [Benchmark]
    public SceneObject? OverAnItem()
    {
        _hover.Update(_host.Engine);
        return _hover.target;
    }

    [Benchmark]
    public SceneObject? OverAPerson()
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
