namespace Town.Desktop.Tests;

/// <summary>The executable's answers to its command line, which need no window.</summary>
public sealed class CommandLineProcessTests
{
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--width", "option --width needs a value")]
    [InlineData("--frames 0", "option --frames needs a whole number from 1")]
    [InlineData("--seed x", "option --seed needs a whole number")]
    [InlineData("--play no-such-file.txt", "cannot read play script 'no-such-file.txt'")]
    public void A_bad_command_line_prints_why_and_the_usage_and_exits_with_2(string args, string message)
    {
        using var dir = new TempFolder();
        var run = GameProcess.Run(dir.Path, null, args.Split(' '));
        Assert.Equal(2, run.exitCode);
        Assert.Contains(message, run.errors);
        Assert.Contains("Usage: Town.Desktop", run.errors);
    }

    [Fact]
    public void A_bad_script_line_is_named_and_exits_with_2()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("bad.txt"), "10 press 1 2\n\n20 jump 3\n");
        var run = GameProcess.Run(dir.Path, null, "--play", "bad.txt");
        Assert.Equal(2, run.exitCode);
        Assert.Contains("bad.txt line 3: unknown command 'jump'", run.errors);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        using var dir = new TempFolder();
        var run = GameProcess.Run(dir.Path, null, "--help");
        Assert.Equal(0, run.exitCode);
        Assert.Contains("--screenshot PATH", run.output);
    }
}
