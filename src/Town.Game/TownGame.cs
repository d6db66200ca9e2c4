using Town.Game.Scenes;
using Town.Platform;

namespace Town.Game;

/// <summary>
/// The one start of the game, for the window and for tests alike: a fresh run (every
/// class-wide field at its start value and the layers connected), the sound bank's clips and
/// every scene registered, and the first scene loaded.
/// </summary>
public static class TownGame
{
    /// <summary>
    /// Starts the game in <paramref name="engine"/> at <paramref name="scene"/>, or at the game's
    /// first scene when none is asked for. <paramref name="registerSounds"/> puts the sound bank's
    /// clips into the engine (the window makes them on worker threads while it opens; tests bring
    /// their own). Returns the scene started in. An unknown scene asked for is refused.
    /// </summary>
    public static string Start(Engine engine, string? scene, Action<AudioClipRegistry> registerSounds)
    {
        if (scene != null && !HasScene(scene)) throw new ArgumentException(UnknownScene(scene), nameof(scene));
        RunState.Reset();
        registerSounds(engine.Audio.Clips);
        SceneTable.RegisterInto(engine.Scenes);
        var first = scene ?? FirstScene(engine);
        engine.Scenes.LoadNow(first);
        return first;
    }

    public static bool HasScene(string name) => SceneTable.Contains(name);

    /// <summary>What to tell someone who asked for a scene the game does not have.</summary>
    public static string UnknownScene(string name) =>
        $"no scene '{name}' (scenes: {string.Join(", ", SceneTable.all.Select(s => s.name).Order(StringComparer.Ordinal))})";

    /// <summary>The scene a start at <paramref name="scene"/> (none: the game's first) opens in.</summary>
    public static string SceneToStartIn(string? scene) =>
        scene ?? (SceneTable.Contains(SceneTable.First) ? SceneTable.First : SceneTable.FirstPlayable);

    private static string FirstScene(Engine engine)
    {
        if (SceneTable.Contains(SceneTable.First)) return SceneTable.First;
        engine.Log.Info($"scene '{SceneTable.First}' is not built yet: starting in '{SceneTable.FirstPlayable}'");
        return SceneTable.FirstPlayable;
    }
}
