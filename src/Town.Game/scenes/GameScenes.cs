using Town.Platform;

namespace Town.Game;

/// <summary>Every scene of the game by name, and the one the game starts in.</summary>
public static class GameScenes
{
    public const string First = "MainMenu";

    /// <summary>Where the game starts while the main menu is not built: the first playable location.</summary>
    public const string FirstPlayable = HouseScene.Name;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(DemoScene.Name, DemoScene.Build);
        scenes.Register(HouseScene.Name, HouseScene.Build);
    }
}
