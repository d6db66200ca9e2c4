using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>
/// A stand-in for the ad manager that shows the interstitials of the engine's local test network,
/// as the real one will: one interstitial loaded ahead, shown when asked, and every request noted.
/// </summary>
internal sealed class NetworkAdManager : IAdManager
{
    private readonly Engine _engine;
    private InterstitialAd _interstitial;

    public NetworkAdManager(Engine engine)
    {
        _engine = engine;
        _interstitial = Load();
        AdManager.instance = this;
    }

    public readonly List<string> requests = new();

    public void showBanner() => requests.Add("banner");

    public void ShowInterstitial()
    {
        requests.Add("interstitial");
        if (_interstitial.IsLoaded()) _interstitial.Show();
        else _interstitial = Load();
    }

    private InterstitialAd Load()
    {
        var ad = _engine.Ads.CreateInterstitial(TestAdNetwork.TestInterstitialUnit);
        ad.Load(AdRequest.Builder().AddKeyword("game").Build());
        return ad;
    }
}
