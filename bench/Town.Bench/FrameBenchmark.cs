/*
 * Measures one step of the benchmark scene plus its draw-list build, reusing the same host, list
 * and builder, so each frame continues from the last.
 */
using BenchmarkDotNet.Attributes;
using Town.Platform;

namespace Town.Bench;

/// <summary>One headless frame: engine steps 1–6 and building the draw list (step 7's input).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchScene.Build();
        // Two seconds of scene time pass here, keeping first-frame costs out of the measurement.
        for (int i = 0; i < 120; i++) Frame();
    }

    public void StepOnly() => _host.Engine.Step(1f / 60f);

    public void DrawListOnly() => _builder.Build(_host.Engine, _list);

    [Benchmark]
    public void Frame()
    {
        _host.Engine.Step(1f / 60f);
        _builder.Build(_host.Engine, _list);
    }
}
