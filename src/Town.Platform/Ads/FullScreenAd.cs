namespace Town.Platform;

/// <summary>
/// An ad that covers the whole screen once per load: shown, then closed by the player or on its
/// own after the network's duration of real time.
/// </summary>
public abstract class FullScreenAd : Ad
{
    private protected FullScreenAd(TestAdNetwork network, AdFormat format, string adUnitId)
        : base(network, format, adUnitId) { }

    /// <summary>Showing was asked but the ad could not come up; the argument says why.</summary>
    public event Action<string>? FailedToShow;

    /// <summary>Puts the loaded ad on screen (<see cref="Ad.Opening"/> follows), or raises <see cref="FailedToShow"/>.</summary>
    public void Show() => network.ShowFullScreen(this);

    internal void RaiseFailedToShow(string message) => network.Raise(FailedToShow, message);
}
