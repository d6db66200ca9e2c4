namespace Town.Game.Flow;

/// <summary>
/// What the game's flow asks of the ad manager: the banner back when the loading scene starts
/// after a scene that hid it, and the interstitial at the loading bar's half. The manager lives
/// with the advertising and plugs itself into <see cref="AdManager.instance"/> when it starts;
/// until then the flow's requests are logged and skipped.
/// </summary>
public interface IAdManager
{
    void showBanner();

    /// <summary>Shows the loaded interstitial, or starts loading the next one.</summary>
    void ShowInterstitial();
}
