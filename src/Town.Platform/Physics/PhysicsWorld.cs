namespace Town.Platform;

/// <summary>2D physics queries and the fixed step. (Filled in by the physics work.)</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    internal PhysicsWorld(Engine engine) => _engine = engine;
    internal void DispatchPresses() { _ = _engine; }
    internal void Step(float dt) { _ = dt; }
}
