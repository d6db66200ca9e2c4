namespace Town.Platform;

/// <summary>
/// The device services the game uses. The desktop does the nearest real thing; tests use a double.
/// Debug log lines go through <see cref="Engine.Log"/>. Every member is called on the game thread
/// and never throws into the game: a failure is a debug-log line.
/// </summary>
public interface IPlatformServices
{
    /// <summary>Whether the internet is reachable now (the test ad network follows it).</summary>
    bool IsOnline { get; }

    /// <summary>How the internet is reached; only "not reachable" when <see cref="IsOnline"/> is false.</summary>
    NetworkReachability Reachability => IsOnline ? NetworkReachability.LocalNetwork : NetworkReachability.NotReachable;

    /// <summary>One short vibration of the device.</summary>
    void Vibrate();

    /// <summary>Whether the screen must stay lit (never dim or sleep) while the game runs.</summary>
    void SetKeepScreenAwake(bool keepAwake);

    /// <summary>Opens a web address in the system's browser; only http and https addresses are opened.</summary>
    void OpenUrl(string url);

    /// <summary>Ends the application after the current frame.</summary>
    void Quit();
}
