using Town.Game.Ads;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// The video buttons of a scene. Each sits on an item whose box collider stays off until a
/// rewarded video has been watched for it, and which then opens as a paid lock's item does; the
/// button's object name is its stored key (1 once opened). Tapping a button freezes the scene and offers the video; the item opens for good
/// only when the ad manager reports the reward earned. A video closed early gives nothing and the
/// offer stays open; no internet or no video brings up its own popup, whose OK puts the button
/// back. Every way out releases the scene.
/// </summary>
public sealed class RewardedVideoScript : Behaviour, IBackKeyTarget
{
    /// <summary>The video buttons; each one's parent is the item it guards.</summary>
    public List<SceneObject?> videoAdButton = new();
    public float minX, maxX, minY, maxY, speed;
    /// <summary>Shown when there is no internet.</summary>
    public SceneObject? NoInternetPopUp;
    /// <summary>Shown when no video could be shown.</summary>
    public SceneObject? RewardedVideoNotAvailablePopUp;
    /// <summary>The offer: yes or no.</summary>
    public SceneObject? videoAdPopUp;
    /// <summary>Videos give no coins.</summary>
    public int coinsToAward;
    private int buttonIndex;

    // The key of the video asked for: a reward that comes after the scene was left is still kept.
    private string? _requestedKey;

    /// <summary>The button whose offer is open.</summary>
    public int offeredIndex => buttonIndex;

    public bool isOpen => IsUp(videoAdPopUp) || IsUp(NoInternetPopUp) || IsUp(RewardedVideoNotAvailablePopUp);

    protected override void OnBeforeFirstFrame()
    {
        for (int i = 0; i < videoAdButton.Count; i++)
        {
            var button = videoAdButton[i];
            if (button == null || engine.Settings.GetInt(button.name) != 1) continue;
            OpenItem(button);
            button.SetActive(false);
        }
    }

    /// <summary>Bound to video button <paramref name="index"/>: freezes the scene and offers the video.</summary>
    public void VideoAdButtonPressed(int index)
    {
        if (GameManager.instance is { IsDestroyed: false, gamePaused: true }) return;
        if (isOpen || SceneChange.inProgress) return;
        if (Button(index) is not { } button)
        {
            Log.Info($"RewardedVideoScript: there is no video button {index}");
            return;
        }
        buttonIndex = index;
        button.SetActive(false);
        Items()?.DisableInteractiveItems();
        videoAdPopUp?.SetActive(true);
    }

    public void YesPressed()
    {
        Click();
        ShowRewardedAd();
    }

    public void ShowRewardedAd()
    {
        if (!engine.Services.IsOnline)
        {
            videoAdPopUp?.SetActive(false);
            NoInternetPopUp?.SetActive(true);
            return;
        }
        if (MobAdsNetwork.instance is not { IsDestroyed: false } ads)
        {
            Log.Info("RewardedVideoScript: no ad manager; no video can be shown");
            RewardFailed();
            return;
        }
        // The video asked for already plays: another press is not another request.
        if (ads.isRewardedAdShowing) return;
        _requestedKey = Button(buttonIndex)?.name;
        Log.Info("Rewarded Video Shown");
        AnalyticsQuillo.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.RewardedAdShown, " Rewarded Ad Shown");
        ads.ShowRewardedAd(RewardSuccessfull, RewardFailed);
    }

    /// <summary>The reward was earned: the item opens for good and its button is gone.</summary>
    public void RewardSuccessfull()
    {
        if (IsDestroyed)
        {
            // The scene was left while the video played: keep what the player earned for the next visit.
            if (_requestedKey != null) Game.settings.SetInt(_requestedKey, 1);
            Game.Log("Rewarded Video Successfull");
            AnalyticsQuillo.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.RewardGiven, " Rewarded Given");
            Game.Log($"RewardedVideoScript: the reward came after its scene was left; '{_requestedKey}' opens on the next visit");
            return;
        }
        Log.Info("Rewarded Video Successfull");
        videoAdPopUp?.SetActive(false);
        AnalyticsQuillo.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.RewardGiven, " Rewarded Given");
        if (Button(buttonIndex) is not { } button)
        {
            Log.Info($"RewardedVideoScript: the video button {buttonIndex} is gone; the reward opens nothing");
            Items()?.EnableInteractiveItems();
            return;
        }
        engine.Settings.SetInt(button.name, 1);
        OpenItem(button);
        button.SetActive(false);
        Items()?.EnableInteractiveItems();
        if (button.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.enabled = false;
            sprite.color = Color.white.WithAlpha(0f);
        }
        if (button.GetComponent<Collider>() is { } collider) collider.enabled = false;
    }

    public void RewardFailed()
    {
        if (IsDestroyed)
        {
            Game.Log("Rewarded Video Failed");
            AnalyticsQuillo.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.RewardedAdFailed, " Rewarded Ad Failed");
            Game.Log("RewardedVideoScript: a video failed after its scene was left");
            return;
        }
        Log.Info("Rewarded Video Failed");
        AnalyticsQuillo.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.RewardedAdFailed, " Rewarded Ad Failed");
        videoAdPopUp?.SetActive(false);
        RewardedVideoNotAvailablePopUp?.SetActive(true);
    }

    /// <summary>The offer declined: every button still locked comes back, not only the one tapped.</summary>
    public void NoPressed()
    {
        Click();
        Items()?.EnableInteractiveItems();
        videoAdPopUp?.SetActive(false);
        foreach (var button in videoAdButton)
        {
            if (button == null || engine.Settings.GetInt(button.name) != 0) continue;
            if (button.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.enabled = true;
                sprite.color = Color.white;
            }
            button.SetActive(true);
        }
    }

    public void OkButtonPressedForRewardedVideoNotAvailable() => CloseFollowUp(RewardedVideoNotAvailablePopUp);

    public void OKButtonPressedForNoInternet() => CloseFollowUp(NoInternetPopUp);

    public void CloseByBackKey()
    {
        if (IsUp(RewardedVideoNotAvailablePopUp)) OkButtonPressedForRewardedVideoNotAvailable();
        else if (IsUp(NoInternetPopUp)) OKButtonPressedForNoInternet();
        else NoPressed();
    }

    private void CloseFollowUp(SceneObject? popUp)
    {
        Click();
        popUp?.SetActive(false);
        Items()?.EnableInteractiveItems();
        Button(buttonIndex)?.SetActive(true);
    }

    private SceneObject? Button(int index) =>
        index >= 0 && index < videoAdButton.Count && videoAdButton[index] is { IsDestroyed: false } b ? b : null;

    /// <summary>The guarded item opens as a paid lock's item does: its box collider on, and whatever else its kind needs.</summary>
    private void OpenItem(SceneObject button)
    {
        if (button.transform.parent?.sceneObject is not { } item)
        {
            Log.Info($"RewardedVideoScript: the video button '{button.name}' guards no item");
            return;
        }
        if (item.GetComponent<BoxCollider>() is { } box) box.enabled = true;
        LockedItems.Open(item);
    }

    private static bool IsUp(SceneObject? popUp) => popUp is { activeSelf: true };

    private static EnableDisableItems? Items() => EnableDisableItems.instance is { IsDestroyed: false } items ? items : null;

    private static void Click()
    {
        if (SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(sound.buttonClick);
    }
}
