/*
 * Delivers a message by reflection: Send goes through the target's components, asks Find for a
 * matching method on each one's type and invokes it. Lookups are cached for the whole process,
 * while failures go to the log of the engine that sent the message.
 */
using System.Reflection;

namespace Town.Platform;

/// <summary>
/// Named messages: call an operation by name, with or without one argument, on every
/// component of an object that has it. Scene buttons and animation events use them.
/// </summary>
public sealed class Messages
{
    private readonly Engine _engine;
    /// <summary>
    /// Static, so engines share it, and Find locks it for each lookup. The key includes the
    /// argument's runtime type, or null for a call without one.
    /// </summary>
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> s_cache = new();

    internal Messages(Engine engine) => _engine = engine;

    /// <summary>Returns how many components received the message.</summary>
    internal int Send(SceneObject target, string operation, object? argument, bool hasArgument, bool requireReceiver)
    {
        int received = 0;
        // Iterates over a copy because a receiver may add components while it runs. The destroyed
        // check is made per step, so a component destroyed by an earlier receiver is skipped.
        foreach (var c in target.components.ToArray())
        {
            if (c.isDestroyed) continue;
            var m = Find(c.GetType(), operation, hasArgument ? argument!.GetType() : null);
            // A method taking the argument is preferred; failing that, a parameterless one is
            // called and the argument dropped.
            if (m == null && hasArgument) m = Find(c.GetType(), operation, null);
            if (m == null) continue;
            // Counted before the call, so a receiver that throws still counts. Its exception is
            // logged and the remaining components get their turn.
            received++;
            try
            {
                var p = m.GetParameters();
                m.Invoke(c, p.Length == 0 ? null : new[] { argument });
            }
            catch (TargetInvocationException e)
            {
                var inner = e.InnerException ?? e;
                _engine.Log.Exception($"message {operation} to {c.GetType().Name} on '{target.name}' threw", inner);
            }
        }
        if (received == 0 && requireReceiver)
            _engine.Log.Info($"message {operation} has no receiver on '{target.name}'");
        return received;
    }

    private static MethodInfo? Find(Type type, string operation, Type? argType)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue((type, operation, argType), out var m)) return m;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var candidate in type.GetMethods(flags))
            {
                if (candidate.Name != operation) continue;
                var ps = candidate.GetParameters();
                if (argType == null && ps.Length == 0) { m = candidate; break; }
                // Assignability, not conversion: a string fits an object parameter, but an int
                // does not fit a float one.
                if (argType != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) { m = candidate; break; }
            }
            // Misses are stored as null too, so a type without the operation is searched only once
            // per key.
            s_cache[(type, operation, argType)] = m;
            return m;
        }
    }
}
