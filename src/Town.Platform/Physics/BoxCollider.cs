using System.Numerics;

namespace Town.Platform;

/// <summary>A rectangle collider of <see cref="size"/> in local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 size = Vector2.One;

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size * 0.5f;
            var a = Vector3.Transform(new Vector3(offset.X - h.X, offset.Y - h.Y, 0), m);
            var b = Vector3.Transform(new Vector3(offset.X + h.X, offset.Y - h.Y, 0), m);
            var c = Vector3.Transform(new Vector3(offset.X - h.X, offset.Y + h.Y, 0), m);
            var d = Vector3.Transform(new Vector3(offset.X + h.X, offset.Y + h.Y, 0), m);
            return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }
    }
}
