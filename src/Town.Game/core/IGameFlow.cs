namespace Town.Game.Core;

/// <summary>What the touch dispatcher's more-games button asks of the game's flow, which sits above the core.</summary>
public interface IGameFlow
{
    /// <summary>
    /// Everything the flow does when the scene numbered <paramref name="returnSceneNumber"/> is
    /// left for the more-games screen, before the wait: the interstitial decision and where the
    /// player comes back to.
    /// </summary>
    void PrepareMoreGames(int returnSceneNumber);

    /// <summary>After the wait: fades out and leaves for the more-games screen through the loading scene.</summary>
    void LeaveForMoreGames();
}
