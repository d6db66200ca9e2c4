namespace Town.Desktop.Audio;

/// <summary>
/// One sound the game is playing, as the mixer sees it at a frame: its clip's mono samples, where
/// the game says playback is (seconds into the clip), and how it plays.
/// </summary>
internal readonly record struct VoiceState(
    long id,
    float[] samples,
    int sampleRate,
    double position,
    float volume,
    float pitch,
    bool loop,
    bool paused);
