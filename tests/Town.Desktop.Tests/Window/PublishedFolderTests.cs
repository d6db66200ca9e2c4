using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Town.Desktop.Tests;

/// <summary>
/// The installable form: the self-contained folder that `dotnet publish -c Release -r linux-x64
/// --self-contained` makes, published once a test run into a temporary folder whose name holds
/// a space, and started where no .NET can be found.
/// </summary>
public sealed class PublishedFolderTests(PublishedFolderTests.Published published) : IClassFixture<PublishedFolderTests.Published>
{
    /// <summary>The folder, published when a test first asks for it and removed after the tests.</summary>
    public sealed class Published : IDisposable
    {
        private readonly TempFolder _dir = new();
        private readonly Lazy<(string folder, string log)> _published;

        public Published() => _published = new(() => Publish(_dir.File("Little Town")));

        public (string folder, string log) Value => _published.Value;

        public void Dispose() => _dir.Dispose();
    }

    private static (string folder, string log) Publish(string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = SourceTree.Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", Path.Combine("src", "Town.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", folder, "-nologo" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        var log = $"exit {p.ExitCode}\n{output.Result}\n{errors.Result}";
        Assert.True(p.ExitCode == 0, "the publish failed:\n" + log);
        return (folder, log);
    }

    /// <summary>This process's environment with no way to a .NET: PATH without the folders holding dotnet, no DOTNET_ROOT.</summary>
    private static Dictionary<string, string?> WithoutDotnet()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(dir => !File.Exists(Path.Combine(dir, "dotnet")));
        var environment = new Dictionary<string, string?> { ["PATH"] = string.Join(':', path) };
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>())
            if (name.StartsWith("DOTNET_", StringComparison.Ordinal)) environment[name] = null;
        return environment;
    }

    [WindowFact]
    public void The_published_folder_carries_its_runtime_and_starts_without_dotnet()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) return; // the folder is made for linux-x64
        var (folder, log) = published.Value;
        foreach (var file in new[] { "Town.Desktop", "libcoreclr.so", "libraylib.so", "libSkiaSharp.so", "art/ui/window-icon.svg", "little-town.desktop", "little-town.svg", "install.sh" })
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is not in the published folder:\n{log}");
        Assert.True(File.GetUnixFileMode(Path.Combine(folder, "install.sh")).HasFlag(UnixFileMode.UserExecute), "install.sh is not executable");
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "Town.Desktop.runtimeconfig.json"))))
            Assert.True(config.RootElement.GetProperty("runtimeOptions").TryGetProperty("includedFrameworks", out _), "the folder is not self-contained");

        using var dir = new TempFolder();
        var run = GameProcess.RunExecutable(Path.Combine(folder, "Town.Desktop"), dir.Path, WithoutDotnet(),
            "--scene", "HouseScene", "--frames", "5", "--data-dir", dir.File("data"));
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("first frame drawn", run.output);
        Assert.DoesNotContain("placeholder", run.output);
        // The runtime that started is the folder's own.
        Assert.Contains($"from {folder}/", run.output);
    }
}
