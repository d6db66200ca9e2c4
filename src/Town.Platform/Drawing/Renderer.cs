namespace Town.Platform;

/// <summary>Anything drawn in a sorting layer at a sorting order.</summary>
public abstract class Renderer : Component
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    /// <summary>World bounds of what is drawn (x and y; z is the transform's).</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Adds this renderer's quads to the world pass. Reads the scene, never changes it.</summary>
    internal abstract void Emit(DrawList list, in DrawContext context);
}
