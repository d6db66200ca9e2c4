namespace Town.Platform;

/// <summary>
/// One animation of a value from where it is when the tween starts to an end value, over a
/// duration in seconds, stepped by the engine's <see cref="TweenRunner"/> once a frame.
/// <para>
/// Timeline: the optional delay runs first; then the tween starts: it reads its start value (so
/// whatever moved the value in the meantime is taken into account) and runs its start callback.
/// Each frame it sets the eased value; the frame that reaches the duration sets exactly the end
/// value, then runs the completion callback. A tween's time begins at the frame clock's time when
/// it was created, like a timed wait: created during a frame, it first advances in the next one.
/// </para>
/// <para>
/// A tween is never reused: once complete or killed it stays inert, so a kept reference is safe.
/// The setters return the tween so that a starter can be configured in one expression.
/// </para>
/// </summary>
public abstract class Tween
{
    // Accumulated frame deltas drift by a few ulps; a delay or cycle this close to its end is over.
    private const float EndTolerance = 1e-5f;

    private readonly TweenRunner _runner;
    private Action? _onStart;
    private Action? _onComplete;
    private float _delayLeft;
    private float _elapsed;
    private int _cyclesDone;

    /// <summary>Not yet stepped by the runner.</summary>
    internal bool fresh = true;
    internal readonly float createdAtScaled;
    internal readonly float createdAtUnscaled;
    internal bool isEnded;

    protected Tween(TweenRunner runner, object? target, float seconds)
    {
        _runner = runner;
        this.target = target;
        targetObject = target switch
        {
            Component c => c.owner,
            SceneObject o => o,
            _ => null,
        };
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        ease = runner.defaultEase;
        createdAtScaled = runner.clock.time;
        createdAtUnscaled = runner.clock.unscaledTime;
    }

    /// <summary>What the tween animates (a component or scene object); pause, kill and destruction go by it.</summary>
    public object? target { get; }
    /// <summary>The scene object of the target: its destruction ends the tween silently.</summary>
    public SceneObject? targetObject { get; }
    /// <summary>Seconds of one cycle (negative or invalid durations count as 0: the tween jumps to its end).</summary>
    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; }
    /// <summary>Cycles to play before completing; −1 loops for ever and never completes by itself.</summary>
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    /// <summary>Runs on real time: goes on while the time scale is 0 (UI of a popup that paused the scene).</summary>
    public bool unscaled { get; private set; }

    /// <summary>The delay is over and the start value was read.</summary>
    public bool isStarted { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>Reached its end (by itself or by <see cref="Kill"/> with completion).</summary>
    public bool isComplete { get; private set; }
    /// <summary>Neither complete nor killed; it may be paused.</summary>
    public bool isActive => !isEnded;
    /// <summary>Active and not paused (also while it waits out its delay).</summary>
    public bool isPlaying => !isEnded && !isPaused;
    /// <summary>Seconds into the current cycle.</summary>
    public float elapsed => _elapsed;

    // ---- configuration -----------------------------------------------------------------------

    /// <summary>Adds a callback run once, when the delay is over and the start value was read.</summary>
    public Tween OnStart(Action callback)
    {
        _onStart += callback;
        return this;
    }

    /// <summary>
    /// Adds a callback run once, right after the end value was set (not when the tween is killed
    /// without completion, paused for ever, or its target is destroyed). Several callbacks run in
    /// the order they were added.
    /// </summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Waits this many seconds before starting; only before the tween started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (isStarted || isEnded)
        {
            _runner.engine.Log.Warning($"tween of '{TargetName}': delay set after it started, ignored");
            return this;
        }
        delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _delayLeft = delay;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (−1: for ever). The callbacks still run once each.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Runs on real time instead of scaled time (or back, with false).</summary>
    public Tween SetUnscaled(bool value = true)
    {
        unscaled = value;
        return this;
    }

    // ---- control -----------------------------------------------------------------------------

    /// <summary>Stops advancing where it is; <see cref="Play"/> resumes. Nothing runs while paused.</summary>
    public Tween Pause()
    {
        if (!isEnded) isPaused = true;
        return this;
    }

    public Tween Play()
    {
        isPaused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween now. Without completion the value stays where it is and no callback runs;
    /// with completion the value jumps to its end and the callbacks that have not run yet run.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (isEnded) return;
        if (!complete)
        {
            End();
            return;
        }
        try
        {
            if (!isStarted)
            {
                isStarted = true;
                Begin();
                Invoke(_onStart, "start");
                if (isEnded) return;
            }
            SetFinalValue();
        }
        catch (Exception e)
        {
            _runner.Report(this, "update", e);
            End();
            return;
        }
        isComplete = true;
        End();
        Invoke(_onComplete, "completion");
    }

    // ---- stepping ----------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="dt"/> seconds of this tween's time; called by the runner only.</summary>
    internal void Advance(float dt)
    {
        try { AdvanceCore(dt); }
        catch (Exception e)
        {
            // A value that cannot be read or written (a broken getter or setter) ends the tween.
            _runner.Report(this, "update", e);
            End();
        }
    }

    private void AdvanceCore(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > EndTolerance) return;
            dt = MathF.Max(0f, -_delayLeft); // the rest of this frame counts towards the tween
            _delayLeft = 0f;
        }
        if (!isStarted)
        {
            isStarted = true;
            Begin();
            if (_onStart != null)
            {
                Invoke(_onStart, "start");
                if (isEnded || isPaused) return;
            }
        }
        _elapsed += dt;
        while (true)
        {
            if (duration > 0f && _elapsed < duration - EndTolerance)
            {
                var p = _elapsed / duration;
                Apply(Easing.Evaluate(ease, IsReversedCycle ? 1f - p : p));
                return;
            }
            _cyclesDone++;
            if (loops >= 0 && _cyclesDone >= loops)
            {
                SetFinalValue();
                isComplete = true;
                End();
                Invoke(_onComplete, "completion");
                return;
            }
            if (duration <= 0f)
            {
                // An endless loop of no length rests at its end.
                ApplyEnd();
                return;
            }
            _elapsed = MathF.Max(0f, _elapsed - duration);
        }
    }

    private bool IsReversedCycle => loopType == LoopType.Yoyo && (_cyclesDone & 1) == 1;

    private void SetFinalValue()
    {
        // A yoyo with an even number of cycles comes back to where it started.
        if (loopType == LoopType.Yoyo && loops > 0 && (loops & 1) == 0) ApplyStart();
        else ApplyEnd();
    }

    private void End()
    {
        if (isEnded) return;
        isEnded = true;
        _runner.NoteEnded();
    }

    private void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { _runner.Report(this, what, e); }
    }

    internal bool IsTargetGone => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    internal string TargetName => target switch
    {
        null => "no target",
        Component c => c.owner?.name ?? c.GetType().Name,
        SceneObject o => o.name,
        _ => target.ToString() ?? target.GetType().Name,
    };

    // ---- the animated value --------------------------------------------------------------------

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    protected abstract void Begin();
    /// <summary>Sets the value at eased progress <paramref name="eased"/> (0 start, 1 end; Back curves overshoot).</summary>
    protected abstract void Apply(float eased);
    /// <summary>Sets exactly the end value.</summary>
    protected abstract void ApplyEnd();
    /// <summary>Sets exactly the start value.</summary>
    protected abstract void ApplyStart();

    public override string ToString() =>
        $"{GetType().Name} of '{TargetName}' ({duration}s, {(isComplete ? "complete" : isEnded ? "killed" : isPaused ? "paused" : "playing")})";
}
