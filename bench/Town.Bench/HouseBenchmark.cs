using BenchmarkDotNet.Attributes;
using Town.Game;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Scenes.House;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// One headless frame of the real, furnished house with its family: the character bar open, a
/// member of the family taken out of it and held over the room, the finger moving a pixel each
/// frame; engine steps 1–6 and building the draw list.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HouseBenchmark
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new();
    private float _x, _y;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        TownGame.Start(_host.Engine, HouseScene.Name, clips => SoundBank.RegisterInto(clips, _host.Engine.Log));
        _host.StepSeconds(1f);
        var bar = CharacterBarController.instance ?? throw new InvalidOperationException("the house has no character bar");
        bar.PanelButtonFunction();
        _host.StepSeconds(1f);

        // Dad, from his standing point, lifted into the room and held there.
        var dad = bar.arrayOfStandingPoints[1]!.GetChild(0);
        var feet = dad.position;
        _host.PressWorld(feet.X, feet.Y + 1f);
        if (Town.Game.Core.ItemMover.selectedItem != dad.sceneObject) throw new InvalidOperationException("the benchmark could not take a character");
        for (int i = 1; i <= 20; i++) _host.MoveWorld(feet.X + i * 0.2f, feet.Y + 1f + i * 0.25f);
        var s = _host.WorldToScreen(new System.Numerics.Vector2(feet.X + 4f, feet.Y + 6f));
        (_x, _y) = (s.X, s.Y);
        for (int i = 0; i < 600; i++) Frame();
    }

    public void StepOnly() => Move();

    public void DrawListOnly() => _builder.Build(_host.Engine, _list);

    [Benchmark]
    public void Frame()
    {
        Move();
        _builder.Build(_host.Engine, _list);
    }

    private void Move()
    {
        _frame++;
        _host.MoveScreen(_x + (_frame & 1), _y);
    }
}
