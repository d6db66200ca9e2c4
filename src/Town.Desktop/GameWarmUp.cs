using Town.Game;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Desktop;

/// <summary>
/// Most of the time between the window being open and the first picture goes to compiling the
/// game's code on its first use (the generic collections over the game's own types, which the
/// ahead-of-time build cannot hold). Building the first scene once in a throwaway headless engine
/// on a worker, while the window opens, compiles that code off the path to the first frame. The
/// throwaway engine keeps its settings, analytics and ads in memory, so it writes nothing; the
/// game's real start resets every class-wide field it touched.
/// </summary>
internal static class GameWarmUp
{
    /// <summary>Starts the warm-up of <paramref name="scene"/> (none: the game's first scene) on a worker.</summary>
    public static Task Start(string? scene, int width, int height) => Task.Run(() =>
    {
        try
        {
            var engine = new Engine(new EngineOptions { screenWidth = width, screenHeight = height });
            TownGame.Start(engine, scene, clips => SoundBank.RegisterInto(clips, engine.Log));
            engine.Step(1f / 60f);
            new DrawListBuilder().Build(engine, new DrawList());
        }
        catch (Exception)
        {
            // Only a head start: the real start reports its own failures.
        }
    });

    /// <summary>Waits for the warm-up, for a bounded time: a slow one must not hold the game back.</summary>
    public static void Join(Task warmUp)
    {
        try { warmUp.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }
}
