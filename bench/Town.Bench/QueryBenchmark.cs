/*
 * Builds one world in Setup, then times physics queries that step to a new position each call and
 * pass in reused lists.
 */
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
    private readonly List<RaycastHit> _rayHits = new();
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchScene.Build(sprites: 1000, colliders: 1000, tweens: 0);
    }

    [Benchmark]
    public int OverlapCircle()
    {
        // The step wraps at 40, so x sweeps −10 to 9.5, while y wraps after 25: step 30 gives (5,
        // −3).
        _i = (_i + 1) % 40;
        return _host.Engine.Physics.OverlapCircle(new Vector2(_i * 0.5f - 10f, (_i % 25) * 0.4f - 5f), 0.25f, _hits);
    }

    [Benchmark]
    public int RayDown()
    {
        _i = (_i + 1) % 40;
        return _host.Engine.Physics.RaycastAll(new Vector2(_i * 0.5f - 10f, 5f), -Vector2.UnitY, _rayHits);
    }
}
