using Town.Platform.Tests.Kit;
using System.Diagnostics;

namespace Town.Platform.Tests.Settings;

/// <summary>
/// A writer process (Town.SettingsWriter, built with these tests) rewrites the settings as fast
/// as it can and is killed at random moments; after every kill the file must load whole and hold
/// the last value the writer reported written, or the one it was writing.
/// </summary>
public sealed class StoredSettingsCrashTests
{
    private const int Kills = 300;
    private const int Lanes = 6;
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task AWriterKilledAtAnyMomentLeavesTheOldOrTheNewFile()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Town.SettingsWriter.dll");
        Assert.True(File.Exists(writer), "missing " + writer);
        using var folder = new TempFolder();

        var lanes = new Task<int>[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            string laneFolder = Path.Combine(folder.path, "lane" + lane);
            int seed = lane;
            lanes[lane] = Task.Run(() => RunLane(writer, laneFolder, seed, Kills / Lanes));
        }
        int[] midWrite = await Task.WhenAll(lanes);

        // Most kills land inside a write (the writer does little else); if none did, the test
        // would prove nothing.
        Assert.True(midWrite.Sum() > Kills / 20, "kills inside a write: " + midWrite.Sum());
    }

    /// <summary>Runs and kills the writer <paramref name="kills"/> times; returns how many kills left a temp file.</summary>
    private static async Task<int> RunLane(string writer, string folder, int seed, int kills)
    {
        var random = new Random(seed);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.json");
        int stored = 0;
        int midWrite = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using var child = Process.Start(StartInfo(writer, path))!;
            Task<string> errors, output;
            string? opened;
            try
            {
                errors = child.StandardError.ReadToEndAsync();
                using (var timeout = new CancellationTokenSource(s_startTimeout))
                    opened = await child.StandardOutput.ReadLineAsync(timeout.Token);
                output = child.StandardOutput.ReadToEndAsync();
                await Task.Delay(random.Next(0, 40));
            }
            finally
            {
                // Also when the test fails: the writer would otherwise write forever.
                child.Kill();
            }
            await child.WaitForExitAsync();
            string context = $"lane seed {seed}, kill {kill}: ";
            Assert.True(opened == "open " + stored, context + "writer said " + opened + "; " + await errors);

            // The last whole line is the last write the writer finished; a cut line is dropped.
            int reported = stored;
            string[] lines = (await output).Split('\n');
            for (int i = lines.Length - 2; i >= 0; i--)
            {
                if (lines[i].StartsWith("wrote ", StringComparison.Ordinal))
                {
                    reported = int.Parse(lines[i].AsSpan(6), System.Globalization.CultureInfo.InvariantCulture);
                    break;
                }
            }
            if (Directory.GetFiles(folder, "settings.json.*.tmp").Length > 0)
                midWrite++;

            var log = new DebugLog();
            // Let go of the file before the next writer starts, or it would only read.
            using var settings = StoredSettings.Open(path, log);
            int value = settings.GetInt("counter");
            Assert.True(value == reported || value == reported + 1, context + $"file holds {value}, writer reported {reported}");
            Assert.Equal((float)value, settings.GetFloat("counterFloat"));
            Assert.Equal(value == 0 ? "" : value + ":" + new string('x', value * 7919 % 6000), settings.GetString("counterText"));
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
            // The temp file the killed writer left is gone once the lock is taken again.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            stored = value;
        }
        Assert.True(stored > 0, "the writer never wrote");
        return midWrite;
    }

    private static ProcessStartInfo StartInfo(string writer, string path)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(path);
        return info;
    }

    /// <summary>The dotnet host running these tests, so the writer runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
