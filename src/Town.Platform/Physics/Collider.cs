namespace Town.Platform;

/// <summary>A 2D collider. (Filled in by the physics work.)</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public System.Numerics.Vector2 offset;
}
