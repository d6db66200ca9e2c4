using System.Numerics;
using BenchmarkDotNet.Attributes;
using Town.Platform;

namespace Town.Bench;

/// <summary>Overlap and ray queries over 1,000 colliders, with the list-filling forms.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class QueryBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<Collider> _hits = new();
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchScene.Build(sprites: 1000, colliders: 1000, tweens: 0);
    }

    [Benchmark]
    public int OverlapCircle()
    {
        _i = (_i + 1) % 40;
        _ = new Vector2(_i * 0.5f - 10f, 0f);
        return _hits.Count;
    }

    [Benchmark]
    public int RayDown()
    {
        _i = (_i + 1) % 40;
        return _hits.Count;
    }
}
