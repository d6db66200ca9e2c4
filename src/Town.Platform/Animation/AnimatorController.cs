namespace Town.Platform;

/// <summary>
/// The states an animator can be in, by name, each playing one clip, and the state entered when
/// the animator is enabled. A controller is a shared asset: the animators of copies of one
/// character use the same controller, each with its own playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClip> _clips = new();
    private readonly List<string> _stateNames = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public AnimatorController(string name = "") => this.name = name;

    /// <summary>A controller with one state per clip, named after the clip, in this order.</summary>
    public static AnimatorController Of(params AnimationClip[] clips)
    {
        var c = new AnimatorController();
        foreach (var clip in clips) c.Add(clip);
        return c;
    }

    public string name { get; }

    /// <summary>
    /// The state entered when the animator is enabled or rebound: none set means the first
    /// state; an empty name means no state, so the animator holds its pose until told to play.
    /// </summary>
    public string? defaultState { get; set; }

    /// <summary>The clip of each state, in the order the states were added; the first is the idle pose.</summary>
    public IReadOnlyList<AnimationClip> clips => _clips;

    public IReadOnlyList<string> stateNames => _stateNames;

    /// <summary>Adds a state named after the clip.</summary>
    public AnimatorController Add(AnimationClip clip) => Add(clip.name, clip);

    /// <summary>Adds a state. A name used twice is an authoring mistake and throws.</summary>
    public AnimatorController Add(string stateName, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentNullException.ThrowIfNull(clip);
        if (_byName.ContainsKey(stateName))
            throw new ArgumentException($"animator controller '{name}' already has a state '{stateName}'", nameof(stateName));
        _byName[stateName] = _clips.Count;
        _clips.Add(clip);
        _stateNames.Add(stateName);
        return this;
    }

    public bool HasState(string stateName) => _byName.ContainsKey(stateName);

    /// <summary>The clip of the named state, or none.</summary>
    public AnimationClip? FindState(string stateName) =>
        _byName.TryGetValue(stateName, out var i) ? _clips[i] : null;

    /// <summary>The name of the state entered at enable, or none.</summary>
    internal string? ResolveDefaultState() =>
        defaultState switch
        {
            null => _stateNames.Count > 0 ? _stateNames[0] : null,
            "" => null,
            var s => s,
        };
}
