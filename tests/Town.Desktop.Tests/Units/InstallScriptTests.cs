using System.Diagnostics;

namespace Town.Desktop.Tests;

/// <summary>
/// The published folder's install script, run on a stand-in of the folder (the script, the
/// entry and the icon from the source tree, and an executable that is never started) with a
/// home folder of the test's own.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private string Home => _dir.File("home");
    private string Entry => Path.Combine(Home, ".local", "share", "applications", "little-town.desktop");

    public InstallScriptTests() => Directory.CreateDirectory(Home);

    private string Folder(string name)
    {
        var folder = _dir.File(name);
        Directory.CreateDirectory(folder);
        var install = Path.Combine(SourceTree.Root, "src", "Town.Desktop", "Install");
        File.Copy(Path.Combine(install, "install.sh"), Path.Combine(folder, "install.sh"));
        File.Copy(Path.Combine(install, "little-town.desktop"), Path.Combine(folder, "little-town.desktop"));
        File.Copy(Path.Combine(SourceTree.Root, "src", "Town.Game", "art", "ui", "window-icon.svg"), Path.Combine(folder, "little-town.svg"));
        var game = Path.Combine(folder, "Town.Desktop");
        File.WriteAllText(game, "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    private (int exit, string output) Install(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(folder, "install.sh"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = Home;
        start.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), "the script did not end");
        return (p.ExitCode, output);
    }

    [Fact]
    public void The_entry_starts_the_game_from_the_folder_with_its_icon_and_goes_again_on_remove()
    {
        var folder = Folder("Little Town");
        var (exit, output) = Install(folder);
        Assert.True(exit == 0, output);

        var lines = File.ReadAllLines(Entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // A folder with a space is one quoted argument of the command.
        Assert.Contains($"Exec=\"{folder}/Town.Desktop\"", lines);
        Assert.Contains($"TryExec={folder}/Town.Desktop", lines);
        Assert.Contains($"Icon={folder}/little-town.svg", lines);
        Assert.Contains("Name=Little Town", lines);
        Assert.Contains("StartupWMClass=Little Town", lines); // the window's class: docks group the window with its entry
        Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal));

        Assert.True(Install(folder, "--remove").exit == 0);
        Assert.False(File.Exists(Entry));
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(Entry)!)); // no temporary file left behind
    }

    [Theory]
    [InlineData("Cost $5")]
    [InlineData("100%")]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("tick`s")]
    public void A_folder_whose_name_the_entry_would_have_to_escape_is_refused(string name)
    {
        var (exit, output) = Install(Folder(name));
        Assert.Equal(1, exit);
        Assert.Contains("move it and run this again", output);
        Assert.False(File.Exists(Entry));
    }

    public void Dispose() => _dir.Dispose();
}
