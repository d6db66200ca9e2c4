using System.Diagnostics;
using System.Text;

namespace Town.Desktop.Tests;

/// <summary>Runs the real game executable (built next to the tests) in a folder of its own and collects what it printed.</summary>
internal sealed class GameProcess
{
    public int exitCode;
    public string output = "";
    public string errors = "";

    public static string ExecutableFolder => AppContext.BaseDirectory;

    /// <summary>Runs the game with <paramref name="args"/> in <paramref name="workDir"/>; fails the test if it runs longer than the limit.</summary>
    public static GameProcess Run(string workDir, string? executableFolder, params string[] args)
    {
        var folder = executableFolder ?? ExecutableFolder;
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The art's raster cache goes in the test's folder, never the user's.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(workDir, "cache");
        start.ArgumentList.Add(Path.Combine(folder, "Town.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within 90 s; it printed:\n{output}");
        }
        p.WaitForExit();
        return new GameProcess { exitCode = p.ExitCode, output = output.ToString(), errors = errors.ToString() };
    }

    public override string ToString() => $"exit {exitCode}\n--- stdout\n{output}\n--- stderr\n{errors}";
}
