using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A rectangular window that sprites can be drawn inside or outside of (the printer's slot that
/// the printed sheet slides out of). The window is the world bounds of <see cref="sprite"/> at
/// this transform; the sprite's picture is not drawn and its shape is not used, so a rotated mask
/// clips to its bounding box.
///
/// Which mask a sprite renderer with a mask interaction uses, decided every frame:
/// 1. the nearest enabled mask on its own object or an ancestor; otherwise
/// 2. the first enabled mask of the loaded scenes, in hierarchy order, whose sorting range
///    covers the renderer and whose window overlaps the renderer's bounds.
/// With no mask found, <see cref="SpriteMaskInteraction.VisibleInsideMask"/> draws nothing
/// (it is inside no window) and <see cref="SpriteMaskInteraction.VisibleOutsideMask"/> draws in full.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? sprite;

    /// <summary>
    /// Off: the mask applies to renderers of every layer and order. On: only to renderers above
    /// (back layer, back order) and up to and including (front layer, front order).
    /// </summary>
    public bool isCustomRangeActive;
    public string frontSortingLayerName = SortingLayers.Default;
    public int frontSortingOrder;
    public string backSortingLayerName = SortingLayers.Default;
    public int backSortingOrder;

    /// <summary>The window in world units.</summary>
    public Bounds bounds => sprite == null
        ? new Bounds(transform.position, Vector3.Zero)
        : SpriteRenderer.WorldBounds(transform, sprite, sprite.size, false, false);

    /// <summary>The window as (x min, y min, x max, y max) in world units.</summary>
    public Vector4 clipRect
    {
        get
        {
            var b = bounds;
            return new Vector4(b.min.X, b.min.Y, b.max.X, b.max.Y);
        }
    }

    internal bool Covers(SortingLayers layers, int layer, int order)
    {
        if (!isCustomRangeActive) return true;
        int back = layers.IndexOf(backSortingLayerName), front = layers.IndexOf(frontSortingLayerName);
        bool aboveBack = layer > back || (layer == back && order > backSortingOrder);
        bool upToFront = layer < front || (layer == front && order <= frontSortingOrder);
        return aboveBack && upToFront;
    }

    /// <summary>The mask that clips <paramref name="renderer"/> this frame, or none (see the class rules).</summary>
    internal static SpriteMask? Find(Renderer renderer, in DrawContext context)
    {
        for (var t = renderer.transform; t != null; t = t.parent)
        {
            var own = t.sceneObject.GetComponent<SpriteMask>();
            if (own is { isEnabledNow: true, sprite: not null }) return own;
        }
        var masks = context.masks;
        if (masks == null || masks.Count == 0) return null;
        var layers = context.engine.SortingLayers;
        int layer = layers.IndexOf(renderer);
        var rb = renderer.bounds;
        foreach (var m in masks)
            if (m.Covers(layers, layer, renderer.sortingOrder) && m.bounds.Intersects2D(rb))
                return m;
        return null;
    }
}
