namespace Town.Platform;

/// <summary>
/// Clips by name, so scene builders refer to the sounds synthesised at start by name. A name
/// registered again takes the newer clip.
/// </summary>
public sealed class AudioClipRegistry
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    internal AudioClipRegistry(DebugLog log) => _log = log;

    public int Count => _clips.Count;

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Adds the clip under its own name and returns it.</summary>
    public AudioClip Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_clips.ContainsKey(clip.name))
            _log.Info($"audio clip '{clip.name}' registered again; the newer one is used");
        _clips[clip.name] = clip;
        return clip;
    }

    /// <summary>The named clip; a missing one logs a line and gives none.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        _log.Info($"audio clip '{name}' is not registered");
        return null;
    }

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    public bool Contains(string name) => _clips.ContainsKey(name);
}
