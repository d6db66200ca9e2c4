using System.Numerics;

namespace Town.Platform;

public enum SpriteDrawMode { Simple, Sliced }

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Draws a sprite at its transform, tinted, optionally flipped or sliced to a drawn size.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode;
    /// <summary>Drawn size in world units for sliced drawing.</summary>
    public Vector2 size;
    public SpriteMaskInteraction maskInteraction;

    /// <summary>The size of the drawn quad before the transform's scale.</summary>
    public Vector2 drawnSize => drawMode == SpriteDrawMode.Sliced ? size : sprite?.size ?? Vector2.Zero;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            if (sprite == null) return new Bounds(t.position, Vector3.Zero);
            var s = drawnSize;
            var px = (flipX ? 1f - sprite.pivot.X : sprite.pivot.X) * s.X;
            var py = (flipY ? 1f - sprite.pivot.Y : sprite.pivot.Y) * s.Y;
            var m = t.localToWorldMatrix;
            var a = Vector3.Transform(new Vector3(-px, -py, 0), m);
            var b = Vector3.Transform(new Vector3(s.X - px, -py, 0), m);
            var c = Vector3.Transform(new Vector3(-px, s.Y - py, 0), m);
            var d = Vector3.Transform(new Vector3(s.X - px, s.Y - py, 0), m);
            var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
            var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
            lo.Z = hi.Z = t.position.Z;
            return Bounds.FromMinMax(lo, hi);
        }
    }

    /// <summary>Texture scroll of the drawn art, in 0..1 of its box (backgrounds that move).</summary>
    public System.Numerics.Vector2 textureOffset;

    internal override void Emit(DrawList list, in DrawContext context)
    {
        if (sprite == null || color.a <= 0f) return;
        var m = transform.localToWorldMatrix;
        var s = drawnSize;
        if (drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero)
        {
            EmitSliced(list, m, s);
            return;
        }
        ref var item = ref list.Add();
        item.kind = DrawKind.Quad;
        item.art = sprite.art;
        item.color = color;
        item.transform = QuadTransform(m, -sprite.pivot.X * s.X, -sprite.pivot.Y * s.Y, s.X, s.Y);
        item.uv = Uv(0f, 0f, 1f, 1f);
    }

    private void EmitSliced(DrawList list, System.Numerics.Matrix4x4 m, Vector2 s)
    {
        // Nine quads: corners keep the sprite's border size, edges and middle stretch.
        var sp = sprite!;
        var b = sp.border; // left, bottom, right, top in world units of the sprite
        float[] xs = { 0f, MathF.Min(b.X, s.X / 2), MathF.Max(s.X - b.Z, s.X / 2), s.X };
        float[] ys = { 0f, MathF.Min(b.Y, s.Y / 2), MathF.Max(s.Y - b.W, s.Y / 2), s.Y };
        float[] us = { 0f, b.X / sp.width, 1f - b.Z / sp.width, 1f };
        float[] vs = { 0f, b.Y / sp.height, 1f - b.W / sp.height, 1f };
        float ox = -sp.pivot.X * s.X, oy = -sp.pivot.Y * s.Y;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f) continue;
                ref var item = ref list.Add();
                item.kind = DrawKind.Quad;
                item.art = sp.art;
                item.color = color;
                item.transform = QuadTransform(m, ox + xs[i], oy + ys[j], w, h);
                item.uv = Uv(us[i], vs[j], us[i + 1], vs[j + 1]);
            }
    }

    private Vector4 Uv(float u0, float v0, float u1, float v1)
    {
        var r = sprite!.region;
        float a = r.X + u0 * r.Z, b = r.Y + v0 * r.W, c = r.X + u1 * r.Z, d = r.Y + v1 * r.W;
        a += textureOffset.X; c += textureOffset.X; b += textureOffset.Y; d += textureOffset.Y;
        if (flipX) (a, c) = (c, a);
        if (flipY) (b, d) = (d, b);
        return new Vector4(a, b, c, d);
    }

    /// <summary>The unit square to the rectangle (x, y, w, h) of local space, then to world.</summary>
    internal static System.Numerics.Matrix3x2 QuadTransform(System.Numerics.Matrix4x4 m, float x, float y, float w, float h)
    {
        var local = new System.Numerics.Matrix3x2(w, 0, 0, h, x, y);
        var world2d = new System.Numerics.Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return local * world2d;
    }
}
