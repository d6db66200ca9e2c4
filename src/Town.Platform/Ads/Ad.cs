namespace Town.Platform;

/// <summary>
/// An ad object of the test network: created for an ad unit, loaded with a request, destroyed when
/// done. Every event is raised on the game thread while the engine updates the network (frame
/// step 4), never inside the call that caused it, and is written to the debug log. A destroyed ad
/// raises nothing more.
/// </summary>
public abstract class Ad
{
    private protected Ad(TestAdNetwork network, AdFormat format, string adUnitId)
    {
        this.network = network;
        this.format = format;
        this.adUnitId = adUnitId;
    }

    private protected TestAdNetwork network { get; }

    public AdFormat format { get; }
    public string adUnitId { get; }
    public AdState state { get; internal set; }
    /// <summary>The request of the last load, or none before the first.</summary>
    public AdRequest? lastRequest { get; internal set; }
    public bool isDestroyed => state == AdState.Destroyed;

    /// <summary>Real time at which the pending load completes.</summary>
    internal double loadDeadline;

    public event Action? Loaded;
    /// <summary>The load failed; the argument says why (no fill, offline, …).</summary>
    public event Action<string>? FailedToLoad;
    /// <summary>The ad covers the app: a full-screen ad came up, or a banner was pressed.</summary>
    public event Action? Opening;
    /// <summary>The ad stopped covering the app.</summary>
    public event Action? Closed;
    /// <summary>The player pressed the ad and would have left for the advertiser's page.</summary>
    public event Action? LeftApplication;

    /// <summary>Has finished loading and can be shown.</summary>
    public bool IsLoaded() => state == AdState.Loaded;

    /// <summary>Starts loading; the result arrives after the network's latency as <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    public void Load(AdRequest request) => network.BeginLoad(this, request);

    /// <summary>Takes the ad off the screen for good; it raises no further events.</summary>
    public void Destroy() => network.DestroyAd(this);

    internal void RaiseLoaded() => network.Raise(Loaded);
    internal void RaiseFailedToLoad(string message) => network.Raise(FailedToLoad, message);
    internal void RaiseOpening() => network.Raise(Opening);
    internal void RaiseClosed() => network.Raise(Closed);
    internal void RaiseLeftApplication() => network.Raise(LeftApplication);

    internal string Describe() => $"{FormatName(format)} {adUnitId}";

    internal static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded video",
    };
}
