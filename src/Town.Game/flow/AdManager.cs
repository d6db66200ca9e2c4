namespace Town.Game.Flow;

/// <summary>The one live ad manager, as the flow reaches it; none until the advertising plugs one in.</summary>
public static class AdManager
{
    public static IAdManager? instance;

    /// <summary>Forgets the ad manager, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
