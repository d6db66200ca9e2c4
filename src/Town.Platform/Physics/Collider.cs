using System.Numerics;
using System.Runtime.CompilerServices;

namespace Town.Platform;

/// <summary>
/// A 2D collider: a shape in its object's local space, offset from the pivot. While it is enabled
/// on an active object it is registered with <see cref="PhysicsWorld"/>: queries find it and it
/// takes part in contact and trigger events; switched off (or destroyed) it leaves the world.
/// The world shape follows the transform (position, rotation about z, scale) and is cached until
/// the transform, <see cref="offset"/> or the shape's own size changes.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 _offset;

    public bool isTrigger;

    /// <summary>Centre of the shape relative to the object's pivot, in local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (value != _offset) { _offset = value; ShapeChanged(); } }
    }

    // Registration with the world: a fresh serial each time, so that a collider switched off and
    // on again counts as a new partner for contact bookkeeping.
    internal long serial;
    // The object holding the layer, taken at registration.
    internal SceneObject? holder;
    // Waiting in the world's list of shapes whose size or offset changed.
    internal bool shapeChangeQueued;

    // World shape cache. A box is the parallelogram centre ± a·axisU ± b·axisV (a, b in [−1, 1]):
    // a rectangle under any rotation about z, skewed only under rotated, unevenly scaled parents.
    internal readonly bool isCircle;
    internal Vector2 center;
    internal Vector2 axisU, axisV;
    internal float worldRadius2D;
    internal float worldZ;
    internal float invDet;
    internal float minX, minY, maxX, maxY;
    internal bool isEmpty;
    private Transform? _shapeTransform;
    private int _shapeVersion;
    private Vector2 _shapeOffset;
    private Vector2 _shapeParameter;

    private protected Collider(bool circle) => isCircle = circle;

    /// <summary>
    /// World bounds of the shape (x and y; z is the object's depth). A collider that is off, or on an
    /// inactive object, has empty bounds that contain and intersect nothing, as nothing can touch it.
    /// </summary>
    public Bounds bounds
    {
        get
        {
            if (!isActiveAndEnabled) return Empty;
            EnsureShape(transform);
            if (isEmpty) return new Bounds(new Vector3(center, worldZ), Vector3.Zero);
            return new Bounds(new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, worldZ), new Vector3(maxX - minX, maxY - minY, 0f));
        }
    }

    /// <summary>Bounds with min +∞ and max −∞: contain nothing, intersect nothing, leave an encapsulation unchanged.</summary>
    private static Bounds Empty => new() { center = Vector3.Zero, extents = new Vector3(float.NegativeInfinity) };

    /// <summary>The nearest enabled rigid body on this object or its ancestors, or none.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                foreach (var c in t.sceneObject.components)
                    if (c is Rigidbody { isEnabledNow: true } body) return body;
            return null;
        }
    }

    /// <summary>Whether the world point lies inside the shape (edges included); false while the collider is off.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!isActiveAndEnabled) return false;
        EnsureShape(transform);
        return ContainsPoint(point);
    }

    /// <summary>Whether the two shapes overlap now (edges touching count); false while either collider is off.</summary>
    public bool IsTouching(Collider other)
    {
        if (!isActiveAndEnabled || !other.isActiveAndEnabled) return false;
        EnsureShape(transform);
        other.EnsureShape(other.transform);
        return Overlaps(this, other);
    }

    /// <summary>
    /// The point of the shape nearest to <paramref name="point"/>: the point itself when it lies inside,
    /// otherwise a point on the outline. A shape of no area gives its centre.
    /// </summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        EnsureShape(transform);
        if (isEmpty) return center;
        if (ContainsPoint(point)) return point;
        if (isCircle) return center + Vector2.Normalize(point - center) * worldRadius2D;
        Vector2 best = default;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < 4; i++)
        {
            Corners(i, out var a, out var b);
            var q = ClosestOnSegment(point, a, b);
            var d = Vector2.DistanceSquared(point, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>Distance from <paramref name="point"/> to the shape; 0 inside.</summary>
    public float Distance(Vector2 point) => Vector2.Distance(point, ClosestPoint(point));

    // ---- registration ------------------------------------------------------------------------

    protected internal sealed override void OnEnabled() => engine.Physics.Register(this);
    protected internal sealed override void OnDisabled() => engine.Physics.Unregister(this);
    protected internal sealed override void OnDestroyed() => engine.Physics.Unregister(this);

    // ---- shape cache -------------------------------------------------------------------------

    /// <summary>The shape's own size parameter (box size, or radius in x), compared to detect changes.</summary>
    private protected abstract Vector2 ShapeParameter { get; }

    /// <summary>Fills the cache from the local-to-world matrix.</summary>
    private protected abstract void BuildShape(in Matrix4x4 m, Transform t);

    /// <summary>Refreshes the world shape when the transform, offset or size changed since the last use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void EnsureShape(Transform t)
    {
        if (ReferenceEquals(t, _shapeTransform) && t.version == _shapeVersion && offset == _shapeOffset && ShapeParameter == _shapeParameter)
            return;
        Rebuild(t);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Rebuild(Transform t)
    {
        _shapeTransform = t;
        _shapeVersion = t.version;
        _shapeOffset = offset;
        _shapeParameter = ShapeParameter;
        var m = t.localToWorldMatrix;
        center = new Vector2(offset.X * m.M11 + offset.Y * m.M21 + m.M41, offset.X * m.M12 + offset.Y * m.M22 + m.M42);
        worldZ = offset.X * m.M13 + offset.Y * m.M23 + m.M43;
        BuildShape(m, t);
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y)) isEmpty = true;
    }

    /// <summary>Called by the setters of the shape's size: registered colliders tell the world.</summary>
    private protected void ShapeChanged()
    {
        if (serial != 0 && !shapeChangeQueued && owner != null) owner.engine.Physics.ShapeChanged(this);
    }

    private protected void SetBox(Vector2 u, Vector2 v)
    {
        axisU = u;
        axisV = v;
        var det = u.X * v.Y - u.Y * v.X;
        isEmpty = !(MathF.Abs(det) > 1e-20f) || !float.IsFinite(det);
        invDet = isEmpty ? 0f : 1f / det;
        var ex = MathF.Abs(u.X) + MathF.Abs(v.X);
        var ey = MathF.Abs(u.Y) + MathF.Abs(v.Y);
        minX = center.X - ex; maxX = center.X + ex;
        minY = center.Y - ey; maxY = center.Y + ey;
    }

    private protected void SetCircle(float r)
    {
        worldRadius2D = r;
        isEmpty = !(r > 0f) || !float.IsFinite(r);
        minX = center.X - r; maxX = center.X + r;
        minY = center.Y - r; maxY = center.Y + r;
    }

    // ---- exact tests on the cached shape (callers refreshed it) -------------------------------

    private const float Slack = 1e-5f;

    /// <summary>Box coordinates of a world offset from the centre: inside is [−1, 1]².</summary>
    private Vector2 ToBox(Vector2 d) =>
        new((axisV.Y * d.X - axisV.X * d.Y) * invDet, (axisU.X * d.Y - axisU.Y * d.X) * invDet);

    internal bool ContainsPoint(Vector2 p)
    {
        if (isEmpty) return false;
        if (isCircle) return Vector2.DistanceSquared(p, center) <= worldRadius2D * worldRadius2D * (1f + Slack);
        var l = ToBox(p - center);
        return MathF.Abs(l.X) <= 1f + Slack && MathF.Abs(l.Y) <= 1f + Slack;
    }

    internal bool OverlapsCircle(Vector2 c, float r)
    {
        if (isEmpty) return false;
        if (isCircle)
        {
            var rr = worldRadius2D + r;
            return Vector2.DistanceSquared(c, center) <= rr * rr * (1f + Slack);
        }
        if (ContainsPoint(c)) return true;
        var r2 = r * r * (1f + Slack);
        for (int i = 0; i < 4; i++)
        {
            Corners(i, out var a, out var b);
            if (Vector2.DistanceSquared(c, ClosestOnSegment(c, a, b)) <= r2) return true;
        }
        return false;
    }

    /// <summary>Entry distance of the ray along the unit direction, 0 when it starts inside; false when it misses.</summary>
    internal bool Ray(Vector2 origin, Vector2 dir, float maxDistance, out float distance)
    {
        distance = 0f;
        if (isEmpty) return false;
        if (isCircle)
        {
            var m = origin - center;
            var c = Vector2.Dot(m, m) - worldRadius2D * worldRadius2D;
            if (c <= 0f) return true;
            var b = Vector2.Dot(m, dir);
            if (b > 0f) return false;
            var disc = b * b - c;
            if (disc < 0f) return false;
            distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
            return distance <= maxDistance;
        }
        // An affine map keeps the ray parameter, so the slab test in box coordinates gives world distances.
        var o = ToBox(origin - center);
        var d = ToBox(dir);
        float tMin = 0f, tMax = maxDistance;
        if (!Slab(o.X, d.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, ref tMin, ref tMax)) return false;
        distance = tMin;
        return true;
    }

    private static bool Slab(float o, float d, ref float tMin, ref float tMax)
    {
        const float limit = 1f + Slack;
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= limit;
        var t1 = (-limit - o) / d;
        var t2 = (limit - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    /// <summary>Exact overlap of two cached shapes (edges touching count).</summary>
    internal static bool Overlaps(Collider a, Collider b)
    {
        if (a.isEmpty || b.isEmpty) return false;
        if (a.isCircle) return b.OverlapsCircle(a.center, a.worldRadius2D);
        if (b.isCircle) return a.OverlapsCircle(b.center, b.worldRadius2D);
        // Separating axes of two parallelograms: the normals of their edges.
        var d = b.center - a.center;
        return !Separated(Perp(a.axisU), a, b, d) && !Separated(Perp(a.axisV), a, b, d)
            && !Separated(Perp(b.axisU), a, b, d) && !Separated(Perp(b.axisV), a, b, d);
    }

    private static bool Separated(Vector2 n, Collider a, Collider b, Vector2 d)
    {
        var ra = MathF.Abs(Vector2.Dot(a.axisU, n)) + MathF.Abs(Vector2.Dot(a.axisV, n));
        var rb = MathF.Abs(Vector2.Dot(b.axisU, n)) + MathF.Abs(Vector2.Dot(b.axisV, n));
        return MathF.Abs(Vector2.Dot(d, n)) > (ra + rb) * (1f + Slack);
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    /// <summary>Edge i of the box, corners in counter-clockwise order.</summary>
    private void Corners(int i, out Vector2 a, out Vector2 b)
    {
        a = Corner(i);
        b = Corner((i + 1) & 3);
    }

    private Vector2 Corner(int i) => i switch
    {
        0 => center - axisU - axisV,
        1 => center + axisU - axisV,
        2 => center + axisU + axisV,
        _ => center - axisU + axisV,
    };

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
