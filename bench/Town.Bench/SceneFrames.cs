using System.Diagnostics;
using Town.Game;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Scenes;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// One headless frame of every scene of the game's table, as it runs when nobody touches it
/// (engine steps 1–6 and the draw list), the character bar open where there is one: after a
/// warm-up past the runtime's optimising recompilation, the median and the 99th percentile over
/// ten thousand frames, and the bytes they allocated: on average over every frame, and over the
/// frames in which nothing came or went (no cloud, bird or car made or destroyed: the world's
/// colliders the same before, after and a frame later), the steady state's. `-- --scenes` prints one line a scene.
/// </summary>
public static class SceneFrames
{
    private const int Frames = 10_000;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    public static int Run()
    {
        foreach (var entry in SceneTable.all)
        {
            var host = new HeadlessHost(new EngineOptions { seed = 1 });
            TownGame.Start(host.Engine, entry.name, clips => SoundBank.RegisterInto(clips, host.Engine.Log));
            host.StepSeconds(1f);
            if (CharacterBarController.instance is { IsDestroyed: false } bar)
            {
                bar.PanelButtonFunction();
                host.StepSeconds(1f);
            }
            var list = new DrawList();
            var builder = new DrawListBuilder();
            void Frame()
            {
                host.Step();
                builder.Build(host.Engine, list);
            }
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < WarmUp) Frame();
            var times = new double[Frames];
            var bytes = new long[Frames];
            var colliders = new int[Frames + 1];
            var physics = host.Engine.Physics;
            colliders[0] = physics.colliderCount;
            for (int i = 0; i < Frames; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Frame();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
                colliders[i + 1] = physics.colliderCount;
            }
            // A copy made in a frame joins the world the frame after: a frame is steady when
            // neither it nor the next changed the colliders.
            long allocated = bytes.Sum(), steadyBytes = 0;
            int steady = 0;
            for (int i = 0; i + 1 < Frames; i++)
                if (colliders[i] == colliders[i + 1] && colliders[i + 1] == colliders[i + 2]) { steady++; steadyBytes += bytes[i]; }
            Array.Sort(times);
            Console.WriteLine($"{entry.name}: median {times[Frames / 2]:0.0} µs, p99 {times[(int)(Frames * 0.99)]:0.0} µs, {allocated / (double)Frames:0.#} B/frame, {steadyBytes / (double)Math.Max(1, steady):0.#} B/frame in the {steady} steady frames; {host.Engine.AllObjects().Count()} objects");
        }
        return 0;
    }
}
