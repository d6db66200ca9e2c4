namespace Town.Game.Audio;

/// <summary>
/// The game-wide audio switches and levels, which the global game state publishes under its own
/// names (<c>GameManager.musicState</c> and the rest) and the settings menu changes. They live
/// here so that the sound side can apply them without knowing the game's flow. Class-wide for
/// the whole run, never stored.
/// </summary>
public static class AudioSwitches
{
    public static bool musicState = true;
    public static bool soundState = true;
    public static float musicValue = 1f;
    public static float soundValue = 1f;

    public static void ResetForNewRun()
    {
        musicState = soundState = true;
        musicValue = soundValue = 1f;
    }
}
