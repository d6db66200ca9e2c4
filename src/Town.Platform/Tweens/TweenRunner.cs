using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Runs the tweens of an engine, once a frame in the deferred-work pass (after routines and
/// delayed calls). Tweens are stepped in the order they were created, each advanced and, if it
/// reaches its end, completed (end value, then completion callback) before the next one is
/// stepped: completion callbacks of one frame run in creation order. A tween created during the
/// pass (by a callback) is first stepped in the next frame. Scaled tweens follow the frame
/// clock's scaled delta (time scale 0 freezes them), unscaled ones its real delta. Tweens keep
/// running while their object is inactive; a destroyed target ends its tweens without callbacks.
/// Stepping running tweens allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();
    private bool _anyEnded;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal Engine engine => _engine;
    internal FrameClock clock => _engine.Clock;

    /// <summary>Easing given to new tweens: ease-out, which suits things that arrive. Each tween may set its own.</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are active and not paused.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.isPlaying) n++;
            return n;
        }
    }

    /// <summary>Tweens the runner still holds, paused ones included: what a scene would leak if nothing ended them.</summary>
    public int HeldCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (!t.isEnded) n++;
            return n;
        }
    }

    // ---- generic tweens ----------------------------------------------------------------------

    /// <summary>
    /// A tween of a float read by <paramref name="getter"/> and written by <paramref name="setter"/>
    /// from its value at start to <paramref name="to"/>. <paramref name="target"/> is what it
    /// animates (a component or scene object) for pause, kill and destruction; it may be none.
    /// </summary>
    public Tween To(object? target, Func<float> getter, Action<float> setter, float to, float seconds) =>
        Add(new ValueTween<float>(this, target, getter, setter, to, seconds, s_blendFloat));

    public Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds) =>
        Add(new ValueTween<Vector2>(this, target, getter, setter, to, seconds, s_blendVector2));

    public Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        Add(new ValueTween<Vector3>(this, target, getter, setter, to, seconds, s_blendVector3));

    /// <summary>A tween of a colour, every channel alpha included blended alike.</summary>
    public Tween To(object? target, Func<Color> getter, Action<Color> setter, Color to, float seconds) =>
        Add(new ValueTween<Color>(this, target, getter, setter, to, seconds, s_blendColor));

    /// <summary>A tween of an angle in degrees that turns the shorter way round.</summary>
    public Tween ToAngle(object? target, Func<float> getter, Action<float> setter, float toDegrees, float seconds) =>
        Add(new AngleTween(this, target, getter, setter, toDegrees, seconds));

    private static readonly Func<float, float, float, float> s_blendFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> s_blendVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> s_blendVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> s_blendColor = static (a, b, t) => new Color(
        a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    private Tween Add(Tween t)
    {
        _tweens.Add(t);
        return t;
    }

    // ---- by target ---------------------------------------------------------------------------

    /// <summary>
    /// Pauses every active tween of <paramref name="target"/>: those whose target is that very
    /// object, and, for a scene object, those of any of its components. Returns how many.
    /// </summary>
    public int PauseAll(object target)
    {
        int n = 0;
        foreach (var t in _tweens)
            if (t.isPlaying && Matches(t, target)) { t.Pause(); n++; }
        return n;
    }

    /// <summary>Resumes every paused tween of <paramref name="target"/> (matched as for <see cref="PauseAll"/>).</summary>
    public int PlayAll(object target)
    {
        int n = 0;
        foreach (var t in _tweens)
            if (!t.isEnded && t.isPaused && Matches(t, target)) { t.Play(); n++; }
        return n;
    }

    /// <summary>
    /// Kills every active tween of <paramref name="target"/>, paused ones included, in creation
    /// order; with <paramref name="complete"/> each jumps to its end and runs its completion.
    /// </summary>
    public int KillAll(object target, bool complete = false)
    {
        int n = 0;
        // Completion callbacks may start tweens: those are not part of this kill.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.isEnded && Matches(t, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    /// <summary>Whether <paramref name="target"/> has a tween that is playing (paused ones do not count).</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.isPlaying && Matches(t, target)) return true;
        return false;
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.target, target) || (target is SceneObject o && t.targetObject == o);

    // ---- engine side -------------------------------------------------------------------------

    /// <summary>Frame step 4, after routines and delayed calls.</summary>
    internal void Update()
    {
        var clock = _engine.Clock;
        // Tweens added by callbacks land past this count and wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.isEnded || t.isPaused) continue;
            if (t.IsTargetGone) { t.Kill(); continue; }
            float dt = t.unscaled ? clock.unscaledDeltaTime : clock.deltaTime;
            if (t.fresh)
            {
                t.fresh = false;
                // Created at this very clock time (earlier in this frame): this frame's delta came before it.
                float now = t.unscaled ? clock.unscaledTime : clock.time;
                if (now == (t.unscaled ? t.createdAtUnscaled : t.createdAtScaled)) dt = 0f;
            }
            t.Advance(dt);
        }
        if (_anyEnded)
        {
            _anyEnded = false;
            _tweens.RemoveAll(static t => t.isEnded);
        }
    }

    /// <summary>Ends every tween whose target is the object or one of its components, silently (it was destroyed).</summary>
    internal void KillTarget(SceneObject obj)
    {
        foreach (var t in _tweens)
            if (!t.isEnded && t.targetObject == obj) t.Kill();
    }

    internal void NoteEnded() => _anyEnded = true;

    internal void Report(Tween t, string what, Exception e) =>
        _engine.Log.Exception($"tween of '{t.TargetName}' threw in {what}", e);
}
