namespace Town.Platform;

/// <summary>A full-screen ad between scenes; it closes on its own after the network's interstitial duration.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(TestAdNetwork network, string adUnitId)
        : base(network, AdFormat.Interstitial, adUnitId) { }
}
