namespace Town.Platform;

/// <summary>A value picked per particle, uniformly between <see cref="min"/> and <see cref="max"/> (equal: a constant).</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public ParticleRange(float constant) : this(constant, constant) { }

    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public float Pick(GameRandom random) => min == max ? min : random.Range(min, max);
}
