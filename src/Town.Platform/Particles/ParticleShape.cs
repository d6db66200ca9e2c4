namespace Town.Platform;

/// <summary>Where new particles appear, around the emitter's origin.</summary>
public enum ParticleShape
{
    /// <summary>At the origin.</summary>
    Point,
    /// <summary>Anywhere inside a disc of <see cref="ParticleSystem.shapeRadius"/>.</summary>
    Circle,
    /// <summary>Anywhere inside a box of <see cref="ParticleSystem.shapeSize"/>, centred on the origin.</summary>
    Box,
}
