namespace Town.Desktop.Audio;

/// <summary>
/// One sound the game is playing, as the mixer sees it at a frame: its clip's mono samples (none
/// while they are still being made), where the game says playback is (seconds into the clip),
/// and how it plays. The mixer keeps its own place in the clip and takes the game's
/// <paramref name="position"/> only after a seek (a change of <paramref name="seeks"/>) or to
/// join a loop whose samples came late.
/// </summary>
internal readonly record struct VoiceState(
    long id,
    float[]? samples,
    int sampleRate,
    double position,
    float volume,
    float pitch,
    bool loop,
    bool paused,
    int seeks = 0);
