using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Town.Platform;

/// <summary>
/// What a query reads of one registered collider, kept contiguous so that a query over many
/// colliders touches little memory: the transform whose version tells whether the cached shape
/// is stale, the cached world bounds, and the rigid body the collider belongs to (valid while
/// the transform's version and the world's body epoch are those it was found at: moving the
/// object or one of its ancestors bumps the version, adding or switching a body the epoch).
/// </summary>
internal struct ShapeEntry
{
    public Transform transform;
    public int version;
    /// <summary>Bounds as (minX, minY, −maxX, −maxY), so that one vector compare tests an overlap.</summary>
    public Vector128<float> box;
    public Rigidbody? body;
    public int bodyVersion;
    public int bodyEpoch;

    public readonly float minX => box.GetElement(0);
    public readonly float minY => box.GetElement(1);
    public readonly float maxX => -box.GetElement(2);
    public readonly float maxY => -box.GetElement(3);

    /// <summary>The packed form of bounds that nothing overlaps.</summary>
    public static Vector128<float> Nothing => Vector128.Create(float.PositiveInfinity);

    public static Vector128<float> Pack(float minX, float minY, float maxX, float maxY) => Vector128.Create(minX, minY, -maxX, -maxY);

    /// <summary>The probe that <see cref="Overlaps"/> compares packed bounds with, for a box of these bounds.</summary>
    public static Vector128<float> Probe(float minX, float minY, float maxX, float maxY) => Vector128.Create(maxX, maxY, -minX, -minY);

    /// <summary>The probe for packed bounds: their own overlap test against others.</summary>
    public static Vector128<float> Probe(Vector128<float> box) => -Vector128.Shuffle(box, Vector128.Create(2, 3, 0, 1));

    /// <summary>Closed overlap of the bounds with the box a probe was made for (edges touching count).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(Vector128<float> probe) => Vector128.LessThanOrEqualAll(box, probe);
}
