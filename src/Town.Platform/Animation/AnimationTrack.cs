using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Keyframes of one property of one target, found by a slash-separated path of child names
/// from the animator's object ("" is the object itself). Values are held as up to four floats;
/// continuous properties interpolate linearly between keys, sprites and flags step (a key holds
/// until the next one). Before the first key the first value holds, after the last the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Sprite?[]? _sprites;

    internal AnimationTrack(string path, AnimatedProperty property, Type? componentType, float[] times, Vector4[] values, Sprite?[]? sprites)
    {
        this.path = path;
        this.property = property;
        this.componentType = componentType;
        _times = times;
        _values = values;
        _sprites = sprites;
    }

    public string path { get; }
    public AnimatedProperty property { get; }
    /// <summary>The sprites a sprite track shows (empty for other tracks), for whoever loads a scene's art.</summary>
    internal ReadOnlySpan<Sprite?> sprites => _sprites;
    /// <summary>The component type whose enabled flag a <see cref="AnimatedProperty.ComponentEnabled"/> track writes.</summary>
    public Type? componentType { get; }
    public int keyCount => _times.Length;
    public float endTime => _times[^1];

    /// <summary>Sprites and flags jump from key to key; everything else blends.</summary>
    public bool isStep => property is AnimatedProperty.Sprite or AnimatedProperty.Active or AnimatedProperty.ComponentEnabled;

    public float KeyTime(int index) => _times[index];

    /// <summary>The value at <paramref name="time"/> seconds into the clip.</summary>
    public Vector4 Sample(float time)
    {
        int i = KeyBefore(time);
        if (i < 0) return _values[0];
        if (isStep || i == _times.Length - 1) return _values[i];
        float span = _times[i + 1] - _times[i];
        float f = span <= 0f ? 1f : (time - _times[i]) / span;
        return Vector4.Lerp(_values[i], _values[i + 1], f);
    }

    /// <summary>The sprite shown at <paramref name="time"/> by a sprite track.</summary>
    public Sprite? SampleSprite(float time)
    {
        if (_sprites == null) return null;
        int i = KeyBefore(time);
        return _sprites[Math.Max(i, 0)];
    }

    /// <summary>Index of the last key at or before the time; −1 before the first key.</summary>
    private int KeyBefore(float time)
    {
        int lo = 0, hi = _times.Length - 1;
        if (time < _times[0]) return -1;
        if (time >= _times[hi]) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Builds a track from keys given in any order (kept stable for equal times).</summary>
    internal static AnimationTrack Create<T>(string path, AnimatedProperty property, Type? componentType, (float time, T value)[] keys, Func<T, Vector4> toValue, Func<T, Sprite?>? toSprite = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys == null || keys.Length == 0)
            throw new ArgumentException($"a {property} track on '{path}' needs at least one key", nameof(keys));
        var order = new int[keys.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Stable: keys at the same time keep their authored order, so a step can be made instant.
        Array.Sort(order, (a, b) => keys[a].time != keys[b].time ? keys[a].time.CompareTo(keys[b].time) : a.CompareTo(b));
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        var sprites = toSprite == null ? null : new Sprite?[keys.Length];
        for (int i = 0; i < order.Length; i++)
        {
            var k = keys[order[i]];
            if (float.IsNaN(k.time)) throw new ArgumentException($"a key time on '{path}' is not a number", nameof(keys));
            times[i] = k.time;
            values[i] = toValue(k.value);
            if (sprites != null) sprites[i] = toSprite!(k.value);
        }
        return new AnimationTrack(path, property, componentType, times, values, sprites);
    }
}
