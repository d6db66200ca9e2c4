using Town.Platform;

namespace Town.Game.Ads;

/// <summary>
/// Turns the game's moments into custom events of the engine's analytics service: an event is
/// named after the screen it happened on and carries one parameter named after what happened,
/// with a short text as its value. Each report is flushed at once.
/// </summary>
public static class AnalyticsQuillo
{
    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType, string parametersRequired) =>
        Send(scene.ToString(), eventType.ToString(), parametersRequired, logStartup: true);

    public static void EventReportAds(analyticsScenes scene, analyticsAdsEvents eventType, string parametersRequired) =>
        Send(scene.ToString(), eventType.ToString(), parametersRequired, logStartup: true);

    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType) =>
        Send(scene.ToString(), eventType.ToString(), "None", logStartup: false);

    private static void Send(string eventName, string parameter, string value, bool logStartup)
    {
        var engine = Engine.CurrentOrNone;
        if (engine == null) return;
        var analytics = engine.Analytics;
        if (logStartup)
            engine.Log.Info(analytics.initializeOnStartup ? "Initialize on Startup" : "Not Initialize on Startup");
        analytics.CustomEvent(eventName, new Dictionary<string, object> { [parameter] = value });
        analytics.Flush();
    }
}
