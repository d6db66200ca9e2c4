using System.Diagnostics;
using System.Numerics;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// A fast self-timed pass over the same measurements as the BenchmarkDotNet suite. Each body is
/// run for a while first, so the runtime has compiled it at its optimising tier (after its first
/// calls it runs quick unoptimised code, swapped out in the background) before timing starts.
/// </summary>
public static class QuickRun
{
    public static int Run()
    {
        var frame = new FrameBenchmark();
        frame.Setup();
        Measure("frame (1,000 sprites, 300 colliders, 50 tweens), with draw list", 3000, frame.Frame);
        Measure("  of which engine steps 1-6", 3000, frame.StepOnly);
        Measure("  of which the draw list", 3000, frame.DrawListOnly);

        var house = new HouseBenchmark();
        house.Setup();
        Measure("house with its family, bar open, a character held, with draw list", 3000, house.Frame);
        Measure("  of which engine steps 1-6", 3000, house.StepOnly);
        Measure("  of which the draw list", 3000, house.DrawListOnly);

        var q = new QueryBenchmark();
        q.Setup();
        Measure("overlap circle over 1,000 colliders", 20000, () => q.OverlapCircle());
        Measure("ray down over 1,000 colliders", 20000, () => q.RayDown());
        return 0;
    }

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    private static void Measure(string what, int iterations, Action body)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < iterations / 4 || warm.Elapsed < WarmUp; i++) body();
        var times = new double[iterations];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{what}: median {times[iterations / 2]:0.0} µs, p99 {times[(int)(iterations * 0.99)]:0.0} µs, {allocated / (double)iterations:0.#} B/op");
        _ = Vector2.Zero;
    }
}
