using System.Diagnostics;

namespace Town.Platform.Tests.Services;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://example.com/app/details?id=town.game")]
    [InlineData("http://example.org")]
    [InlineData("HTTPS://Example.com:8443/a%20b#part")]
    public void Http_and_https_addresses_are_opened(string url)
    {
        Assert.True(WebAddress.TryValidate(url, out var uri, out var reason), reason);
        Assert.StartsWith("http", uri!.AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("//example.com/path")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("store://details?id=town.game")]
    [InlineData("https://exa mple.com")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/a\"; rm -rf ~")]
    [InlineData("https:///no-host")]
    [InlineData("--https://example.com")]
    public void Anything_else_is_refused(string? url)
    {
        Assert.False(WebAddress.TryValidate(url, out var uri, out var reason));
        Assert.Null(uri);
        Assert.NotEmpty(reason);
    }

    [Fact]
    public void Overlong_addresses_are_refused()
    {
        Assert.False(WebAddress.IsOpenable("https://example.com/" + new string('a', WebAddress.MaxLength)));
    }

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
    public void Headless_services_record_calls_as_the_desktop_would_act()
    {
        var engine = new Engine();
        var services = (HeadlessPlatformServices)engine.Services;

        services.OpenUrl("https://example.com/x");
        services.OpenUrl("javascript:alert(1)");
        services.SetKeepScreenAwake(true);
        services.ReachableBy = NetworkReachability.CarrierData;
        Assert.Equal(NetworkReachability.CarrierData, ((IPlatformServices)services).Reachability);
        services.IsOnline = false;
        Assert.Equal(NetworkReachability.NotReachable, ((IPlatformServices)services).Reachability);
        engine.Quit();

        Assert.Equal(["https://example.com/x"], services.OpenedUrls);
        Assert.Equal(["javascript:alert(1)"], services.RefusedUrls);
        Assert.True(engine.Screen.keepAwake);
        Assert.True(services.QuitCalled && engine.QuitRequested);
    }
}
