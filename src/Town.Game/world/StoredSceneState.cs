using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// Remembers that a location has been played: after its first frame it stores 1 under the
/// scene's own name. Openings, the air conditioner and glasses read that key before their first
/// frame; from the second visit on (also after a restart of the game) they take back the state
/// they stored under their own names instead of starting as the scene authored them. Any other
/// value of the key (never written, or damaged) means a first visit.
/// </summary>
public sealed class StoredSceneState : Behaviour
{
    /// <summary>Whether the props of the active scene restore what they stored on an earlier visit.</summary>
    public static bool Restores(Engine engine) => engine.Settings.GetInt(engine.Scenes.activeSceneName) == 1;

    protected override void OnFrame()
    {
        // After every reader's start-up: the first visit itself still starts as authored.
        engine.Settings.SetInt(engine.Scenes.activeSceneName, 1);
        enabled = false;
    }
}
