using System.Numerics;

namespace Town.Platform;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>How a sprite renderer meets the <see cref="SpriteMask"/> that applies to it.</summary>
public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>
/// Draws a sprite at its transform, tinted, optionally flipped, sliced to a drawn size, scrolled
/// by a texture offset or clipped by a mask. Flipping mirrors the picture about the transform's
/// origin (the pivot), so a flipped sprite with an off-centre pivot stays on the other side.
/// </summary>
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

    /// <summary>
    /// Texture scroll of the drawn art, in widths and heights of the sprite's picture (a
    /// background that moves). The picture repeats: only the fraction matters, so an offset that
    /// grows for ever (time × speed) scrolls smoothly. The quad is cut at the seam, so every
    /// emitted uv stays inside the sprite's art and the renderer needs no repeating sampler.
    /// </summary>
    public Vector2 textureOffset;

    // What the last emission was made of, for the builder that asked (see EmitsAsBefore).
    private DrawListBuilder? _seenBy;
    private Sprite? _seenSprite;
    private Color _seenColor;
    private bool _seenFlipX, _seenFlipY;
    private SpriteDrawMode _seenMode;
    private Vector2 _seenSize, _seenOffset;
    private int _seenVersion;
    private SpriteMaskInteraction _seenMask;

    /// <summary>The size of the drawn quad before the transform's scale.</summary>
    public Vector2 drawnSize => drawMode == SpriteDrawMode.Sliced ? size : sprite?.size ?? Vector2.Zero;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            return sprite == null ? new Bounds(t.position, Vector3.Zero) : WorldBounds(t, sprite, drawnSize, flipX, flipY);
        }
    }

    /// <summary>World box of a sprite drawn at <paramref name="s"/> under a transform (x and y; z is the transform's).</summary>
    internal static Bounds WorldBounds(Transform t, Sprite sprite, Vector2 s, bool flipX, bool flipY)
    {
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

    internal override void Emit(DrawList list, in DrawContext context)
    {
        if (sprite == null || color.a <= 0f) return;
        var m = transform.localToWorldMatrix;
        switch (maskInteraction)
        {
            case SpriteMaskInteraction.VisibleInsideMask:
            {
                var mask = SpriteMask.Find(this, context);
                if (mask != null) EmitShape(list, m, true, mask.clipRect);
                return;
            }
            case SpriteMaskInteraction.VisibleOutsideMask:
            {
                var mask = SpriteMask.Find(this, context);
                if (mask == null || !mask.bounds.Intersects2D(bounds)) { EmitShape(list, m, false, default); return; }
                // Everything of the sprite's box outside the window, as up to four bands.
                var own = bounds;
                var w = mask.clipRect;
                float x0 = own.min.X, y0 = own.min.Y, x1 = own.max.X, y1 = own.max.Y;
                float my0 = MathF.Max(y0, w.Y), my1 = MathF.Min(y1, w.W);
                if (w.Y > y0) EmitShape(list, m, true, new Vector4(x0, y0, x1, w.Y));
                if (w.W < y1) EmitShape(list, m, true, new Vector4(x0, w.W, x1, y1));
                if (w.X > x0 && my1 > my0) EmitShape(list, m, true, new Vector4(x0, my0, w.X, my1));
                if (w.Z < x1 && my1 > my0) EmitShape(list, m, true, new Vector4(w.Z, my0, x1, my1));
                return;
            }
            default:
                EmitShape(list, m, false, default);
                return;
        }
    }

    // A masked sprite depends on its mask's placement too, so it is emitted afresh every frame.
    internal override bool EmitsAsBefore(DrawListBuilder builder) =>
        ReferenceEquals(_seenBy, builder) && maskInteraction == SpriteMaskInteraction.None && _seenMask == SpriteMaskInteraction.None &&
        transform.version == _seenVersion && ReferenceEquals(sprite, _seenSprite) && color == _seenColor &&
        flipX == _seenFlipX && flipY == _seenFlipY && drawMode == _seenMode && size == _seenSize && textureOffset == _seenOffset;

    internal override void RememberEmitted(DrawListBuilder builder)
    {
        var t = transform;
        _ = t.localToWorldMatrix; // a clean transform bumps its version on every later change above or at it
        _seenVersion = t.version;
        _seenBy = builder;
        _seenSprite = sprite;
        _seenColor = color;
        _seenFlipX = flipX;
        _seenFlipY = flipY;
        _seenMode = drawMode;
        _seenSize = size;
        _seenOffset = textureOffset;
        _seenMask = maskInteraction;
    }

    private void EmitShape(DrawList list, Matrix4x4 m, bool clipped, Vector4 clip)
    {
        var sp = sprite!;
        var s = drawnSize;
        float ox = -sp.pivot.X * s.X, oy = -sp.pivot.Y * s.Y;
        if (drawMode != SpriteDrawMode.Sliced || sp.border == Vector4.Zero)
        {
            EmitPiece(list, m, ox, oy, ox + s.X, oy + s.Y, 0f, 0f, 1f, 1f, clipped, clip);
            return;
        }
        // Nine pieces: corners keep the sprite's border size, edges and middle stretch.
        var b = sp.border; // left, bottom, right, top in world units of the sprite
        Span<float> xs = stackalloc float[] { 0f, MathF.Min(b.X, s.X / 2), MathF.Max(s.X - b.Z, s.X / 2), s.X };
        Span<float> ys = stackalloc float[] { 0f, MathF.Min(b.Y, s.Y / 2), MathF.Max(s.Y - b.W, s.Y / 2), s.Y };
        Span<float> us = stackalloc float[] { 0f, b.X / sp.width, 1f - b.Z / sp.width, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Y / sp.height, 1f - b.W / sp.height, 1f };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                EmitPiece(list, m, ox + xs[i], oy + ys[j], ox + xs[i + 1], oy + ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], clipped, clip);
            }
    }

    /// <summary>
    /// One rectangle of local space (unflipped, relative to the pivot) showing the part
    /// (u0, v0)–(u1, v1) of the sprite's picture: scrolled by the texture offset and cut at the
    /// seam, mirrored by the flips, then mapped into the sprite's region of its art.
    /// </summary>
    private void EmitPiece(DrawList list, Matrix4x4 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, bool clipped, Vector4 clip)
    {
        int nx = Wrap(u0, u1, textureOffset.X, out var ax, out var bx);
        int ny = Wrap(v0, v1, textureOffset.Y, out var ay, out var by);
        for (int j = 0; j < ny; j++)
        {
            var sy = j == 0 ? ay : by;
            for (int i = 0; i < nx; i++)
            {
                var sx = i == 0 ? ax : bx;
                float px0 = x0 + sx.X * (x1 - x0), px1 = x0 + sx.Y * (x1 - x0);
                float py0 = y0 + sy.X * (y1 - y0), py1 = y0 + sy.Y * (y1 - y0);
                float pu0 = sx.Z, pu1 = sx.W, pv0 = sy.Z, pv1 = sy.W;
                if (flipX) { (px0, px1) = (-px1, -px0); (pu0, pu1) = (pu1, pu0); }
                if (flipY) { (py0, py1) = (-py1, -py0); (pv0, pv1) = (pv1, pv0); }
                var r = sprite!.region;
                ref var item = ref list.Add();
                item.kind = DrawKind.Quad;
                item.SetArt(sprite);
                item.color = color;
                item.transform = QuadTransform(m, px0, py0, px1 - px0, py1 - py0);
                item.uv = new Vector4(r.X + pu0 * r.Z, r.Y + pv0 * r.W, r.X + pu1 * r.Z, r.Y + pv1 * r.W);
                item.clipped = clipped;
                item.clipRect = clip;
            }
        }
    }

    /// <summary>
    /// The texture span [t0, t1] (inside 0..1) scrolled by <paramref name="offset"/> and wrapped
    /// into 0..1: one or two parts, each (fraction of the piece from, to, texture from, to).
    /// </summary>
    private static int Wrap(float t0, float t1, float offset, out Vector4 first, out Vector4 second)
    {
        second = default;
        float o = offset - MathF.Floor(offset);
        if (o == 0f || !float.IsFinite(o)) { first = new Vector4(0f, 1f, t0, t1); return 1; }
        float a = t0 + o, b = t1 + o;
        if (a >= 1f) { first = new Vector4(0f, 1f, a - 1f, b - 1f); return 1; }
        if (b <= 1f) { first = new Vector4(0f, 1f, a, b); return 1; }
        float cut = (1f - a) / (t1 - t0);
        first = new Vector4(0f, cut, a, 1f);
        second = new Vector4(cut, 1f, 0f, b - 1f);
        return 2;
    }

    /// <summary>The unit square to the rectangle (x, y, w, h) of local space, then to world.</summary>
    internal static Matrix3x2 QuadTransform(Matrix4x4 m, float x, float y, float w, float h)
    {
        var local = new Matrix3x2(w, 0, 0, h, x, y);
        var world2d = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return local * world2d;
    }
}
