namespace Town.Platform;

public enum AdState
{
    /// <summary>Created, never loaded.</summary>
    Idle,
    Loading,
    Loaded,
    FailedToLoad,
    /// <summary>A full-screen ad on screen now.</summary>
    Showing,
    /// <summary>A full-screen ad that was shown or failed to show; it must be loaded again (or replaced).</summary>
    Used,
    Destroyed,
}
