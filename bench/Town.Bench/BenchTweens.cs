using System.Numerics;
using Town.Platform;

namespace Town.Bench;

/// <summary>Endless tweens for the frame benchmark.</summary>
public static class BenchTweens
{
    public static void StartEndless(Transform t)
    {
        // Bound to the tween runner's API once it lands.
        _ = t;
        _ = Vector3.Zero;
    }
}
