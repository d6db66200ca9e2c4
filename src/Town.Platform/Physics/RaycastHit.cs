using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Where a ray met a collider: the entry point and its distance from the origin along the ray
/// (0 and the origin itself when the ray starts inside the collider).
/// </summary>
public readonly record struct RaycastHit(Collider collider, Vector2 point, float distance)
{
    public Transform transform => collider.transform;
}
