namespace Town.Platform;

/// <summary>
/// Services of a headless run: each call is recorded and written to the debug log, and acts on the
/// engine as the desktop's would (quitting sets the quit request, keep-awake the screen's wish).
/// Addresses are checked as the desktop checks them, so a game test sees a refusal too.
/// </summary>
public sealed class HeadlessPlatformServices(DebugLog log) : IPlatformServices, IEngineAttached
{
    private Engine? _engine;

    public bool IsOnline { get; set; } = true;
    /// <summary>How the device is online; set it to tell carrier data from a local network.</summary>
    public NetworkReachability ReachableBy { get; set; } = NetworkReachability.LocalNetwork;
    public NetworkReachability Reachability => IsOnline ? ReachableBy : NetworkReachability.NotReachable;
    public int Vibrations { get; private set; }
    public bool KeepScreenAwake { get; private set; }
    /// <summary>Addresses that would have been opened, as passed, in call order.</summary>
    public List<string> OpenedUrls { get; } = new();
    /// <summary>Addresses that were refused, in call order.</summary>
    public List<string> RefusedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public void Vibrate() { Vibrations++; log.Info("vibrate"); }

    public void SetKeepScreenAwake(bool keepAwake)
    {
        KeepScreenAwake = keepAwake;
        if (_engine != null) _engine.Screen.keepAwake = keepAwake;
        log.Info("keep screen awake " + (keepAwake ? "on" : "off"));
    }

    public void OpenUrl(string url)
    {
        if (!WebAddress.TryValidate(url, out var uri, out var reason))
        {
            RefusedUrls.Add(url);
            log.Warning($"refused to open '{WebAddress.ForLog(url)}': {reason}");
            return;
        }
        OpenedUrls.Add(url);
        log.Info("open url " + WebAddress.ForLog(uri!.AbsoluteUri));
    }

    public void Quit()
    {
        QuitCalled = true;
        if (_engine != null) _engine.QuitRequested = true;
        log.Info("platform quit");
    }

    void IEngineAttached.Attach(Engine engine) => _engine = engine;
}
