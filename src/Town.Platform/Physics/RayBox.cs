using System.Numerics;

namespace Town.Platform;

/// <summary>A ray prepared for quick rejection against the axis-aligned bounds of cached shapes.</summary>
internal readonly struct RayBox
{
    private readonly Vector2 _origin;
    private readonly Vector2 _inverse;
    private readonly float _max;

    /// <summary>Probe of the bounds of the ray's segment (unbounded where the ray is).</summary>
    public readonly System.Runtime.Intrinsics.Vector128<float> probe;

    public RayBox(Vector2 origin, Vector2 unitDirection, float maxDistance)
    {
        _origin = origin;
        _inverse = new Vector2(1f / unitDirection.X, 1f / unitDirection.Y);
        _max = maxDistance;
        var end = origin + unitDirection * maxDistance;
        // Infinity times a zero component is not a number: such an axis stays at the origin.
        if (float.IsNaN(end.X)) end.X = origin.X;
        if (float.IsNaN(end.Y)) end.Y = origin.Y;
        probe = ShapeEntry.Probe(MathF.Min(origin.X, end.X), MathF.Min(origin.Y, end.Y), MathF.Max(origin.X, end.X), MathF.Max(origin.Y, end.Y));
    }

    /// <summary>False only when the ray surely misses the bounds; the exact test decides the rest.</summary>
    public bool MayHit(ref ShapeEntry c)
    {
        if (!Axis(_origin.X, _inverse.X, c.minX, c.maxX, out var lo, out var hi)) return false;
        if (!Axis(_origin.Y, _inverse.Y, c.minY, c.maxY, out var lo2, out var hi2)) return false;
        return MathF.Max(lo, lo2) <= MathF.Min(MathF.Min(hi, hi2), _max) + 1e-4f;
    }

    private static bool Axis(float o, float inv, float min, float max, out float lo, out float hi)
    {
        if (float.IsInfinity(inv))
        {
            // Parallel to this axis: inside the slab or never.
            lo = 0f;
            hi = float.PositiveInfinity;
            return o >= min - 1e-4f && o <= max + 1e-4f;
        }
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        lo = MathF.Max(MathF.Min(t1, t2), 0f);
        hi = MathF.Max(t1, t2);
        return true;
    }
}
