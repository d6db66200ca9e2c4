/*
 * Starts the game as a separate process for each case, in a temporary folder of its own, and
 * judges it from outside by exit code, printed text and the files left behind. Two tables hold the
 * cases under readable names: one for runs refused with exit code 2, one for runs that open the
 * window and end with 0. The theories receive only a name, look the case up and hand it to
 * RunCase, which prepares the folder, runs the game and makes the checks common to both tables;
 * each theory then adds what holds for its whole table.
 */
namespace Town.Desktop.Tests;

/// <summary>
/// The real executable's answers to its command line, play scripts and data folder, one table:
/// the exit code, what it says, and that nothing is written where it should not be. Usage errors
/// come before the window opens, so those cases need no display.
/// </summary>
public sealed class CommandLineProcessTests
{
    /// <param name="setup">Prepares the working folder.</param>
    /// <param name="said">Printed (standard output and error together).</param>
    /// <param name="files">Files the run must leave in the working folder; everything else found afterwards fails the case.</param>
    private sealed record Case(string[] args, int exit, string said, Action<TempFolder>? setup = null,
        Dictionary<string, string?>? environment = null, string[]? files = null, Action<TempFolder>? check = null);

    private static readonly string[] s_binary =
    [
        "\u001b[2J\u001b]0;owned\u0007 press 1 2",
        "10 \u001b[31mred\u009b6n \ufeff\u202e",
    ];

    private static readonly Dictionary<string, Case> s_beforeTheWindow = new()
    {
        ["an unknown option"] = new(["--bogus"], 2, "unknown option '--bogus'"),
        ["an unknown scene"] = new(["--scene", "Nowhere", "--data-dir", "data"], 2, "error: no scene 'Nowhere'"),
        ["an option without its value"] = new(["--width"], 2, "option --width needs a value"),
        ["a frame count of 0"] = new(["--frames", "0"], 2, "option --frames needs a whole number from 1"),
        ["a seed that is no number"] = new(["--seed", "x"], 2, "option --seed needs a whole number"),
        ["a missing script"] = new(["--play", "no-such-file.txt"], 2, "cannot read play script 'no-such-file.txt'"),
        ["a bad script line"] = new(["--play", "bad.txt"], 2, "bad.txt line 3: unknown command 'jump'",
            setup: d => File.WriteAllText(d.File("bad.txt"), "10 press 1 2\n\n20 jump 3\n"), files: ["bad.txt"]),
        ["an empty script path"] = new(["--play", ""], 2, "option --play needs a path, not an empty value"),
        ["an empty screenshot path"] = new(["--screenshot", ""], 2, "option --screenshot needs a path, not an empty value"),
        ["a screenshot into a folder"] = new(["--screenshot", "shots"], 2, "option --screenshot: 'shots' is a folder",
            setup: d => Directory.CreateDirectory(d.File("shots")), files: ["shots"]),
        ["a screenshot path ending in a slash"] = new(["--screenshot", "new/"], 2, "option --screenshot: 'new/' names a folder"),
        ["a data folder that is a file"] = new(["--data-dir", "data.txt"], 2, "data.txt' is not a folder", files: ["data.txt"],
            setup: d => File.WriteAllText(d.File("data.txt"), "x"), check: d => Assert.Equal("x", File.ReadAllText(d.File("data.txt")))),
        ["a data folder that is a device"] = new(["--data-dir", "/dev/null"], 2, "--data-dir '/dev/null' is not a folder"),
        ["an empty data folder"] = new(["--data-dir", ""], 2, "option --data-dir needs a path, not an empty value"),
        ["a data folder that cannot be made"] = new(["--data-dir", "data.txt/sub"], 2, "data.txt/sub' cannot be used",
            setup: d => File.WriteAllText(d.File("data.txt"), "x"), files: ["data.txt"]),
        ["a relative home and no data folder"] = new([], 2, "there is no place for the stored settings: the home folder 'relative-home' is not an absolute path",
            environment: new() { ["HOME"] = "relative-home", ["XDG_DATA_HOME"] = null }),
        ["a missing home and no data folder"] = new([], 2, "the home folder '/no/such/home' does not exist",
            environment: new() { ["HOME"] = "/no/such/home", ["XDG_DATA_HOME"] = null }, check: _ => Assert.False(Directory.Exists("/no/such/home"))),
        ["an endless script"] = new(["--play", "/dev/zero"], 2, "play script '/dev/zero' is longer than 4 MiB"),
        ["a binary script"] = new(["--play", "junk.bin"], 2, "junk.bin line 1: '\\u001B[2J\\u001B]0;owned\\u0007' is not a frame number",
            setup: d => File.WriteAllText(d.File("junk.bin"), string.Join("\n", s_binary)), files: ["junk.bin"]),
        ["a script with a NUL in a path"] = new(["--play", "nul.txt"], 2, "play script 'nul.txt' is not text: line 2 holds a NUL byte",
            setup: d => File.WriteAllText(d.File("nul.txt"), "10 press 1 2\n20 screenshot a\0b.png\n"), files: ["nul.txt"]),
    };

