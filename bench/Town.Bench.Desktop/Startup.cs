using System.Diagnostics;

namespace Town.Bench.Desktop;

/// <summary>
/// Time from starting a process to its "first frame drawn" line: the game in its first scene, on
/// a warm and on a cold raster cache, and the reference, a raw raylib window that opens and draws
/// one frame (this executable with <c>--raw-window</c>). Runs alternate, so all three meet the same
/// machine load.
/// </summary>
internal static class Startup
{
    /// <param name="scene">The scene to start in; none: the game's first.</param>
    public static (List<double> warm, List<double> cold, List<double> raw) Measure(int runs, string? gameFolder, string? scene = null)
    {
        var game = Path.Combine(gameFolder ?? RunCommandBuild(), "Town.Desktop.dll");
        var self = Path.Combine(AppContext.BaseDirectory, "Town.Bench.Desktop.dll");
        var data = Path.Combine(Path.GetTempPath(), "town-bench-data");
        var warmCache = Path.Combine(Path.GetTempPath(), "town-bench-cache-" + Environment.ProcessId);
        string[] gameArgs = scene == null
            ? new[] { game, "--frames", "2", "--seed", "1", "--data-dir", data }
            : new[] { game, "--frames", "2", "--seed", "1", "--data-dir", data, "--scene", scene };
        Run(gameArgs, warmCache); // fills the warm cache
        var warm = new List<double>();
        var cold = new List<double>();
        var raw = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            raw.Add(Run(new[] { self, "--raw-window" }, null));
            warm.Add(Run(gameArgs, warmCache));
            var coldCache = Path.Combine(Path.GetTempPath(), "town-bench-cold-" + Guid.NewGuid().ToString("N"));
            cold.Add(Run(gameArgs, coldCache));
            Directory.Delete(coldCache, recursive: true);
        }
        Directory.Delete(warmCache, recursive: true);
        return (warm, cold, raw);
    }

    /// <summary>
    /// The build the README's run command makes (the release build, compiled ahead of time): the
    /// copy next to this bench is an ordinary reference and would not show the start-up players get.
    /// </summary>
    internal static string RunCommandBuild()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Town.Desktop", "bin", "Release", "net10.0");
            if (File.Exists(Path.Combine(candidate, "Town.Desktop.dll"))) return candidate;
        }
        throw new InvalidOperationException("build the game first: dotnet build src/Town.Desktop -c Release (or pass --game DIR)");
    }

    private static double Run(string[] args, string? cache)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (cache != null) start.Environment["XDG_CACHE_HOME"] = cache;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (double.IsNaN(at) && line.Contains("first frame drawn", StringComparison.Ordinal)) at = sw.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException($"'{string.Join(' ', args)}' never drew a frame");
        return at;
    }
}
