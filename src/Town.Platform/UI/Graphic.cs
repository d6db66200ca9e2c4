using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Something a canvas draws in an element's rectangle: an image or a text. Its drawn colour is
/// <see cref="color"/> times the tint of the control it belongs to times the alpha of the
/// canvas groups above it. A raycast target catches presses over its rectangle (whatever its
/// opacity), so the press never reaches the scene behind.
/// </summary>
public abstract class Graphic : Component
{
    private UiRect? _rect;

    public Color color { get; set; } = Color.white;

    /// <summary>The opacity part of <see cref="color"/> (for fades).</summary>
    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>Catches presses over the element's rectangle.</summary>
    public bool raycastTarget = true;

    /// <summary>Set by the control this graphic shows (normal, pressed or disabled tint).</summary>
    internal Color tint = Color.white;

    public UiRect rectTransform => _rect is { IsDestroyed: false } r ? r : (_rect = UiRect.Of(sceneObject));

    protected internal override void OnCreated() => _ = rectTransform;

    /// <summary>The colour drawn: own colour, tint and the groups' alpha.</summary>
    protected Color DrawnColor(float groupAlpha)
    {
        var c = color * tint;
        return c with { a = c.a * groupAlpha };
    }

    /// <summary>
    /// Adds the graphic's items for the rectangle <paramref name="box"/> of its own space;
    /// <paramref name="toOut"/> maps that space to screen pixels (screen pass) or world units.
    /// </summary>
    internal abstract void Emit(DrawList list, in Matrix3x2 toOut, in UiBox box, float groupAlpha, bool screen);

    private protected static void Quad(DrawList list, in Matrix3x2 toOut, float x, float y, float w, float h,
        string? art, Vector4 uv, Color c, bool screen)
    {
        ref var item = ref list.Add();
        item.kind = DrawKind.Quad;
        item.screenSpace = screen;
        item.transform = DrawItem.Rect(x, y, w, h) * toOut;
        item.art = art;
        item.uv = uv;
        item.color = c;
    }
}
