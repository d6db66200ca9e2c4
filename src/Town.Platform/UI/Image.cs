using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A sprite (or, without one, a solid colour) drawn in the element's rectangle. Sprite borders
/// and native size are in the art's 100 pixels per world unit, which are the canvas's reference
/// pixels.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0: the fill grows from the left or bottom; 1: from the right or top.</summary>
    public int fillOrigin;
    /// <summary>Fits the sprite inside the rectangle keeping its proportions, placed by the pivot.</summary>
    public bool preserveAspect;
    /// <summary>A sliced image draws its middle part.</summary>
    public bool fillCenter = true;
    /// <summary>Reference pixels per world unit of the sprite.</summary>
    public float pixelsPerUnit = 100f;

    /// <summary>How much of a <see cref="ImageType.Filled"/> image is drawn, 0..1; other types ignore it.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the element to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        rectTransform.sizeDelta = sprite.size * pixelsPerUnit;
    }

    internal override void Emit(DrawList list, in Matrix3x2 toOut, in UiBox box, float groupAlpha, bool screen)
    {
        var c = DrawnColor(groupAlpha);
        if (c.a <= 0f || box.width <= 0f || box.height <= 0f) return;
        var uv = sprite == null ? new Vector4(0f, 0f, 1f, 1f) : Region(sprite);
        if (type == ImageType.Sliced && sprite != null && sprite.border != Vector4.Zero)
        {
            EmitSliced(list, toOut, box, uv, c, screen);
            return;
        }
        float x = box.x, y = box.y, w = box.width, h = box.height;
        if (preserveAspect && sprite != null && sprite.width > 0f && sprite.height > 0f)
            Fit(sprite.width / sprite.height, rectTransform.pivot, ref x, ref y, ref w, ref h);
        if (type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f) return;
            if (fillMethod == FillMethod.Horizontal)
            {
                float du = (uv.Z - uv.X) * f;
                if (fillOrigin == 1) { x += w * (1f - f); uv.X = uv.Z - du; }
                else uv.Z = uv.X + du;
                w *= f;
            }
            else
            {
                float dv = (uv.W - uv.Y) * f;
                if (fillOrigin == 1) { y += h * (1f - f); uv.Y = uv.W - dv; }
                else uv.W = uv.Y + dv;
                h *= f;
            }
        }
        Quad(list, toOut, x, y, w, h, sprite?.art, uv, c, screen);
    }

    private static Vector4 Region(Sprite s)
    {
        var r = s.region;
        return new Vector4(r.X, r.Y, r.X + r.Z, r.Y + r.W);
    }

    private static void Fit(float spriteAspect, Vector2 pivot, ref float x, ref float y, ref float w, ref float h)
    {
        if (spriteAspect > w / h)
        {
            float nh = w / spriteAspect;
            y += (h - nh) * pivot.Y;
            h = nh;
        }
        else
        {
            float nw = h * spriteAspect;
            x += (w - nw) * pivot.X;
            w = nw;
        }
    }

    private void EmitSliced(DrawList list, in Matrix3x2 toOut, in UiBox box, Vector4 uv, Color c, bool screen)
    {
        var sp = sprite!;
        var b = sp.border * pixelsPerUnit; // left, bottom, right, top in reference pixels
        float w = box.width, h = box.height;
        // Borders wider than the box shrink together so the corners still meet.
        float fx = b.X + b.Z > w ? w / (b.X + b.Z) : 1f;
        float fy = b.Y + b.W > h ? h / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { 0f, b.X * fx, w - b.Z * fx, w };
        Span<float> ys = stackalloc float[] { 0f, b.Y * fy, h - b.W * fy, h };
        float uw = uv.Z - uv.X, vh = uv.W - uv.Y;
        Span<float> us = stackalloc float[] { uv.X, uv.X + uw * sp.border.X / sp.width, uv.Z - uw * sp.border.Z / sp.width, uv.Z };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + vh * sp.border.Y / sp.height, uv.W - vh * sp.border.W / sp.height, uv.W };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                float qw = xs[i + 1] - xs[i], qh = ys[j + 1] - ys[j];
                if (qw <= 0f || qh <= 0f) continue;
                Quad(list, toOut, box.x + xs[i], box.y + ys[j], qw, qh, sp.art, new Vector4(us[i], vs[j], us[i + 1], vs[j + 1]), c, screen);
            }
    }
}
