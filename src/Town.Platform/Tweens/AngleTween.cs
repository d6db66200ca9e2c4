namespace Town.Platform;

/// <summary>
/// A tween of an angle in degrees that turns the shorter way round (from 350 to 10 it turns +20,
/// not −340); the last frame sets exactly the requested angle.
/// </summary>
internal sealed class AngleTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _to;
    private float _from;
    private float _turn;

    public AngleTween(TweenRunner runner, object? target, Func<float> getter, Action<float> setter, float toDegrees, float seconds)
        : base(runner, target, seconds)
    {
        _getter = getter;
        _setter = setter;
        _to = toDegrees;
    }

    protected override void Begin()
    {
        _from = _getter();
        _turn = ShortestTurn(_from, _to);
    }

    protected override void Apply(float eased) => _setter(_from + _turn * eased);
    protected override void ApplyEnd() => _setter(_to);
    protected override void ApplyStart() => _setter(_from);

    /// <summary>The turn from one angle to another in (−180, 180].</summary>
    internal static float ShortestTurn(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
