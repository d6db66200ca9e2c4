using Town.Game.Core;

namespace Town.Game.Ads;

/// <summary>The touch core's analytics reports, sent through <see cref="AnalyticsQuillo"/>.</summary>
public sealed class GameReports : IGameReports
{
    public static readonly GameReports instance = new();

    private GameReports() { }

    public void SceneEntered(string sceneName) =>
        AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.GameScene, sceneName);
}
