using Town.Game.Ads;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A scene's advertising wishes: whether it shows the banner, and whether leaving it may show an interstitial.</summary>
public sealed record AdWishes(bool banner, bool interstitial)
{
    public static readonly AdWishes Both = new(true, true);

    public AdsScript Build(SceneBuilder b)
    {
        var ads = b.Object("Ads").AddComponent<AdsScript>();
        ads.showBannerAd = banner;
        ads.showMobAds = interstitial;
        return ads;
    }
}
