using System.Numerics;

namespace Town.Platform;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    /// <summary>Seconds lived so far; the particle dies when it reaches <see cref="lifetime"/>.</summary>
    public float age;
    public float lifetime;
    public float startSize;
    /// <summary>Degrees about the depth axis, and its change per second.</summary>
    public float rotation;
    public float angularVelocity;
    public Color startColor;

    /// <summary>Part of the life lived, 0 at birth and 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
