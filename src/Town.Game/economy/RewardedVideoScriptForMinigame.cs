using Town.Game.Ads;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// A rewarded video offered in a games corner, with no reward of its own: its button asks the ad
/// manager for a video (reported as shown only when one is asked for), and its popups say when
/// there is no internet or no video.
/// </summary>
public sealed class RewardedVideoScriptForMinigame : Behaviour, IBackKeyTarget
{
    public SceneObject? NoInternetPopUp;
    public SceneObject? RewardedVideoNotAvailablePopUp;

    private string scene => engine.Scenes.activeSceneName;

    public bool isOpen => NoInternetPopUp is { activeSelf: true } || RewardedVideoNotAvailablePopUp is { activeSelf: true };

    public void VideoAdButtonPressed() => ShowRewardedAd();

    public void ShowRewardedAd()
    {
        if (isOpen) return;
        if (!engine.Services.IsOnline)
        {
            NoInternetPopUp?.SetActive(true);
            return;
        }
        if (MobAdsNetwork.instance is not { IsDestroyed: false } ads)
        {
            Log.Info("RewardedVideoScriptForMinigame: no ad manager; no video can be shown");
            RewardFailed();
            return;
        }
        if (ads.isRewardedAdShowing) return;
        Log.Info("Rewarded Video Shown");
        AnalyticsQuillo.EventReportAds(analyticsScenes.MiniGame, analyticsAdsEvents.RewardedAdShown, scene + " Rewarded Ad Shown");
        ads.ShowRewardedAd(RewardSuccessfull, RewardFailed);
    }

    public void RewardSuccessfull()
    {
        if (IsDestroyed) return;
        Log.Info("Rewarded Video Successfull");
        AnalyticsQuillo.EventReportAds(analyticsScenes.MiniGame, analyticsAdsEvents.RewardGiven, scene + " Reward Given");
    }

    public void RewardFailed()
    {
        if (IsDestroyed) return;
        Log.Info("Rewarded Video Failed");
        AnalyticsQuillo.EventReportAds(analyticsScenes.MiniGame, analyticsAdsEvents.RewardedAdFailed, scene + " Rewarded Ad Failed");
        RewardedVideoNotAvailablePopUp?.SetActive(true);
    }

    public void OkButtonPressedForRewardedVideoNotAvailable() => RewardedVideoNotAvailablePopUp?.SetActive(false);

    public void OKButtonPressedForNoInternet() => NoInternetPopUp?.SetActive(false);

    public void CloseByBackKey()
    {
        OkButtonPressedForRewardedVideoNotAvailable();
        OKButtonPressedForNoInternet();
    }
}
