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

    [Theory]
    [InlineData("https://ana:secret@example.com/page", "https://***@example.com/page")]
    [InlineData("https://ana@example.com", "https://***@example.com")]
    [InlineData("https://ana:s%40cret@example.com:8080/a@b?c=d@e", "https://***@example.com:8080/a@b?c=d@e")]
    [InlineData("https://ana:secret@exa mple.com", "https://***@exa mple.com")]
    [InlineData("https://example.com/\nwarning: forged", "https://example.com/\\nwarning: forged")]
    [InlineData("https://example.com/\u001b[2J", "https://example.com/\\u001B[2J")]
    [InlineData("mailto:someone@example.com", "mailto:someone@example.com")]
    public void Addresses_are_logged_without_credentials_and_on_one_line(string url, string logged)
    {
        Assert.Equal(logged, WebAddress.ForLog(url));
    }

    [Fact]
    public void A_long_address_is_logged_cut_with_its_length()
    {
        string url = "https://example.com/" + new string('a', 5000);
        string logged = WebAddress.ForLog(url);
        Assert.StartsWith("https://example.com/aaa", logged);
        Assert.EndsWith("… (5020 characters)", logged);
        Assert.True(logged.Length < WebAddress.LogLength + 30, logged);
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

        // A refused address is one log line, whatever it holds.
        services.OpenUrl("https://example.com/\nwarning: stored settings: forged");
        Assert.DoesNotContain(engine.Log.Lines, l => l.StartsWith("warning: stored settings: forged", StringComparison.Ordinal));
        Assert.Single(engine.Log.Lines, l => l.Contains("forged", StringComparison.Ordinal));
    }
}
