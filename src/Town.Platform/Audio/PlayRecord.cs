namespace Town.Platform;

/// <summary>
/// One sound that was started: in which frame, on the source of which object, which clip, how,
/// and at what volume (the source's volume times a one-shot's scale) and pitch.
/// <paramref name="muted"/> tells whether the source or the whole audio was muted at the time.
/// </summary>
public readonly record struct PlayRecord(int frame, string sourceName, string clipName, PlayKind kind, float volume, float pitch, bool muted);
