namespace Town.Game.Ads;

/// <summary>The advertising moments reported to analytics.</summary>
public enum analyticsAdsEvents
{
    Banner = 0,
    Interstitial = 1,
    RewardedAdShown = 2,
    RewardGiven = 3,
    RewardedAdFailed = 4,
}
