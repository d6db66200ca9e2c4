namespace Town.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the object's
/// children. Playback:
/// <list type="bullet">
/// <item>Enabling the animator (or its object) enters the controller's default state from its
/// start, unless a state was played while it was disabled; then that state is entered.</item>
/// <item>Every frame while enabled, the current clip advances by the frame time (scaled, or
/// real with <see cref="AnimatorUpdateMode.Unscaled"/>) times <see cref="speed"/>, its tracks
/// are written, then the events it passed are sent, each once per pass. A disabled animator
/// neither advances nor writes.</item>
/// <item>Entering a state first puts back the default pose of every property that other states
/// animate and this one does not, so a state never inherits a limb left over by another.</item>
/// <item>The default pose is the value of every property the controller's clips animate,
/// recorded when the animator is created (clips added later: when first played).
/// <see cref="Rebind"/> writes it back.</item>
/// </list>
/// </summary>
public sealed class Animator : Component
{
    private const int MaxPassesPerFrame = 64;

    public AnimatorController? controller;
    /// <summary>Playback rate; 0 holds the current frame, negative values count as 0.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Scaled;

    // Per-animator state; a copy gets fresh ones (see OnCopied).
    private List<AnimationBinding> _bindings = new();
    private Dictionary<(string path, AnimatedProperty property, Type? type), int> _bindingIndex = new();
    private Dictionary<AnimationClip, ClipBinding> _clipBindings = new(ReferenceEqualityComparer.Instance);

    private AnimationClip? _clip;
    private string? _stateName;
    private float _time;
    private int _pass;
    private int _eventCursor;
    private bool _entered;
    private bool _enterDefaultOnEnable = true;
    private int _generation;

    /// <summary>The clips of the controller's states; the first is the idle pose.</summary>
    public IReadOnlyList<AnimationClip> clips => controller?.clips ?? Array.Empty<AnimationClip>();

    /// <summary>The state being played, or none.</summary>
    public string? currentStateName => _stateName;

    public AnimationClip? currentClip => _clip;

    /// <summary>
    /// Progress through the current state in clip lengths: 0 at its start, 1 at its end; a looping
    /// state counts on (2.5 is half way through its third pass). 0 without a state.
    /// </summary>
    public float normalizedTime
    {
        get
        {
            if (_clip == null) return 0f;
            float len = _clip.length;
            return len <= 0f ? 1f : _pass + _time / len;
        }
    }

    public bool IsInState(string stateName) => _stateName == stateName;

    /// <summary>
    /// Plays the named state from its start (also when it is the current one). An unknown name
    /// logs a line and changes nothing. On a disabled animator the state is entered when it is
    /// enabled again, in place of the default state.
    /// </summary>
    public void Play(string stateName)
    {
        var clip = controller?.FindState(stateName);
        if (clip == null)
        {
            Log.Info($"animator on '{name}' has no state '{stateName}'{(controller == null ? " (it has no controller)" : "")}");
            return;
        }
        Enter(stateName, clip);
        _enterDefaultOnEnable = false;
    }

    /// <summary>
    /// Writes the default pose back at once, finds the animated children again (the hierarchy may
    /// have changed) and restarts the default state; a disabled animator enters it when enabled.
    /// </summary>
    public void Rebind()
    {
        BindControllerClips();
        var root = transform;
        foreach (var b in _bindings)
        {
            b.Resolve(root, Log);
            b.RestoreDefault();
        }
        EnterDefault();
        _enterDefaultOnEnable = !isEnabledNow;
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected internal override void OnCreated() => BindControllerClips();

    protected internal override void OnEnabled()
    {
        if (_enterDefaultOnEnable || _clip == null) EnterDefault();
        _enterDefaultOnEnable = false;
    }

    protected internal override void OnDisabled()
    {
        _generation++;
        _enterDefaultOnEnable = true;
    }

    protected internal override void OnFrame()
    {
        var clip = _clip;
        if (clip == null) return;
        var binding = BindingFor(clip);
        if (!_entered)
        {
            _entered = true;
            for (int i = 0; i < _bindings.Count; i++)
                if (!binding.Animates(i)) _bindings[i].RestoreDefault();
        }

        float dt = updateMode == AnimatorUpdateMode.Unscaled ? Clock.unscaledDeltaTime : Clock.deltaTime;
        dt *= MathF.Max(speed, 0f);

        int startPass = _pass, startCursor = _eventCursor;
        float len = clip.length;
        bool finished = false;
        float t = _time + dt;
        if (len <= 0f)
        {
            t = 0f;
            finished = true;
        }
        else if (clip.loop)
        {
            int passes = (int)(t / len);
            t -= passes * len;
            if (t >= len) { passes++; t -= len; }
            if (t < 0f) t = 0f;
            _pass += passes;
        }
        else if (t >= len)
        {
            t = len;
            finished = true;
        }
        _time = t;

        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            _bindings[binding.trackBindings[i]].Apply(tracks[i], t);
        }

        FireEvents(clip, startPass, startCursor, finished);
    }

