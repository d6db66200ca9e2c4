using System.Numerics;

namespace Town.Platform;

/// <summary>A 2D collider: a shape in its object's local space, offset from the pivot.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector2 offset;

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds bounds { get; }
}
