using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Demo;

/// <summary>Sways its object left and right around where it started (the demo's cloud).</summary>
public sealed class DemoDrift : Behaviour
{
    public float distance = 0.8f;
    public float period = 8f;
    private Vector3 _start;

    protected override void OnCreated() => _start = transform.localPosition;

    protected override void OnFrame() =>
        transform.localPosition = _start + new Vector3(distance * MathF.Sin(Clock.time * MathF.Tau / period), 0f, 0f);
}
