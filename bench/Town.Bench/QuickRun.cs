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

        Street();

        var office = new OfficeBenchmark();
        office.Setup();
        Measure("office frame (running props), with draw list", 3000, office.Frame);

        var q = new QueryBenchmark();
        q.Setup();
        Measure("overlap circle over 1,000 colliders", 20000, () => q.OverlapCircle());
        Measure("ray down over 1,000 colliders", 20000, () => q.RayDown());

        var item = new HoverBenchmark();
        item.SetupOverAnItem();
        Measure("hover in the house, over an item", 20000, () => item.OverAnItem());
        var person = new HoverBenchmark();
        person.SetupOverAPerson();
        Measure("hover in the house, over a person in the open bar", 20000, () => person.OverAPerson());
        var wall = new HoverBenchmark();
        wall.SetupOverTheWall();
        Measure("hover in the house, over the wall", 20000, () => wall.OverTheWall());
        return 0;
    }

    /// <summary>
    /// The street with the jet running, frame by frame: every frame, and apart the frames in
    /// which nothing came or went (no cloud, bird, car or ball made or destroyed), whose
    /// allocations are the steady state's.
    /// </summary>
    private static void Street()
    {
        var street = new StreetBenchmark();
        street.Setup();
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp) street.Frame();
        const int frames = 36_000; // ten minutes of play at 60 frames a second
        var all = new double[frames];
        var steady = new List<double>(frames);
        long steadyBytes = 0, allBytes = 0;
        int changed = 0, steadyAllocating = 0;
        long steadyLargest = 0;
        for (int i = 0; i < frames; i++)
        {
            var shape = street.Shape();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            street.Frame();
            double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            all[i] = us;
            allBytes += bytes;
            if (street.Shape() == shape)
            {
                steady.Add(us);
                steadyBytes += bytes;
                if (bytes > 0) { steadyAllocating++; steadyLargest = Math.Max(steadyLargest, bytes); }
            }
            else changed++;
        }
        if (!street.isSpraying) throw new InvalidOperationException("the jet stopped during the measurement");
        Array.Sort(all);
        steady.Sort();
        Console.WriteLine($"street frame, jet running, every frame: median {all[frames / 2]:0.0} µs, p99 {all[(int)(frames * 0.99)]:0.0} µs, {allBytes / (double)frames:0.#} B/op over {frames} frames");
        Console.WriteLine($"  frames where nothing came or went ({steady.Count}): median {steady[steady.Count / 2]:0.0} µs, p99 {steady[(int)(steady.Count * 0.99)]:0.0} µs, {steadyBytes / (double)steady.Count:0.#} B/op; {steadyAllocating} of them allocated (at most {steadyLargest} B)");
        Console.WriteLine($"  frames where something came or went ({changed}): {(allBytes - steadyBytes) / (double)Math.Max(1, changed):0} B each");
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
        Console.WriteLine($"{what}: median {times[iterations / 2]:0.0#} µs, p99 {times[(int)(iterations * 0.99)]:0.0#} µs, {allocated / (double)iterations:0.#} B/op");
        _ = Vector2.Zero;
    }
}
