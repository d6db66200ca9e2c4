/*
 * Checks what reaches the analytics service when the game reports an event. AnalyticsQuillo is
 * called statically with no engine passed in, so each test creates its HeadlessHost first and then
 * reads the events and log lines from that host's engine. Two tests go through scene components
 * instead, ReportEvents and MainScript, and look at the reports those send.
 */
using Town.Game.Ads;
using Town.Platform;

namespace Town.Game.Tests.Ads;

public class AnalyticsQuilloTests
{
    private static Engine NewEngine() => new HeadlessHost().Engine;

    [Fact]
    public void A_report_is_one_event_named_after_the_screen_with_one_parameter_and_a_startup_line()
    {
        var engine = NewEngine();
        AnalyticsQuillo.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked, "Play Button Clicked");
        var e = Assert.Single(engine.Analytics.Events);
        Assert.Equal("MainMenu", e.name);
        var (key, value) = Assert.Single(e.parameters);
        Assert.Equal("PlayButtonClicked", key);
        Assert.Equal("Play Button Clicked", value);
        Assert.Contains("Initialize on Startup", engine.Log.Lines);
    }

    [Fact]
    public void The_short_form_sends_None_and_logs_nothing()
    {
        var engine = NewEngine();
        // Only lines logged after this count are searched, so whatever the engine wrote while
        // starting cannot decide the result.
        int before = engine.Log.Lines.Count;
        AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.PauseClicked);
        Assert.Equal("None", Assert.Single(Assert.Single(engine.Analytics.Events).parameters).Value);
        Assert.DoesNotContain(engine.Log.Lines.Skip(before), l => l.Contains("Initialize on Startup"));
    }

    [Fact]
    public void Ad_reports_and_a_service_not_started_at_launch_say_so()
    {
        var engine = NewEngine();
        engine.Analytics.initializeOnStartup = false;
        AnalyticsQuillo.EventReportAds(analyticsScenes.Loading, analyticsAdsEvents.Interstitial, "shown");
        Assert.Contains("Not Initialize on Startup", engine.Log.Lines);
    }

    [Fact]
    public void Level_buttons_report_the_level_last_chosen()
    {
        var host = new HeadlessHost();
        host.LoadFixture(b => b.Object("buttons").AddComponent<ReportEvents>());
        var r = host.Engine.FindFirst<ReportEvents>()!;
        // Events are counted from here, so anything reported while the fixture loaded does not
        // shift events[0] and events[1].
        int before = host.Engine.Analytics.Events.Count;
        r.LevelClicked(7);
        r.PauseClicked();
        var events = host.Engine.Analytics.Events.Skip(before).ToList();
        Assert.Equal(("LevelsSelection", "LevelsSelected", (object?)"7"), (events[0].name, events[0].parameters.Keys.Single(), events[0].parameters.Values.Single()));
        // PauseClicked takes no argument, yet its report carries 7: the level given to
        // LevelClicked is remembered and sent, as text, with the later click.
        Assert.Equal(("GamePlay", "PauseClicked", (object?)"7"), (events[1].name, events[1].parameters.Keys.Single(), events[1].parameters.Values.Single()));
    }

    [Fact]
    public void Entering_a_play_scene_reports_it()
    {
        // No AdsRig is made here, so the test itself clears the class-wide state an earlier test
        // may have left.
        RunState.Reset();
        var host = new HeadlessHost();
        host.LoadFixture(b => b.Object("dispatcher").AddComponent<Town.Game.Core.MainScript>(), "HouseScene");
        Assert.Contains(host.Engine.Analytics.Events, e => e.name == "GamePlay" && Equals(e.parameters["GameScene"], "HouseScene"));
    }
}
