using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A rectangle collider of <see cref="size"/> in local units, centred on <see cref="Collider.offset"/>.
/// In the world it turns and scales with its transform, so a rotated object has a rotated box
/// (its <see cref="Collider.bounds"/> stay axis-aligned around it).
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units (1 × 1 by default).</summary>
    public Vector2 size
    {
        get => _size;
        set { if (value != _size) { _size = value; ShapeChanged(); } }
    }

    public BoxCollider() : base(circle: false) { }

    /// <summary>
    /// Gives the box the size and offset of the sprite drawn by the object's own sprite renderer
    /// (its drawn size, pivot and flips); without a renderer or sprite nothing changes.
    /// </summary>
    public void FitToSprite()
    {
        var r = sceneObject.GetComponent<SpriteRenderer>();
        if (r?.sprite is not { } sprite) return;
        var s = r.drawnSize;
        var px = r.flipX ? 1f - sprite.pivot.X : sprite.pivot.X;
        var py = r.flipY ? 1f - sprite.pivot.Y : sprite.pivot.Y;
        size = s;
        offset = new Vector2((0.5f - px) * s.X, (0.5f - py) * s.Y);
    }

    private protected override Vector2 ShapeParameter => size;

    private protected override void BuildShape(in Matrix4x4 m, Transform t)
    {
        var hx = MathF.Abs(size.X) * 0.5f;
        var hy = MathF.Abs(size.Y) * 0.5f;
        SetBox(new Vector2(m.M11, m.M12) * hx, new Vector2(m.M21, m.M22) * hy);
    }
}
