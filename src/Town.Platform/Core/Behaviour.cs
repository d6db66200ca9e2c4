using System.Collections;

namespace Town.Platform;

/// <summary>
/// A component class of the game. Adds the deferred work of a behaviour: timed routines,
/// delayed calls by operation name, and named messages. Routines stop when the object is
/// deactivated or destroyed; delayed calls survive deactivation, as scene authors expect of
/// calls scheduled by name, and die with the behaviour.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// Starts a timed routine. It runs up to its first yield at once; each later step runs in
    /// the frame's deferred-work pass. Yield null for the next frame, <see cref="WaitSeconds"/>
    /// for scaled time, <see cref="WaitRealSeconds"/> for real time, or another routine to wait for it.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => engine.Scheduler.Start(this, routine);

    public void StopRoutine(Routine? routine) { if (routine != null) engine.Scheduler.Stop(routine); }

    public void StopAllRoutines() => engine.Scheduler.StopAll(this);

    /// <summary>Calls the public or private operation <paramref name="operation"/> of this behaviour after <paramref name="seconds"/> of scaled time.</summary>
    public void CallLater(string operation, float seconds) => engine.Scheduler.CallLater(this, operation, seconds, -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string operation, float seconds, float interval) => engine.Scheduler.CallLater(this, operation, seconds, interval);

    public bool IsCallPending(string operation) => engine.Scheduler.IsPending(this, operation);
    public bool IsCallPending() => engine.Scheduler.IsPending(this, null);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelCalls() => engine.Scheduler.Cancel(this, null);

    public void CancelCall(string operation) => engine.Scheduler.Cancel(this, operation);
}
