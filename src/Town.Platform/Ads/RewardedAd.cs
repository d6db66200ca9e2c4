namespace Town.Platform;

/// <summary>
/// A full-screen video that grants a reward when it plays to the end. Closed before the end, it
/// grants nothing. <see cref="UserEarnedReward"/> comes before <see cref="Ad.Closed"/>.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(TestAdNetwork network, string adUnitId)
        : base(network, AdFormat.Rewarded, adUnitId) { }

    /// <summary>What this video grants; taken from the network when it loads.</summary>
    public AdReward reward { get; internal set; }

    public event Action<AdReward>? UserEarnedReward;

    internal void RaiseUserEarnedReward(AdReward earned) => network.Raise(UserEarnedReward, earned);
}
