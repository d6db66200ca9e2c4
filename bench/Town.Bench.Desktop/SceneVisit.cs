using System.Diagnostics;
using Town.Desktop;
using Town.Game;

namespace Town.Bench.Desktop;

/// <summary>
/// Every registered scene, visited twice in one run (this executable with <c>--visit</c>, in a process of
/// its own): the frame-time log of each visit after its first frame, and the process's peak
/// resident memory at the end of the first scene's visit and after all of them.
/// </summary>
internal static class SceneVisit
{
    public const int FramesPerVisit = 240;

    public static int Run()
    {
        var options = DesktopOptions.Parse(new[] { "--seed", "1", "--frames", "1000000", "--data-dir", Path.Combine(Path.GetTempPath(), "town-bench-data") });
        using var game = new DesktopGame(options, null, DataFolder.Prepare(options.dataDir));
        game.Open();
        var first = game.Engine.Scenes.activeSceneName;
        var order = new List<string> { first };
        order.AddRange(game.Engine.Scenes.Names.Where(n => n != first).Order(StringComparer.Ordinal));
        long firstPeak = 0;
        var clock = new Stopwatch();
        game.RunFrame(); // the first scene was loaded by Open: this is its first frame
        for (int round = 0; round < 2; round++)
            foreach (var scene in order)
            {
                double firstFrame = 0;
                if (round > 0 || scene != first)
                {
                    // The frame that loads the scene draws its first frame; then the visit.
                    game.Engine.Scenes.Load(scene);
                    clock.Restart();
                    game.RunFrame();
                    firstFrame = clock.Elapsed.TotalMilliseconds;
                }
                var times = new List<double>();
                for (int i = 0; i < FramesPerVisit; i++)
                {
                    clock.Restart();
                    game.RunFrame();
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }
                times.Sort();
                var art = game.Renderer.Art;
                Console.WriteLine($"visit {round + 1} {scene}: first frame {firstFrame:0} ms; then {FramesPerVisit} frames median {times[times.Count / 2]:0.0} ms, p99 {times[(int)(times.Count * 0.99)]:0.0} ms, longest {times[^1]:0.0} ms; art {art.ResidentCount} pieces on {art.PageCount} pages; peak RSS {PeakRssMiB():0} MiB, now {RssMiB("VmRSS:"):0} MiB (managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MiB committed)");
                if (round == 0 && scene == first) firstPeak = PeakRssMiB();
            }
        long peak = PeakRssMiB();
        Console.WriteLine($"peak RSS: {firstPeak} MiB in the first scene ({first}), {peak} MiB after every scene twice: {peak / (double)firstPeak:0.00}×");
        return 0;
    }

    /// <summary>The process's peak resident set in MiB.</summary>
    public static long PeakRssMiB() => RssMiB("VmHWM:");

    /// <summary>A resident-set line of /proc/self/status (VmHWM: the peak, VmRSS: now) in MiB.</summary>
    private static long RssMiB(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        return 0;
    }
}
