namespace Town.Platform;

/// <summary>
/// A test ad on screen, as the renderer draws it: a labelled banner, or a full-screen
/// interstitial or rewarded video with a close button, a countdown and (rewarded) a progress bar.
/// Reading it changes nothing. <see cref="PressClose"/>, <see cref="FinishVideo"/> and
/// <see cref="PressAd"/> are the player's hands: they take effect, and raise their events, at the
/// network's next update.
/// </summary>
public sealed class AdOverlay
{
    private readonly TestAdNetwork _network;

    internal AdOverlay(TestAdNetwork network, Ad ad, float duration)
    {
        _network = network;
        this.ad = ad;
        this.duration = duration;
        label = MakeLabel(ad);
    }

    public Ad ad { get; }
    public AdFormat kind => ad.format;
    public bool isFullScreen => ad.format != AdFormat.Banner;
    /// <summary>Where it sits: the banner's position; full-screen ads are centred.</summary>
    public AdPosition position => ad is BannerAd b ? b.position : AdPosition.Center;

    /// <summary>Its rectangle in screen pixels now (the screen may have been resized).</summary>
    public ScreenRect rect => _network.RectOf(this);

    /// <summary>The close button's rectangle; empty for a banner, which has none.</summary>
    public ScreenRect closeButton => isFullScreen ? _network.CloseButtonOf(rect) : default;

    /// <summary>The text the test ad shows, always starting with "TEST AD".</summary>
    public string label { get; }

    /// <summary>Real seconds it stays up before closing on its own; 0 for a banner (it stays).</summary>
    public float duration { get; }
    /// <summary>Real seconds it has been up.</summary>
    public float elapsed { get; internal set; }
    public float remainingSeconds => isFullScreen ? MathF.Max(0f, duration - elapsed) : 0f;
    /// <summary>How much of a rewarded video has played, 0 to 1.</summary>
    public float progress => duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    internal bool closePressed;
    internal bool finishPressed;
    internal bool adPressed;

    /// <summary>The player presses the close button (a full-screen ad; early on a video, no reward).</summary>
    public void PressClose() { if (isFullScreen) closePressed = true; }

    /// <summary>The rewarded video plays to its end now: the reward is earned and it closes.</summary>
    public void FinishVideo() { if (kind == AdFormat.Rewarded) finishPressed = true; }

    /// <summary>The player presses the ad itself, as if to visit the advertiser.</summary>
    public void PressAd() => adPressed = true;

    private static string MakeLabel(Ad ad)
    {
        string text = ad switch
        {
            BannerAd b => $"TEST AD  banner {b.size}",
            RewardedAd r => $"TEST AD  rewarded video: {r.reward.amount} {r.reward.type}",
            _ => "TEST AD  interstitial",
        };
        return ad.lastRequest is { nonPersonalized: true } ? text + "  (non-personalised)" : text;
    }
}
