using Town.Platform;

namespace Town.Game;

/// <summary>
/// The game's doorway to the engine that runs it: behaviours without an instance at hand (static
/// operations, class-wide state) reach the frame clock, the settings and the log through here.
/// </summary>
public static class Game
{
    public static Engine engine => Engine.Current;

    public static FrameClock clock => Engine.Current.Clock;

    public static StoredSettings settings => Engine.Current.Settings;

    /// <summary>An informational debug line.</summary>
    public static void Log(string line) => Engine.CurrentOrNone?.Log.Info(line);

    /// <summary>The camera of the scene's main camera object, or none.</summary>
    public static Town.Platform.Camera? mainCamera => Engine.Current.MainCamera;
}
