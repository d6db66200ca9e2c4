namespace Town.Platform;

/// <summary>
/// One sound that is playing now, as the device mixer sees it: the source's main clip or one of
/// its one-shots. <paramref name="id"/> is unique for the run and changes when a source restarts
/// its clip, so a mixer keeps one stream per id and starts a new one for an id it has not seen.
/// <paramref name="position"/> is in samples of the clip (fractional under pitch);
/// <paramref name="volume"/> is the final gain (source volume, one-shot scale, master volume;
/// 0 when muted). <paramref name="seeks"/> counts the times the game moved the position itself,
/// so a mixer that keeps its own position follows the game's only then.
/// </summary>
public readonly record struct AudioVoice(long id, AudioClip clip, double position, float volume, float pitch, bool loop, bool paused, bool oneShot, int seeks = 0);