    /// <summary>
    /// Only the names go to the theory: Case is private, so it cannot be a parameter of a public
    /// test method, and a string gives each case a readable name in the results.
    /// </summary>
    public static TheoryData<string> BeforeTheWindow() => new(s_beforeTheWindow.Keys);

    [Theory]
    [MemberData(nameof(BeforeTheWindow))]
    public void Bad_input_is_a_usage_error_before_the_window_opens(string name)
    {
        var c = s_beforeTheWindow[name];
        var run = RunCase(c);
        // RunCase has already checked the exit code and the message. What is left holds for the
        // whole table, so a new case whose expected message contains "the window" would fail on
        // the next line.
        Assert.Contains("Usage: Town.Desktop", run.errors);
        Assert.DoesNotContain("the window", run.output + run.errors);
        Assert.DoesNotContain("first frame drawn", run.output);
    }

    /// <summary>
    /// Each run must end by itself, through --frames 1, the script's quit or a script without
    /// events. "data" in files covers the folder whatever it contains, so the damaged settings case
    /// needs its own check for the file kept aside inside it. The name "shot" shows that a
    /// screenshot is a PNG whatever its extension.
    /// </summary>
    private static readonly Dictionary<string, Case> s_withTheWindow = new()
    {
        ["the README's example script"] = new(["--play", "play.txt", "--data-dir", "data"], 0, "state written: ",
            setup: d => File.WriteAllText(d.File("play.txt"), ReadmeExample.Script()), files: ["play.txt", "data", "out.png", "state.json"],
            check: d => Assert.True(IsPng(d.File("out.png")))),
        ["a script of comments only"] = new(["--play", "play.txt", "--data-dir", "data"], 0, "the play script holds no events: the game ends after the first frame",
            setup: d => File.WriteAllText(d.File("play.txt"), "# nothing to play\n\n   # still nothing\n"), files: ["play.txt", "data"]),
        ["a screenshot name without .png"] = new(["--frames", "1", "--screenshot", "shot", "--data-dir", "data"], 0, "screenshot written: ",
            files: ["data", "shot"], check: d => Assert.True(IsPng(d.File("shot")))),
        ["damaged settings"] = new(["--frames", "1", "--data-dir", "data"], 0, "kept aside as ",
            setup: d => { Directory.CreateDirectory(d.File("data")); File.WriteAllText(d.File("data/settings.json"), "{ not json"); },
            files: ["data"], check: d => Assert.True(File.Exists(d.File("data/settings.json.damaged-1")))),
    };

    public static TheoryData<string> WithTheWindow() => new(s_withTheWindow.Keys);

    [WindowTheory]
    [MemberData(nameof(WithTheWindow))]
    public void A_run_ends_as_asked_writes_what_it_was_asked_to_and_nothing_else(string name)
    {
        var run = RunCase(s_withTheWindow[name]);
        // Every way out once the engine runs writes what the player did.
        Assert.Contains("ending: saving the stored settings and analytics", run.output);
    }

    /// <summary>
    /// Asked-for help is a success: exit code 0 with the usage on output, whereas the refused runs
    /// above print it on errors.
    /// </summary>
    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        using var dir = new TempFolder();
        var run = GameProcess.Run(dir.Path, null, "--help");
        Assert.Equal(0, run.exitCode);
        Assert.Contains("--screenshot FILE", run.output);
        Assert.Contains("Exit codes:", run.output);
    }

    /// <summary>
    /// The folder is disposed when this method returns, so everything that looks at files has to
    /// happen here; callers get only the run's exit code and printed text.
    /// </summary>
    private static GameProcess RunCase(Case c)
    {
        using var dir = new TempFolder();
        c.setup?.Invoke(dir);
        var run = GameProcess.Run(dir.Path, null, c.environment, c.args);
        // Comes first and shows the run itself on failure, which tells more than two differing
        // numbers would.
        Assert.True(run.exitCode == c.exit, run.ToString());
        Assert.Contains(c.said, run.output + run.errors);
        // Outside text reaches the terminal escaped: no control character but the line ends.
        Assert.DoesNotContain(run.errors, ch => char.IsControl(ch) && ch != '\n' && ch != '\r');
        // "cache" is the art cache GameProcess points the game at.
        var left = Directory.EnumerateFileSystemEntries(dir.Path).Select(Path.GetFileName).Where(n => n != "cache").Order(StringComparer.Ordinal);
        // Both sides are sorted because the file system promises no order. The sequences must
        // match exactly, so a missing file fails the case just as an extra one does. Only the top
        // level is compared.
        Assert.Equal((c.files ?? []).Order(StringComparer.Ordinal), left);
        // Runs last, once the expected files are known to exist, so a check may open them
        // directly.
        c.check?.Invoke(dir);
        return run;
    }

    /// <summary>
    /// Compares the eight signature bytes that open a PNG file and does not decode the picture. A
    /// missing or shorter file gives false rather than an exception.
    /// </summary>
    private static bool IsPng(string file) =>
        File.Exists(file) && File.ReadAllBytes(file).AsSpan().StartsWith(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 });
}
