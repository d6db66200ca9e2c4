using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A rigid body: each fixed step (after every behaviour's fixed step) moves its transform by
/// <see cref="velocity"/> and turns it by <see cref="angularVelocity"/>. There is no collision
/// response: bodies pass through each other. Colliders on the body's object and on descendants
/// without a body of their own belong to it; contact and trigger events need a body on at least
/// one side. A time scale of 0 runs no fixed step, so bodies stand still.
/// </summary>
public sealed class Rigidbody : Component
{
    public RigidbodyType bodyType = RigidbodyType.Dynamic;
    /// <summary>World units per second.</summary>
    public Vector2 velocity;
    /// <summary>Degrees per second about the depth axis, counter-clockwise for positive values.</summary>
    public float angularVelocity;
    /// <summary>
    /// Multiplies <see cref="PhysicsWorld.gravity"/> for dynamic bodies. 0 by default: the town's
    /// bodies are wheels, blades and rotors that turn in place, and nothing in it falls.
    /// </summary>
    public float gravityScale;

    protected internal override void OnEnabled() => engine.Physics.Register(this);
    protected internal override void OnDisabled() => engine.Physics.Unregister(this);
    protected internal override void OnDestroyed() => engine.Physics.Unregister(this);
}
