using BenchmarkDotNet.Attributes;
using Town.Game;
using Town.Game.Audio;
using Town.Game.Scenes.Office;
using Town.Game.World;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// One headless frame of the office as the game runs it (engine steps 1–6 and the draw list),
/// in steady state with its running props on: the clock, the air conditioner blowing, the
/// exhaust fan turning and the coffee machine steaming, its workers waiting in the bar.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class OfficeBenchmark
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        TownGame.Start(_host.Engine, OfficeScene.Name, clips => SoundBank.RegisterInto(clips, _host.Engine.Log));
        _host.Step();
        var engine = _host.Engine;
        engine.FindFirst<ACScript>()!.StartActivity();
        engine.FindFirst<ExhaustScript>()!.StartActivity();
        engine.Find("Coffee Machine")!.GetComponent<SwitcherObject>()!.StartActivity();
        for (int i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _host.Engine.Step(1f / 60f);
        _builder.Build(_host.Engine, _list);
    }
}
