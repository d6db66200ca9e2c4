namespace Town.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read_and_a_script_or_frame_count_fixes_the_step()
    {
        var o = DesktopOptions.Parse(new[]
        {
            "--scene", "HouseScene", "--width", "800", "--height", "600", "--fullscreen", "--frames", "90",
            "--screenshot", "a.png", "--offline", "--data-dir", "d", "--seed", "-7", "--play", "p.txt",
        });
        Assert.Equal(("HouseScene", 800, 600, true, 90, "a.png"), (o.scene, o.width, o.height, o.fullscreen, o.frames, o.screenshot));
        Assert.Equal((true, "d", -7, "p.txt"), (o.offline, o.dataDir, o.seed, o.playFile));
        Assert.True(o.fixedStep);

        var plain = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720, false), (plain.width, plain.height, plain.fixedStep));
        Assert.Null(plain.seed);
    }

    [Theory]
    [InlineData("--width 100", "--width needs a whole number from 160")]
    [InlineData("--height 12.5", "--height needs a whole number")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --offline", "--scene needs a value")]
    [InlineData("scene", "unknown option 'scene'")]
    public void A_bad_option_says_what_is_wrong(string args, string message)
    {
        var e = Assert.Throws<UsageError>(() => DesktopOptions.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("--screenshot", "", "option --screenshot needs a path, not an empty value")]
    [InlineData("--play", "", "option --play needs a path, not an empty value")]
    [InlineData("--data-dir", "", "option --data-dir needs a path, not an empty value")]
    [InlineData("--data-dir", "a\0b", "option --data-dir: the path holds a NUL character")]
    [InlineData("--screenshot", "shots/", "option --screenshot: 'shots/' names a folder")]
    [InlineData("--screenshot", ".", "option --screenshot: '.' is a folder")]
    public void A_path_option_must_be_a_usable_path(string option, string value, string message)
    {
        var e = Assert.Throws<UsageError>(() => DesktopOptions.Parse(new[] { option, value }));
        Assert.StartsWith(message, e.Message);
    }
}
