namespace Town.Platform;

/// <summary>
/// A banner: on screen while it is loaded and not hidden. Like a mobile banner it appears as soon
/// as it has loaded unless <see cref="Hide"/> was called.
/// </summary>
public sealed class BannerAd : Ad
{
    internal BannerAd(TestAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, AdFormat.Banner, adUnitId)
    {
        this.size = size;
        this.position = position;
    }

    public AdSize size { get; }
    public AdPosition position { get; }
    /// <summary>The game's last wish: shown (the default) or hidden.</summary>
    public bool isVisible { get; private set; } = true;
    public bool isOnScreen => state == AdState.Loaded && isVisible;

    public void Show()
    {
        if (isDestroyed) return;
        isVisible = true;
        network.RefreshOverlays();
    }

    public void Hide()
    {
        if (isDestroyed) return;
        isVisible = false;
        network.RefreshOverlays();
    }
}
