using System.Diagnostics;

namespace Town.Bench.Desktop;

/// <summary>Time from starting the game's process to its "first frame drawn" line, for the demo scene.</summary>
internal static class Startup
{
    public static List<double> Measure(int runs)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Town.Desktop.dll");
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { exe, "--scene", "Demo", "--frames", "2", "--seed", "1", "--data-dir", Path.Combine(Path.GetTempPath(), "town-bench-data") })
                start.ArgumentList.Add(a);
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(start)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            double at = double.NaN;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (double.IsNaN(at) && line.Contains("first frame drawn", StringComparison.Ordinal)) at = sw.Elapsed.TotalMilliseconds;
            p.WaitForExit();
            if (!double.IsNaN(at)) times.Add(at);
        }
        if (times.Count == 0) throw new InvalidOperationException("the game never drew a frame");
        return times;
    }
}
