/*
 * Sends the bound operations first, then calls a snapshot of the listeners.
 */
namespace Town.Platform;

/// <summary>An event without a value, such as a button's click (see <see cref="UiEventBase{TListener}"/>).</summary>
public sealed class UiEvent : UiEventBase<Action>, ICopyRemapped
{
    public void Invoke()
    {
        CallBindings(null);
        // A nested Invoke gets its own array and outer false, so its EndRaise leaves this loop's
        // buffer intact.
        var listeners = BeginRaise(out bool outer);
        try
        {
            foreach (var l in listeners)
            {
                try { l(); }
                catch (Exception e) { Report(e); }
            }
        }
        finally { EndRaise(outer, listeners.Length); }
    }

    object ICopyRemapped.CopyRemapped(Func<object, object> remap)
    {
        var copy = new UiEvent();
        // A target for which remap returns no SceneObject is kept.
        CopyBindingsTo(copy, remap);
        return copy;
    }
}
