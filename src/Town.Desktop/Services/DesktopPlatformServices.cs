using System.Diagnostics;
using Town.Platform;

namespace Town.Desktop.Services;

/// <summary>
/// Services of the desktop: the nearest real thing to each device service. A desktop has no
/// vibrator, so vibration is a log line; keep-awake is recorded for the host's window (and the
/// engine's screen); reachability is what the host was told (its offline switch); web addresses
/// open in the system's browser; quitting sets the engine's quit request.
/// </summary>
internal sealed class DesktopPlatformServices : IPlatformServices, IEngineAttached
{
    private readonly Func<ProcessStartInfo, bool> _launch;
    private readonly DebugLog _fallbackLog = new();
    private Engine? _engine;

    /// <param name="online">Whether the internet counts as reachable; the host's offline switch clears it.</param>
    public DesktopPlatformServices(bool online = true) : this(online, null) { }

    /// <summary>A desktop service whose process launches go to <paramref name="launch"/> (tests never start a browser).</summary>
    internal DesktopPlatformServices(bool online, Func<ProcessStartInfo, bool>? launch)
    {
        IsOnline = online;
        _launch = launch ?? StartProcess;
    }

    /// <summary>Settable at run time, so a developer can take the game offline without pulling a cable.</summary>
    public bool IsOnline { get; set; }
    public int Vibrations { get; private set; }
    /// <summary>The game's last keep-awake wish; the host keeps the window from dimming while set.</summary>
    public bool KeepScreenAwake { get; private set; }
    public bool QuitCalled { get; private set; }

    private DebugLog Log => _engine?.Log ?? _fallbackLog;

    public void Vibrate()
    {
        Vibrations++;
        Log.Info("vibrate (the desktop has no vibrator)");
    }

    public void SetKeepScreenAwake(bool keepAwake)
    {
        KeepScreenAwake = keepAwake;
        if (_engine != null) _engine.Screen.keepAwake = keepAwake;
        Log.Info("keep screen awake " + (keepAwake ? "on" : "off"));
    }

    public void OpenUrl(string url)
    {
        if (!WebAddress.TryValidate(url, out var uri, out var reason))
        {
            Log.Warning($"refused to open '{WebAddress.ForLog(url)}': {reason}");
            return;
        }
        var command = BuildOpenCommand(uri!, CurrentOs());
        // The opener needs the whole address; the log gets it without a password.
        string shown = WebAddress.ForLog(uri!.AbsoluteUri);
        try
        {
            if (_launch(command)) Log.Info("opened " + shown);
            else Log.Warning($"could not open {shown}: {(command.UseShellExecute ? "the system's opener" : command.FileName)} did not start");
        }
        catch (Exception e)
        {
            Log.Warning($"could not open {shown} with {(command.UseShellExecute ? "the system's opener" : command.FileName)}: {e.Message}");
        }
    }

    public void Quit()
    {
        QuitCalled = true;
        if (_engine != null) _engine.QuitRequested = true;
        Log.Info("platform quit");
    }

    void IEngineAttached.Attach(Engine engine) => _engine = engine;

    internal enum Os { Linux, MacOs, Windows }

    internal static Os CurrentOs() =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOs : Os.Linux;

    /// <summary>
    /// The system opener with the checked address as its one argument. No command shell ever sees
    /// the address: on Linux and macOS it goes through the argument list, on Windows the shell's
    /// own open verb is asked for the http(s) address directly.
    /// </summary>
    internal static ProcessStartInfo BuildOpenCommand(Uri uri, Os os)
    {
        if (os == Os.Windows)
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(os == Os.MacOs ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // The opener hands the address to the browser and exits; nothing here waits for it.
        using var process = Process.Start(info);
        return process != null || info.UseShellExecute;
    }
}
