using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>The game's flow as the touch core calls it: the more-games button's way out of a scene.</summary>
public sealed class GameFlow : IGameFlow
{
    /// <summary>The scene the more-games button leads to.</summary>
    public const int MoreGamesScene = 6;

    public static readonly GameFlow instance = new();

    private GameFlow() { }

    public void PrepareMoreGames(int returnSceneNumber)
    {
        if (GameManager.instance is { IsDestroyed: false } manager) manager.ShowAdsOnScene();
        GameManager.cameFromMainMenuScene = false;
        GameManager.mainSceneToReturnTo = returnSceneNumber;
        if (SceneChange.CanLoad(MoreGamesScene)) SceneChange.Begin("MainScript");
    }

    /// <summary>
    /// After the wait: fades out and leaves through the loading scene. While the more-games place
    /// is not built the scene stays, and its items are released again.
    /// </summary>
    public void LeaveForMoreGames()
    {
        if (!SceneChange.CanLoad(MoreGamesScene))
        {
            Game.Log($"MainScript: the more-games place (scene {MoreGamesScene}) is not built yet; the scene stays");
            if (EnableDisableItems.instance is { IsDestroyed: false } items) items.EnableInteractiveItems();
            return;
        }
        // A second press that got through before the freeze finds the fade under way: one load.
        if (ScreenFader.instance is { IsDestroyed: false, direction: 1 }) return;
        Behaviour? runner = ScreenFader.instance is { IsDestroyed: false } fader ? fader
            : MainScript.instance is { IsDestroyed: false } main ? main : null;
        if (runner != null) runner.StartRoutine(SceneChange.FadeThenLoad(MoreGamesScene));
        else LoadingScene.LoadScene(MoreGamesScene);
    }
}
