namespace Town.Platform;

/// <summary>
/// Where the game says which art it will need soon, so the window can make it ready before it is
/// shown: the loading scene calls <see cref="PrepareScene"/> with its target as it starts. Headless,
/// the request is only recorded.
/// </summary>
public sealed class ArtRequests
{
    private readonly DebugLog _log;

    internal ArtRequests(DebugLog log) => _log = log;

    /// <summary>Raised by <see cref="PrepareScene"/> with the scene's name.</summary>
    public event Action<string>? ScenePrepareRequested;

    /// <summary>The scene named by the last <see cref="PrepareScene"/>, or none.</summary>
    public string? preparing { get; private set; }

    /// <summary>The scene about to be loaded is <paramref name="sceneName"/>: its art may be made ready now.</summary>
    public void PrepareScene(string sceneName)
    {
        preparing = sceneName;
        try { ScenePrepareRequested?.Invoke(sceneName); }
        catch (Exception e) { _log.Error($"preparing the art of '{sceneName}' failed: {e.GetType().Name}: {e.Message}"); }
    }
}
