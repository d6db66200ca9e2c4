namespace Town.Game.Ads;

/// <summary>The screens an analytics event can be named after.</summary>
public enum analyticsScenes
{
    MainMenu = 0,
    LevelsSelection = 1,
    GamePlay = 2,
    MiniGame = 3,
    Loading = 4,
}
