namespace Town.Platform;

/// <summary>Services of a headless run: each call is recorded and written to the debug log.</summary>
public sealed class HeadlessPlatformServices(DebugLog log) : IPlatformServices
{
    public bool IsOnline { get; set; } = true;
    public int Vibrations { get; private set; }
    public bool KeepScreenAwake { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public void Vibrate() { Vibrations++; log.Info("vibrate"); }
    public void SetKeepScreenAwake(bool keepAwake) => KeepScreenAwake = keepAwake;
    public void OpenUrl(string url) { OpenedUrls.Add(url); log.Info("open url " + url); }
    public void Quit() => QuitCalled = true;
}
