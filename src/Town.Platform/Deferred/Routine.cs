using System.Collections;

namespace Town.Platform;

/// <summary>A running timed routine; a handle for stopping it or waiting for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Behaviour owner;
    internal WaitKind wait;
    internal float resumeAt;
    internal Func<bool>? condition;
    internal Routine? waitingFor;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    internal enum WaitKind { NextFrame, Scaled, Real, Condition, Other }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
