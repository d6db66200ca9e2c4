using System.Diagnostics;
using Town.Desktop.Services;
using Town.Platform;

namespace Town.Desktop.Tests;

public sealed class DesktopPlatformServicesTests
{
    [Fact]
    public void The_opener_gets_the_address_as_its_single_argument()
    {
        var uri = new Uri("https://example.com/a?b=1&c=2");

        var linux = DesktopPlatformServices.BuildOpenCommand(uri, DesktopPlatformServices.Os.Linux);
        Assert.Equal("xdg-open", linux.FileName);
        Assert.Equal([uri.AbsoluteUri], linux.ArgumentList);
        Assert.Empty(linux.Arguments);
        Assert.False(linux.UseShellExecute);

        var mac = DesktopPlatformServices.BuildOpenCommand(uri, DesktopPlatformServices.Os.MacOs);
        Assert.Equal(("open", 1), (mac.FileName, mac.ArgumentList.Count));

        var windows = DesktopPlatformServices.BuildOpenCommand(uri, DesktopPlatformServices.Os.Windows);
        Assert.Equal((uri.AbsoluteUri, true), (windows.FileName, windows.UseShellExecute));
        Assert.Empty(windows.Arguments);
    }

    [Fact]
    public void Desktop_OpenUrl_launches_only_checked_addresses_and_survives_a_missing_opener()
    {
        var launched = new List<ProcessStartInfo>();
        bool fail = false;
        var services = new DesktopPlatformServices(true, info =>
        {
            if (fail) throw new System.ComponentModel.Win32Exception("no such file");
            launched.Add(info);
            return true;
        });
        var engine = new Engine(new EngineOptions { services = services });

        services.OpenUrl("file:///etc/passwd");
        services.OpenUrl("https://example.com/page");
        fail = true;
        services.OpenUrl("https://example.com/other");

        var only = Assert.Single(launched);
        string opened = only.UseShellExecute ? only.FileName : Assert.Single(only.ArgumentList);
        Assert.Equal("https://example.com/page", opened);
        Assert.True(engine.Log.Contains("refused to open 'file:///etc/passwd'"));
        Assert.True(engine.Log.Contains("could not open https://example.com/other"));
    }

    [Fact]
    public void Desktop_services_act_on_their_engine()
    {
        var services = new DesktopPlatformServices(online: false, launch: _ => true);
        var engine = new Engine(new EngineOptions { services = services });

        Assert.False(engine.Ads.isOnline);
        Assert.Equal(NetworkReachability.NotReachable, ((IPlatformServices)services).Reachability);
        services.IsOnline = true;
        Assert.Equal(NetworkReachability.LocalNetwork, ((IPlatformServices)services).Reachability);

        services.Vibrate();
        Assert.True(engine.Log.Contains("vibrate"));
        services.SetKeepScreenAwake(true);
        Assert.True(services.KeepScreenAwake);
        Assert.True(engine.Screen.keepAwake);

        Assert.False(engine.QuitRequested);
        engine.Services.Quit();
        Assert.True(engine.QuitRequested);
        Assert.True(services.QuitCalled);
    }

    [Fact]
    public void The_opener_gets_the_whole_address_and_the_log_neither_a_password_nor_a_second_line()
    {
        var launched = new List<ProcessStartInfo>();
        var services = new DesktopPlatformServices(true, info => { launched.Add(info); return true; });
        var engine = new Engine(new EngineOptions { services = services });

        services.OpenUrl("https://ana:secret@example.com/page");
        services.OpenUrl("https://example.com/\nerror: forged");
        services.OpenUrl("https://example.com/" + new string('a', WebAddress.MaxLength + 10) + "\n");

        var opened = Assert.Single(launched);
        Assert.Equal("https://ana:secret@example.com/page", opened.UseShellExecute ? opened.FileName : Assert.Single(opened.ArgumentList));
        Assert.True(engine.Log.Contains("opened https://***@example.com/page"));
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains("secret", StringComparison.Ordinal));
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains('\n') || l.StartsWith("error: forged", StringComparison.Ordinal));
        Assert.All(engine.Log.Lines, l => Assert.True(l.Length < 400, l));
    }
}
