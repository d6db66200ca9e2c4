namespace Town.Platform;

/// <summary>
/// What a control calls when it fires: first its named-operation bindings in the order they were
/// added, then its listeners in subscription order. A listener that throws is logged and the rest
/// still run; a binding whose target is gone is logged and skipped. Listeners may add or remove
/// listeners while being called: the change applies from the next firing. A copy of a template
/// keeps the bindings (targets inside the template become the copy's) but not the listeners,
/// which code adds at run time.
/// </summary>
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    private readonly List<UiBinding> _bindings = new();
    private readonly List<TListener> _listeners = new();
    private TListener[] _buffer = Array.Empty<TListener>();
    private bool _raising;

    public IReadOnlyList<UiBinding> bindings => _bindings;
    public int listenerCount => _listeners.Count;

    /// <summary>Calls <paramref name="operation"/> on <paramref name="target"/> without an argument.</summary>
    public void AddBinding(SceneObject target, string operation) =>
        _bindings.Add(new UiBinding(target, operation, null, false));

    /// <summary>Calls <paramref name="operation"/> on <paramref name="target"/> with a fixed argument.</summary>
    public void AddBinding(SceneObject target, string operation, object argument) =>
        _bindings.Add(new UiBinding(target, operation, argument, false));

    public void ClearBindings() => _bindings.Clear();

    public void AddListener(TListener listener) => _listeners.Add(listener);
    public void RemoveListener(TListener listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    private protected void AddBinding(UiBinding binding) => _bindings.Add(binding);

    private protected void CallBindings(object? value)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.target == null || b.target.IsDestroyed)
            {
                Engine.CurrentOrNone?.Log.Info($"UI binding of '{b.operation}' skipped: its target is gone");
                continue;
            }
            b.target.SendMessage(b.operation, b.passesValue ? value : b.argument);
        }
    }

    /// <summary>The listeners to call now; pass the result to <see cref="EndRaise"/> afterwards.</summary>
    private protected ReadOnlySpan<TListener> BeginRaise(out bool outer)
    {
        outer = !_raising;
        int n = _listeners.Count;
        if (!outer) return _listeners.ToArray(); // a listener fired its own event: rare, let it allocate
        if (_buffer.Length < n) _buffer = new TListener[Math.Max(n, _buffer.Length * 2)];
        _listeners.CopyTo(_buffer);
        _raising = true;
        return new ReadOnlySpan<TListener>(_buffer, 0, n);
    }

    private protected void EndRaise(bool outer, int count)
    {
        if (!outer) return;
        _raising = false;
        Array.Clear(_buffer, 0, count);
    }

    private protected static void Report(Exception e)
    {
        Engine.CurrentOrNone?.Log.Exception("UI listener threw", e);
    }

    private protected void CopyBindingsTo(UiEventBase<TListener> copy, Func<object, object> remap)
    {
        foreach (var b in _bindings)
            copy._bindings.Add(b with { target = b.target == null ? null : remap(b.target) as SceneObject ?? b.target });
    }
}
