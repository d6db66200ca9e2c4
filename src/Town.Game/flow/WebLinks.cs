using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The only web addresses the game ever opens, all https, in this one list. They are opened
/// through the platform's service, which hands the address to the system's opener as one
/// argument and never through a shell; any other address is refused with a log line. Every
/// caller asks the parental gate first.
/// </summary>
public static class WebLinks
{
    /// <summary>The game's identifier on the platform store, appended as the store page's <c>id</c>.</summary>
    public const string ApplicationId = "town.little.game";

    /// <summary>The store's details page of the game, where it is rated.</summary>
    public const string storePage = "https://store.littletown.example/apps/details?id=" + ApplicationId;

    /// <summary>The privacy policy.</summary>
    public const string privacyPolicy = "https://littletown.example/privacy";

    public static readonly IReadOnlyList<string> allowed = new[] { storePage, privacyPolicy };

    public static bool IsAllowed(string? url) =>
        url != null
        && url.StartsWith("https://", StringComparison.Ordinal)
        && allowed.Contains(url, StringComparer.Ordinal)
        && WebAddress.IsOpenable(url);

    /// <summary>Opens an address of the list; anything else is refused and logged. True when it was handed to the platform.</summary>
    public static bool Open(Engine engine, string url)
    {
        if (!IsAllowed(url))
        {
            engine.Log.Info($"WebLinks: '{url}' is not one of the game's https addresses; it is not opened");
            return false;
        }
        engine.Services.OpenUrl(url);
        return true;
    }
}
