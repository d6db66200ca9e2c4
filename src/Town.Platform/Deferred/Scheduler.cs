/*
 * Runs iterator bodies and methods called by name after a delay, both driven from Update. Start
 * takes a body through its first step at once, and Update later passes each routine whose wait is
 * over to Advance, which records the next wait on the Routine itself. CallLater queues named
 * methods, which FireCalls invokes by reflection once the routines have been stepped. Stopping or
 * cancelling only sets a flag; the entries leave their lists at the end of the next pass, so game
 * code may do either while a pass is running. The lists have no lock; only the method cache does.
 */
using System.Collections;
using System.Reflection;

namespace Town.Platform;

/// <summary>
/// Timed routines and delayed calls by operation name, stepped once a frame in the
/// deferred-work pass. A routine runs up to its first yield when started.
/// </summary>
public sealed class Scheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    // Fired and cancelled calls, kept for the next ones: a behaviour that calls itself again and
    // again (an eye that blinks) then allocates nothing.
    private readonly Stack<DelayedCall> _spareCalls = new();
    /// <summary>
    /// Snapshot that Update walks, since a resumed body may start routines and so grow _routines
    /// mid-pass.
    /// </summary>
    private Routine[] _routineBuffer = new Routine[64];
    /// <summary>
    /// Shared by all schedulers, hence the lock in Resolve. A failed lookup is stored too, as null.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    private sealed class DelayedCall
    {
        public Behaviour owner = null!;
        public string operation = "";
        public float dueAt;
        /// <summary>
        /// Zero or less means the call fires once.
        /// </summary>
        public float interval;
        public bool cancelled;
    }

    internal Scheduler(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes routines that ended or were stopped since the last Update, until it removes them.
    /// </summary>
    public int RunningRoutines => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.sceneObject.activeInHierarchy)
        {
            _engine.Log.Info($"routine of {owner.GetType().Name} on '{owner.owner?.name}' not started: the object is inactive");
            r.IsDone = true;
            return r;
        }
        // Listed before its first step, so a StopAll made from inside that step finds it.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        // A routine that stops itself still runs on to its next yield; one waiting for it sees it
        // as done.
        r.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.owner == owner) r.IsDone = true;
    }

    /// <summary>Frame step 4: resumes every routine whose wait is over, then fires due calls.</summary>
    internal void Update()
    {
        var clock = _engine.Clock;
        int n = _routines.Count;
        if (_routineBuffer.Length < n) _routineBuffer = new Routine[n * 2];
        // Routines started during the loop are not in the copy: Start has already run their first
        // step, so they are next looked at in the following frame.
        _routines.CopyTo(_routineBuffer);
        for (int i = 0; i < n; i++)
        {
            var r = _routineBuffer[i];
            if (r.IsDone) continue;
            // List order matters for Other: if A stands before B and waits for it, and B ends in
            // this pass, A resumes only in the next one.
            bool ready = r.wait switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.Scaled => clock.time >= r.resumeAt,
                Routine.WaitKind.Real => clock.unscaledTime >= r.resumeAt,
                Routine.WaitKind.Condition => SafeCondition(r),
                Routine.WaitKind.Other => r.waitingFor == null || r.waitingFor.IsDone,
                _ => true,
            };
            if (ready) Advance(r);
        }
        // Keeps the buffer from holding finished routines and their owners in memory.
        Array.Clear(_routineBuffer, 0, n);
        _routines.RemoveAll(static r => r.IsDone);
        // Coming after the routines, this also fires a zero-delay call that one of them queued in
        // this same pass.
        FireCalls(clock.time);
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.condition!(); }
        catch (Exception e)
        {
            _engine.Log.Error($"wait condition of {r.owner.GetType().Name} on '{r.owner.owner?.name}' threw: {e.Message}");
            r.IsDone = true;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        var clock = _engine.Clock;
        while (!r.IsDone)
        {
            // An inactive owner ends the routine for good rather than pausing it. This is tested
            // only when a step is due, so an owner switched off and on again during a wait keeps
            // its routine.
            if (r.owner.IsDestroyed || !r.owner.sceneObject.activeInHierarchy) { r.IsDone = true; return; }
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // A throw in a nested body ends the whole stack; the enclosing bodies never see
                // the exception.
                _engine.Log.Exception($"routine of {r.owner.GetType().Name} on '{r.owner.owner?.name}' threw", e);
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.IsDone = true; return; }
                continue; // the enclosing routine resumes at once
            }
            switch (top.Current)
            {
                case null:
                    r.wait = Routine.WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    r.wait = Routine.WaitKind.Scaled;
                    // Yielding 2 seconds at time 10 gives 12. Even a wait of 0 returns here, so it
                    // lasts until a later Update.
                    r.resumeAt = clock.time + w.seconds;
                    return;
                case WaitRealSeconds w:
                    r.wait = Routine.WaitKind.Real;
                    r.resumeAt = clock.unscaledTime + w.seconds;
                    return;
                case WaitUntil w:
                    r.wait = Routine.WaitKind.Condition;
                    r.condition = w.condition;
                    // A condition that already holds costs no frame; the body goes straight on.
                    if (SafeCondition(r)) continue;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case Routine other:
                    r.wait = Routine.WaitKind.Other;
                    r.waitingFor = other;
                    if (other.IsDone) continue;
                    return;
                default:
                    r.wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    // ---- delayed calls ----------------------------------------------------------------------

    internal void CallLater(Behaviour owner, string operation, float seconds, float interval)
    {
        // Refusing unknown names here is what lets FireCalls take the resolved method as non-null.
        if (Resolve(owner.GetType(), operation) == null)
        {
            _engine.Log.Info($"{owner.GetType().Name} on '{owner.owner?.name}' has no operation '{operation}' to call later");
            return;
        }
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        call.owner = owner;
        call.operation = operation;
        call.dueAt = _engine.Clock.time + MathF.Max(0f, seconds);
        call.interval = interval;
        call.cancelled = false;
        _calls.Add(call);
    }

    internal bool IsPending(Behaviour owner, string? operation)
    {
        foreach (var c in _calls)
            if (!c.cancelled && c.owner == owner && (operation == null || c.operation == operation)) return true;
        return false;
    }

    /// <summary>
    /// A null operation cancels every call of the owner.
    /// </summary>
    internal void Cancel(Behaviour owner, string? operation)
    {
        foreach (var c in _calls)
            if (c.owner == owner && (operation == null || c.operation == operation)) c.cancelled = true;
    }

    private void FireCalls(float now)
    {
        if (_calls.Count == 0) return;
        // Calls are fired in the order they fall due; one scheduled during this pass waits for the next frame.
        int n = _calls.Count;
        // Goes in queue order, without sorting by dueAt: of two calls due in the same frame, the
        // one queued first fires first.
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.cancelled || c.dueAt > now) continue;
            // Only destruction drops a call; unlike a routine, it still fires while its owner is
            // inactive.
            if (c.owner.IsDestroyed) { c.cancelled = true; continue; }
            // Updated before the invoke, so the method can cancel its own repeat or queue itself
            // anew. At most one firing per frame: due at 1.0 with interval 0.1 and now 1.35, it
            // becomes due at 1.1 and fires again next frame until caught up.
            if (c.interval > 0f) c.dueAt += c.interval;
            else c.cancelled = true;
            var method = Resolve(c.owner.GetType(), c.operation)!;
            try { method.Invoke(c.owner, null); }
            catch (TargetInvocationException e)
            {
                var inner = e.InnerException ?? e;
                _engine.Log.Exception($"delayed call {c.operation} of {c.owner.GetType().Name} on '{c.owner.owner?.name}' threw", inner);
            }
        }
        // Closes the gaps in place, keeping order: with entries 1 and 3 of five cancelled, 0, 2
        // and 4 move to slots 0 to 2 and the last two slots are cut.
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.cancelled)
            {
                _calls[kept++] = c;
                continue;
            }
            c.owner = null!; // a spare keeps no behaviour (nor its scene) alive
            c.operation = "";
            _spareCalls.Push(c);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private static MethodInfo? Resolve(Type type, string operation)
    {
        lock (s_methods)
        {
            if (s_methods.TryGetValue((type, operation), out var m)) return m;
            // Climbs the base types one by one because reflection on a derived type does not
            // return private methods of its bases. The most derived parameterless match wins.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            s_methods[(type, operation)] = m;
            return m;
        }
    }
}
