/*
 * Reports button presses and level outcomes to analytics, each as a screen, a moment and a text
 * value. LevelClicked stores the chosen level in levelNo, and the gameplay reports read it back
 * through Level, so the level must be set before they run; until then they send "0".
 */
using System.Globalization;
using Town.Platform;

namespace Town.Game.Ads;

/// <summary>Analytics reports bound to the buttons of a level-based game.</summary>
public sealed class ReportEvents : Behaviour
{
    /// <summary>The level last chosen.</summary>
    public int levelNo;

    /// <summary>
    /// The invariant culture keeps the text independent of the device's language settings.
    /// </summary>
    private string Level => levelNo.ToString(CultureInfo.InvariantCulture);

    public void PlayClicked() => AnalyticsQuillo.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked, "None");

    public void LevelClicked(int levelNoSelected)
    {
        // Stored before reporting, because Level reads this field: picking 7 after 3 must send
        // "7", not "3".
        levelNo = levelNoSelected;
        AnalyticsQuillo.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected, Level);
    }

    public void PauseClicked() => AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.PauseClicked, Level);
    public void ResumeClicked() => AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.ResumedFromPause, Level);
    public void Levelfailed() => AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, Level);
    public void LevelCleared() => AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, Level);
    public void GameplayStarted() => AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.GamePlayStartWithLevel, Level);
    public void GameQuited() => AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.QuitedGame, Level);
}