    /// <summary>
    /// Sends every event from where the last frame stopped to the current time, pass by pass.
    /// A receiver that plays, rebinds or disables the animator ends the rest of this frame's events.
    /// </summary>
    private void FireEvents(AnimationClip clip, int startPass, int startCursor, bool finished)
    {
        var events = clip.events;
        if (events.Count == 0 || !isEnabledNow || IsDestroyed) return;
        if (_pass - startPass > MaxPassesPerFrame)
        {
            // Only a clip of a few milliseconds gets here; sending hundreds of repeats helps nobody.
            startPass = _pass - MaxPassesPerFrame;
            startCursor = 0;
        }
        int generation = _generation;
        int cursor = startCursor;
        for (int p = startPass; p <= _pass; p++)
        {
            if (p != startPass) cursor = 0;
            float limit = p < _pass || finished ? float.MaxValue : _time;
            while (cursor < events.Count && events[cursor].time <= limit)
            {
                var e = events[cursor++];
                if (p == _pass) _eventCursor = cursor;
                sceneObject.SendMessage(e.operation, e.argument);
                if (_generation != generation || !isEnabledNow || IsDestroyed) return;
            }
        }
        _eventCursor = cursor;
    }

    protected internal override void OnCopied(Component original)
    {
        // Clips and controller stay shared; bindings and playback belong to this copy.
        _bindings = new List<AnimationBinding>();
        _bindingIndex = new Dictionary<(string, AnimatedProperty, Type?), int>();
        _clipBindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        _clip = null;
        _stateName = null;
        _time = 0f;
        _pass = _eventCursor = 0;
        _entered = false;
        _enterDefaultOnEnable = true;
        _generation = 0;
    }

    // ---- states ---------------------------------------------------------------------------------

    private void Enter(string stateName, AnimationClip clip)
    {
        _generation++;
        _stateName = stateName;
        _clip = clip;
        _time = 0f;
        _pass = 0;
        _eventCursor = 0;
        _entered = false;
    }

    private void EnterDefault()
    {
        var state = controller?.ResolveDefaultState();
        var clip = state == null ? null : controller!.FindState(state);
        if (state != null && clip == null)
            Log.Info($"animator on '{name}': default state '{state}' does not exist");
        if (clip == null)
        {
            _generation++;
            _stateName = null;
            _clip = null;
            return;
        }
        Enter(state!, clip);
    }

    // ---- bindings -------------------------------------------------------------------------------

    private void BindControllerClips()
    {
        foreach (var clip in clips) BindingFor(clip);
    }

    /// <summary>The clip's tracks mapped to bindings; properties seen for the first time record their default.</summary>
    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (_clipBindings.TryGetValue(clip, out var cached) && cached.version == clip.version)
            return cached;
        var tracks = clip.tracks;
        var indexes = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            var key = (tr.path, tr.property, tr.componentType);
            if (!_bindingIndex.TryGetValue(key, out var index))
            {
                var b = new AnimationBinding(tr.path, tr.property, tr.componentType, clip.name);
                b.Resolve(transform, Log);
                b.CaptureDefault();
                index = _bindings.Count;
                _bindings.Add(b);
                _bindingIndex[key] = index;
            }
            indexes[i] = index;
        }
        var animates = new bool[_bindings.Count];
        foreach (var i in indexes) animates[i] = true;
        var binding = new ClipBinding(clip.version, indexes, animates);
        _clipBindings[clip] = binding;
        return binding;
    }
}
