/*
 * Keeps a box as a centre and half sizes and computes the full size and both corners from them on
 * each read, so moving the centre moves the corners too.
 */
using System.Numerics;

namespace Town.Platform;

/// <summary>An axis-aligned box given by its centre and half sizes (extents).</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    /// <summary>
    /// Setting this keeps the centre, so the box grows or shrinks equally on both sides.
    /// </summary>
    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Corners (0,0,0) and (4,2,0) give centre (2,1,0) and extents (2,1,0); a min above max on an
    /// axis gives a negative extent there.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Containment in x and y only: the world is flat and z is drawing depth.</summary>
    public readonly bool Contains2D(Vector2 point) =>
        point.X >= center.X - extents.X && point.X <= center.X + extents.X &&
        point.Y >= center.Y - extents.Y && point.Y <= center.Y + extents.Y;

    /// <summary>
    /// Ignores z, and boxes that only touch at an edge count as intersecting.
    /// </summary>
    public readonly bool Intersects2D(in Bounds other) =>
        MathF.Abs(center.X - other.center.X) <= extents.X + other.extents.X &&
        MathF.Abs(center.Y - other.center.Y) <= extents.Y + other.extents.Y;

    /// <summary>
    /// Grows on z as well; starting from a default box keeps the origin inside the result.
    /// </summary>
    public void Encapsulate(in Bounds other)
    {
        var lo = Vector3.Min(min, other.min);
        var hi = Vector3.Max(max, other.max);
        this = FromMinMax(lo, hi);
    }

    public override readonly string ToString() => $"Bounds(center {center}, extents {extents})";
}
