namespace Town.Platform;

/// <summary>A tween of any value read and written through a getter and a setter, with a linear blend.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _blend;
    private readonly T _to;
    private T _from;

    /// <param name="blend">Unclamped blend from a to b at t (Back curves pass t outside 0..1).</param>
    public ValueTween(TweenRunner runner, object? target, Func<T> getter, Action<T> setter, T to, float seconds, Func<T, T, float, T> blend)
        : base(runner, target, seconds)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _blend = blend;
    }

    protected override void Begin() => _from = _getter();
    protected override void Apply(float eased) => _setter(_blend(_from, _to, eased));
    protected override void ApplyEnd() => _setter(_to);
    protected override void ApplyStart() => _setter(_from);
}
