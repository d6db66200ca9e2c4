namespace Town.Platform;

/// <summary>
/// A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the
/// system, then again every <see cref="interval"/> seconds, <see cref="cycles"/> times in all
/// (at least once). Firings at or after the system's duration do not happen.
/// </summary>
public readonly record struct ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f);
