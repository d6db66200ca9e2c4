using System.Numerics;
using Town.Game.Ads;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Ads;

/// <summary>
/// A small location built with the game's frame, holding the kept ad manager (started, its ads
/// loaded), the rewarded-video popups and two items behind video buttons: a robot and a kite.
/// Creating one resets the game's class-wide state; the same data folder makes a restart.
/// </summary>
internal sealed class VideoRoom
{
    public const string RobotKey = "Robot Video";
    public const string KiteKey = "Kite Video";
    public static readonly Vector2 RobotAt = new(-3f, -2f);
    public static readonly Vector2 KiteAt = new(3f, -2f);

    public readonly HeadlessHost host;
    public RewardedVideoScript videos = null!;
    public Interactable robot = null!, kite = null!;
    public SceneObject robotButton = null!, kiteButton = null!;

    public VideoRoom(bool online = true, string? dataDirectory = null, bool startAds = true, Action<TestAdNetwork>? network = null)
    {
        RunState.Reset();
        host = new HeadlessHost(new EngineOptions { online = online, dataDirectory = dataDirectory });
        network?.Invoke(engine.Ads);
        TestSounds.Register(engine.Audio.Clips);
        host.LoadFixture(b => Location.Build(b, new LocationPlan("test/background")
        {
            backgroundSprite = new Sprite("test/background", 20f, 10.24f),
            signBackToMap = false,
        }, _ =>
        {
            var ads = b.Object("MobAdsNetwork").AddComponent<MobAdsNetwork>();
            ads.PackageName = Town.Game.Flow.WebLinks.ApplicationId;
            ads.InterstitialIds = new[] { TestAdNetwork.TestInterstitialUnit };
            videos = VideoPopups.Build(b);
            robot = TouchScene.Item(b, "Robot", RobotAt.X, RobotAt.Y);
            kite = TouchScene.Item(b, "Kite", KiteAt.X, KiteAt.Y);
            robotButton = VideoButton.Build(b, robot, videos, RobotKey, Vector2.Zero).sceneObject;
            kiteButton = VideoButton.Build(b, kite, videos, KiteKey, Vector2.Zero).sceneObject;
        }), "Video Room");
        if (startAds && online)
        {
            MobAdsNetwork.instance!.InitializeAds();
            host.StepSeconds(1f);
        }
    }

    public Engine engine => host.Engine;
    public TestAdNetwork network => engine.Ads;
    public HeadlessPlatformServices services => (HeadlessPlatformServices)engine.Services;

    public bool Opened(Interactable item) => item.GetComponent<BoxCollider>()!.enabled;

    /// <summary>Taps the video button in the world, at its disc.</summary>
    public void TapVideoButton(SceneObject button)
    {
        var c = button.GetComponent<Collider>()!.bounds.center;
        host.TapWorld(c.X, c.Y);
    }

    /// <summary>Taps an active UI button of that name (the popups').</summary>
    public void Tap(string name)
    {
        var button = engine.FindAll<Button>().FirstOrDefault(x => x.name == name) ?? throw new InvalidOperationException($"no active button '{name}'");
        var rect = UiRect.Of(button.sceneObject);
        Assert.True(engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var p));
        host.PressScreen(p.X, p.Y);
        host.Release();
    }

    public bool Up(SceneObject? popUp) => popUp is { activeSelf: true };

    public bool Frozen => EnableDisableItems.instance!.dragObject.All(o => !o!.GetComponent<Interactable>()!.isAllowToDrag);

    /// <summary>The ad analytics so far, as (screen, event, text).</summary>
    public List<(string, string, object?)> AdReports() => engine.Analytics.Events
        .Where(e => e.parameters.Keys.Any(k => Enum.IsDefined(typeof(analyticsAdsEvents), k)))
        .Select(e => (e.name, e.parameters.Keys.Single(), e.parameters.Values.Single())).ToList();

    public int Lines(string fragment) => engine.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
}
