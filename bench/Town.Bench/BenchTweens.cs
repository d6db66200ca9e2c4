using System.Numerics;
using Town.Platform;

namespace Town.Bench;

/// <summary>Tweens that never end, so the measured frames always have 50 running.</summary>
public static class BenchTweens
{
    public static void StartEndless(Transform t)
    {
        t.TweenMove(t.position + new Vector3(0.5f, 0.25f, 0f), 0.8f).SetLoops(-1, LoopType.Yoyo);
    }
}
