using Town.Game.Core;

namespace Town.Game.Flow;

/// <summary>The game's flow as the touch core calls it: the more-games button's way out of a scene.</summary>
public sealed class GameFlow : IGameFlow
{
    public static readonly GameFlow instance = new();

    private GameFlow() { }

    public void PrepareMoreGames(int returnSceneNumber)
    {
        if (GameManager.instance is { IsDestroyed: false } manager) manager.ShowAdsOnScene();
        GameManager.cameFromMainMenuScene = false;
        GameManager.mainSceneToReturnTo = returnSceneNumber;
    }

    /// <summary>
    /// The fade-out and the loading scene belong to scene navigation, which is not part of the game
    /// yet: the step is reported and the scene stays.
    /// </summary>
    public void LeaveForMoreGames() =>
        Game.Log("MainScript: cannot leave for the more-games screen: the screen fader and the loading scene are not available");
}
