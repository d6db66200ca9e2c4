namespace Town.Platform;

/// <summary>The device services the game uses. The desktop does the nearest real thing; tests use a double.</summary>
public interface IPlatformServices
{
    bool IsOnline { get; }
    void Vibrate();
    void SetKeepScreenAwake(bool keepAwake);
    void OpenUrl(string url);
    void Quit();
}
