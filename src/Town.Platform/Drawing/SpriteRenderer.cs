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
}
