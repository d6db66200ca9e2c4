namespace Town.Game.Core;

/// <summary>
/// The parts of the game above the touch core that the core calls: the character bar of the
/// scene, the game's flow and its analytics reports. The core names them only through these
/// interfaces; the game's start plugs the run-wide ones in (<c>RunState.Reset</c>) and the
/// character bar sets itself when it is created.
/// </summary>
public static class Upstream
{
    /// <summary>The scene's character bar, or none while the scene has no bar.</summary>
    public static ICharacterBarTouch? characterBar;

    public static IGameFlow? flow;

    public static IGameReports? reports;

    /// <summary>Forgets the scene's character bar; the run-wide links are the game start's to set.</summary>
    public static void ResetForNewRun() => characterBar = null;
}
