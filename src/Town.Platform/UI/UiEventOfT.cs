namespace Town.Platform;

/// <summary>An event that carries the control's new value, such as a slider's (see <see cref="UiEventBase{TListener}"/>).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>, ICopyRemapped
{
    /// <summary>Calls <paramref name="operation"/> on <paramref name="target"/> with the new value.</summary>
    public void AddValueBinding(SceneObject target, string operation) =>
        AddBinding(new UiBinding(target, operation, null, true));

    public void Invoke(T value)
    {
        if (bindings.Count > 0) CallBindings(value);
        var listeners = BeginRaise(out bool outer);
        try
        {
            foreach (var l in listeners)
            {
                try { l(value); }
                catch (Exception e) { Report(e); }
            }
        }
        finally { EndRaise(outer, listeners.Length); }
    }

    object ICopyRemapped.CopyRemapped(Func<object, object> remap)
    {
        var copy = new UiEvent<T>();
        CopyBindingsTo(copy, remap);
        return copy;
    }
}
