using Town.Game.Ads;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Menu;

/// <summary>
/// The ad manager, made with the first scene and kept across every load (a later visit's copy
/// removes itself): the game's own store identifier and the test network's units.
/// </summary>
internal static class MenuAds
{
    public static MobAdsNetwork Build(SceneBuilder b)
    {
        var ads = b.Object("MobAdsNetwork").AddComponent<MobAdsNetwork>();
        ads.PackageName = WebLinks.ApplicationId;
        ads.BannerID = TestAdNetwork.TestBannerUnit;
        ads.RewardedVideoId = TestAdNetwork.TestRewardedUnit;
        ads.InterstitialIds = new[] { TestAdNetwork.TestInterstitialUnit };
        return ads;
    }
}
