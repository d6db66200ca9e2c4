using System.Numerics;

namespace Town.Platform;

/// <summary>A circle collider of <see cref="radius"/> in local units (scaled by the larger world scale axis).</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;

    public Vector2 worldCenter => new Vector2(transform.TransformPoint(new Vector3(offset, 0)).X, transform.TransformPoint(new Vector3(offset, 0)).Y);

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var c = worldCenter;
            var r = worldRadius;
            return new Bounds(new Vector3(c, transform.position.Z), new Vector3(r * 2, r * 2, 0));
        }
    }
}
