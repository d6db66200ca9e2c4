namespace Town.Platform;

/// <summary>
/// What a scene's builder authors with: objects, their components and field values. Lifecycle
/// hooks wait until the builder returns, so every field is set before anything is created.
/// </summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Engine engine, Scene scene)
    {
        this.engine = engine;
        this.scene = scene;
    }

    public Engine engine { get; }
    public Scene scene { get; }

    /// <summary>A new object at the given local position, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject Object(string name, Transform? parent = null, float x = 0f, float y = 0f, float z = 0f) =>
        engine.CreateObject(name, parent, new System.Numerics.Vector3(x, y, z));
}
