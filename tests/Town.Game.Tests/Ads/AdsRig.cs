using Town.Game.Ads;
using Town.Platform;

namespace Town.Game.Tests.Ads;

/// <summary>
/// The ad manager alone on the engine's local test network: a scene holding only the kept
/// <see cref="MobAdsNetwork"/>, with the device's reachability and the network's fill, latency
/// and failures in the test's hands. Creating one resets the game's class-wide state.
/// </summary>
internal sealed class AdsRig
{
    public readonly HeadlessHost host;
    public MobAdsNetwork ads = null!;

    public AdsRig(bool online = true, string[]? interstitials = null, int? consent = null, string packageName = Town.Game.Flow.WebLinks.ApplicationId)
    {
        RunState.Reset();
        host = new HeadlessHost(new EngineOptions { online = online });
        if (consent is { } c) engine.Settings.SetInt(AdsScript.ConsentSet, c);
        host.LoadFixture(b =>
        {
            ads = b.Object("MobAdsNetwork").AddComponent<MobAdsNetwork>();
            ads.PackageName = packageName;
            ads.InterstitialIds = interstitials ?? new[] { TestAdNetwork.TestInterstitialUnit };
        });
    }

    public Engine engine => host.Engine;
    public TestAdNetwork network => engine.Ads;
    public HeadlessPlatformServices services => (HeadlessPlatformServices)engine.Services;

    /// <summary>Starts the network and lets the first loads of the three formats finish.</summary>
    public AdsRig Start()
    {
        ads.InitializeAds();
        host.StepSeconds(1f);
        return this;
    }

    public List<AdLoadRecord> Loads(AdFormat format) => network.Requests.Where(r => r.format == format).ToList();

    public int Lines(string fragment) => engine.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Asks for a rewarded video and counts what it calls back.</summary>
    public (Func<int> successes, Func<int> failures) AskForVideo()
    {
        int s = 0, f = 0;
        ads.ShowRewardedAd(() => s++, () => f++);
        return (() => s, () => f);
    }
}
