/*
 * Names the moments that ReportEvents pairs with an analyticsScenes value in each report; the
 * explicit numbers keep existing values unchanged when members are added or reordered.
 */
namespace Town.Game.Ads;

/// <summary>The game's moments; the name of the one parameter of an analytics event.</summary>
public enum analyticsGameEvents
{
    FirstTimePlay = 0,
    PlayButtonClicked = 1,
    MoreGamesButtonClicked = 2,
    RateUs = 3,
    GameScene = 4,
    LoadingStart = 5,
    /// <summary>
    /// ReportEvents sends this under LevelsSelection, but its other level reports under GamePlay.
    /// </summary>
    LevelsSelected = 6,
    LevelFailed = 7,
    LevelCompleted = 8,
    PauseClicked = 9,
    ResumedFromPause = 10,
    ReturnToMenuFromPause = 11,
    LevelRestarted = 12,
    NextLevelClicked = 13,
    MovedToMainMenuFromLevelFail = 14,
    MovedToMainMenuFromLevelComplete = 15,
    QuitedGame = 16,
    GamePlayStartWithLevel = 17,
    CoinSpent = 18,
    MinigameButtonPressed = 19,
    ItemUnlockedByCoins = 20,
    CharacterUnlockedByCollectingLetters = 21,
    ItemRewardedByTimer = 22,
    CharacterRewardedByTimer = 23,
}
