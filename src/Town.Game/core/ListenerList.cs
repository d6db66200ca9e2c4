namespace Town.Game.Core;

/// <summary>
/// The listeners of one game event, called in subscription order. Each listener is called on its
/// own, so one that throws is logged and the rest are still called. The list raised is a snapshot
/// taken when it last changed: listeners that subscribe or unsubscribe during a raise take effect
/// from the next one, and raising allocates nothing.
/// <para>
/// A list belongs to the one component that holds it: a copy of a template starts with an empty
/// list of its own, since listeners are added by code at run time (each subscribes when enabled).
/// </para>
/// </summary>
public sealed class ListenerList<T> : Town.Platform.ICopyRemapped where T : Delegate
{
    private T? _combined;
    private Delegate[] _snapshot = Array.Empty<Delegate>();

    public int Count => _snapshot.Length;

    /// <summary>The listeners in subscription order.</summary>
    public ReadOnlySpan<Delegate> Snapshot => _snapshot;

    public void Add(T? listener)
    {
        if (listener == null) return;
        _combined = (T?)Delegate.Combine(_combined, listener);
        Refresh();
    }

    /// <summary>Removes the latest subscription of the listener, as removing a delegate does.</summary>
    public void Remove(T? listener)
    {
        if (listener == null) return;
        _combined = (T?)Delegate.Remove(_combined, listener);
        Refresh();
    }

    public void Clear()
    {
        _combined = null;
        _snapshot = Array.Empty<Delegate>();
    }

    /// <summary>Calls <paramref name="call"/> with each listener in turn; an exception is logged and the next one runs.</summary>
    public void Raise(Action<T> call, string eventName)
    {
        foreach (var d in _snapshot)
        {
            try { call((T)d); }
            catch (Exception e)
            {
                Town.Platform.Engine.CurrentOrNone?.Log.Error($"a listener of {eventName} threw: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    object Town.Platform.ICopyRemapped.CopyRemapped(Func<object, object> remap) => new ListenerList<T>();

    private void Refresh() => _snapshot = _combined?.GetInvocationList() ?? Array.Empty<Delegate>();
}
