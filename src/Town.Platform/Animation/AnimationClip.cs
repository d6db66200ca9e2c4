using System.Numerics;

namespace Town.Platform;

/// <summary>
/// An animation: keyframed tracks of properties of an object and its children, and events at
/// times. A clip is a shared asset: authored once, used by any number of animators, each with
/// its own playback. Its length is the time of its last key or event unless set explicitly.
/// Build one in C# with the fluent track methods:
/// <code>
/// var wave = new AnimationClip("Wave", loop: true)
///     .RotationZ("RightArm_3", (0f, 0f), (0.3f, 25f), (0.6f, 0f))
///     .Sprite("mouth", (0f, smile), (0.3f, open))
///     .Event(0.6f, "WaveDone");
/// </code>
/// Tracks write absolute values: a clip that animates the root of a draggable item or a
/// character competes with the code that moves and scales it, so animate a child instead.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        this.loop = loop;
    }

    /// <summary>The clip's name; the animator state playing it usually has the same name.</summary>
    public string name { get; }

    /// <summary>A looping clip starts over at its end (and fires its events again); otherwise it holds its last frame.</summary>
    public bool loop { get; set; }

    /// <summary>Seconds from the start to the end of one pass.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.endTime);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            return end;
        }
        set
        {
            _length = float.IsNaN(value) ? -1f : value;
            version++;
        }
    }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>Events in time order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Bumped on every change, so animators that bound the clip bind it again.</summary>
    internal int version { get; private set; }

    // ---- tracks -------------------------------------------------------------------------------

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.LocalPosition, null, keys, static v => new Vector4(v, 0f)));

    /// <summary>Local x and y; the target keeps its own depth.</summary>
    public AnimationClip Position(string path, params (float time, Vector2 value)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.LocalPositionXY, null, keys, static v => new Vector4(v, 0f, 0f)));

    /// <summary>Rotation about the depth axis in degrees, blended as written (0 to 350 turns the long way).</summary>
    public AnimationClip RotationZ(string path, params (float time, float degrees)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.LocalRotationZ, null, keys, static d => new Vector4(d, 0f, 0f, 0f)));

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.LocalScale, null, keys, static v => new Vector4(v, 0f)));

    /// <summary>Uniform scale in x and y (z stays 1).</summary>
    public AnimationClip Scale(string path, params (float time, float value)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.LocalScale, null, keys, static s => new Vector4(s, s, 1f, 0f)));

    /// <summary>Sprites of the target's sprite renderer; each key holds until the next (none hides the sprite).</summary>
    public AnimationClip Sprite(string path, params (float time, Sprite? sprite)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.Sprite, null, keys, static _ => Vector4.Zero, static s => s));

    /// <summary>Colour of the target's sprite renderer.</summary>
    public AnimationClip Color(string path, params (float time, Color color)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.SpriteColor, null, keys, static c => new Vector4(c.r, c.g, c.b, c.a)));

    /// <summary>The target object's own active flag; each key holds until the next.</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.Active, null, keys, static b => new Vector4(b ? 1f : 0f, 0f, 0f, 0f)));

    /// <summary>The enabled flag of the first component of type <typeparamref name="T"/> on the target.</summary>
    public AnimationClip Enabled<T>(string path, params (float time, bool enabled)[] keys) where T : Component =>
        Add(AnimationTrack.Create(path, AnimatedProperty.ComponentEnabled, typeof(T), keys, static b => new Vector4(b ? 1f : 0f, 0f, 0f, 0f)));

    /// <summary>The size of the target's box collider.</summary>
    public AnimationClip ColliderSize(string path, params (float time, Vector2 size)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.ColliderSize, null, keys, static v => new Vector4(v, 0f, 0f)));

    /// <summary>The offset of the target's collider.</summary>
    public AnimationClip ColliderOffset(string path, params (float time, Vector2 offset)[] keys) =>
        Add(AnimationTrack.Create(path, AnimatedProperty.ColliderOffset, null, keys, static v => new Vector4(v, 0f, 0f)));

    // ---- events -------------------------------------------------------------------------------

    /// <summary>
    /// Sends <paramref name="operation"/> (with <paramref name="argument"/> when given) to the
    /// animator's scene object when playback passes <paramref name="time"/>: once per pass, also
    /// when a long frame skips over it.
    /// </summary>
    public AnimationClip Event(float time, string operation, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (float.IsNaN(time)) throw new ArgumentException($"event {operation} has no time", nameof(time));
        int at = _events.Count;
        while (at > 0 && _events[at - 1].time > time) at--;
        _events.Insert(at, new AnimationEvent(MathF.Max(time, 0f), operation, argument));
        version++;
        return this;
    }

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        version++;
        return this;
    }

    public override string ToString() => $"AnimationClip '{name}' {length:0.00}s{(loop ? " loop" : "")}";
}
