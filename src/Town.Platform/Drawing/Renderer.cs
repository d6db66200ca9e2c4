namespace Town.Platform;

/// <summary>
/// Anything drawn in the world pass, in a sorting layer at a sorting order: a higher layer (see
/// <see cref="SortingLayers"/>) draws in front, within a layer a higher order draws in front,
/// and at equal layer and order the renderer later in the hierarchy draws in front.
/// </summary>
public abstract class Renderer : Component
{
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;

    // Layer index cached by SortingLayers, valid while the name is the same string reference.
    internal string? layerKey;
    internal int layerIndex;
    internal int layerVersion = -1;

    // The builder whose last walk holds this renderer, and where (see DrawListBuilder.TryGetItems).
    internal DrawListBuilder? walkedBy;
    internal int walkIndex;

    /// <summary>World bounds of what is drawn (x and y; z is the transform's).</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Adds this renderer's quads to the world pass. Reads the scene, never changes it.</summary>
    internal abstract void Emit(DrawList list, in DrawContext context);

    /// <summary>
    /// Whether <see cref="Emit"/> would now add exactly what it added when <see cref="RememberEmitted"/>
    /// was last called by <paramref name="builder"/>, so the draw list can keep those items where
    /// they are. Renderers whose output moves every frame (particles, lines) keep the default: no.
    /// </summary>
    internal virtual bool EmitsAsBefore(DrawListBuilder builder) => false;

    /// <summary>Called by <paramref name="builder"/> right after <see cref="Emit"/>, to remember what it was made of.</summary>
    internal virtual void RememberEmitted(DrawListBuilder builder) { }
}
