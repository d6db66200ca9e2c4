/*
 * Gives the ad tests an engine with short, known latencies and turns ad events into lines of text
 * that can be compared in order. Time passes only through Step and Run, so a test decides which
 * frame an event falls in. The Loaded helpers chain Watch, Load and Run, and hand back an ad that
 * is ready to show.
 */
namespace Town.Platform.Tests.Ads;

/// <summary>An engine with no scene, its test ad network and the headless services whose reachability a test flips.</summary>
internal sealed class AdFixture
{
    public const float Frame = 1f / 60f;

    public AdFixture()
    {
        Engine = new Engine();
        Services = (HeadlessPlatformServices)Engine.Services;
        Ads = Engine.Ads;
        Ads.initializeLatency = 0.1f;
        Ads.loadLatency = 0.5f;
    }

    public Engine Engine { get; }
    public HeadlessPlatformServices Services { get; }
    public TestAdNetwork Ads { get; }
    /// <summary>Every ad event seen by the handlers <see cref="Watch"/> attached, in order.</summary>
    public List<string> Seen { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>
    /// Attach this before Load or Show, since earlier events are missed; watching the same ad twice
    /// would record each of its events twice.
    /// </summary>
    public T Watch<T>(T ad) where T : Ad
    {
        string name = ad.format.ToString();
        ad.Loaded += () => Seen.Add(name + " loaded");
        ad.FailedToLoad += m => Seen.Add(name + " failed to load: " + m);
        ad.Opening += () => Seen.Add(name + " opening");
        ad.Closed += () => Seen.Add(name + " closed");
        ad.LeftApplication += () => Seen.Add(name + " left application");
        if (ad is FullScreenAd full) full.FailedToShow += m => Seen.Add(name + " failed to show: " + m);
        if (ad is RewardedAd video) video.UserEarnedReward += r => Seen.Add($"{name} reward {r.amount} {r.type}");
        return ad;
    }

    public static AdRequest Request() => AdRequest.Builder().AddKeyword("game").Build();

    public InterstitialAd LoadedInterstitial()
    {
        var ad = Watch(Ads.CreateInterstitial(TestAdNetwork.TestInterstitialUnit));
        ad.Load(Request());
        // With the default latency this is 0.55 s, or 33 frames; the small amount Run subtracts
        // keeps a rounding error from adding a 34th.
        Run(Ads.loadLatency + 0.05f);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    public RewardedAd LoadedRewarded()
    {
        var ad = Watch(Ads.CreateRewarded(TestAdNetwork.TestRewardedUnit));
        ad.Load(Request());
        Run(Ads.loadLatency + 0.05f);
        Assert.True(ad.IsLoaded());
        return ad;
    }
}
