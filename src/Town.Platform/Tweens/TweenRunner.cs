namespace Town.Platform;

/// <summary>Runs the tweens of an engine. (Filled in by the tween work.)</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    internal TweenRunner(Engine engine) => _engine = engine;
    internal void Update() { _ = _engine; }
    /// <summary>Ends every tween of the object's components silently (its object was destroyed).</summary>
    internal void KillTarget(SceneObject obj) { _ = obj; }
}
