/*
 * Covers the settings store from its lookup rules to its place on disk. Sets change memory and
 * mark the store as changed, and a flush, the end of a frame or the engine's shutdown then writes
 * the file. Many tests check a write by opening a second store on the same path, which can read
 * while the first still holds it. The last tests check how the data folder is chosen from the
 * environment and what is refused.
 */
using Town.Platform.Tests.Kit;
namespace Town.Platform.Tests.Settings;

public sealed class StoredSettingsTests
{
    [Fact]
    public void KeysNeverWrittenOrWrittenAsAnotherKindReadZero()
    {
        var settings = StoredSettings.InMemory(new DebugLog());
        Assert.Equal(0, settings.GetInt("missing"));
        Assert.Equal(0f, settings.GetFloat("missing"));
        Assert.Equal("", settings.GetString("missing"));
        Assert.False(settings.HasKey("missing"));

        settings.SetFloat("level", 2.5f);
        Assert.True(settings.HasKey("level"));
        Assert.Equal(2.5f, settings.GetFloat("level"));
        // A read as another kind gives that kind's zero and doesn't convert: 2.5 is not cut down
        // to 2.
        Assert.Equal(0, settings.GetInt("level"));
        Assert.Equal("", settings.GetString("level"));

        // The last Set decides the kind.
        settings.SetInt("level", 3);
        Assert.Equal(3, settings.GetInt("level"));
        Assert.Equal(0f, settings.GetFloat("level"));
        settings.SetString("level", "high");
        Assert.Equal("high", settings.GetString("level"));
        Assert.Equal(0, settings.GetInt("level"));

        settings.SetInt("coins", 5);
        settings.DeleteKey("level");
        Assert.False(settings.HasKey("level"));
        Assert.Equal("", settings.GetString("level"));
        Assert.Equal(5, settings.GetInt("coins"));
        settings.DeleteAll();
        Assert.False(settings.HasKey("coins"));
        Assert.Equal(0, settings.GetInt("coins"));
    }

    [Fact]
    public void EveryValueSurvivesReopeningTheFileExactly()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var ints = new Dictionary<string, int> { ["CurrentCoinAmount"] = 120, ["min"] = int.MinValue, ["max"] = int.MaxValue, ["zero"] = 0 };
        // Values a text format easily loses: the sign of -0, the smallest and largest magnitudes,
        // and the three that JSON has no number for.
        float[] floats = [0.1f, -0f, float.Epsilon, float.MaxValue, -1e-30f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        string[] strings = ["", "Ana", "quote \" backslash \\ slash /", "line\nbreak\ttab", "é 日本 🏠", "<b>&amp;</b>"];

        // One run at a time writes the file: the first lets go of it before the second opens it.
        using (var first = StoredSettings.Open(path, new DebugLog()))
        {
            foreach (var (key, value) in ints)
                first.SetInt(key, value);
            for (int i = 0; i < floats.Length; i++)
                first.SetFloat("float" + i, floats[i]);
            for (int i = 0; i < strings.Length; i++)
                first.SetString("text " + strings[i], strings[i]); // odd characters in keys too
            first.SetInt("gone", 1);
            first.SetInt("kind", 1);
            first.Flush();
            // Deleted and changed in kind after a flush, so the second flush has to take out
            // entries the file already holds. A writer that only added entries would bring "gone"
            // back and leave "kind" in two sections.
            first.DeleteKey("gone");
            first.SetFloat("kind", 1.5f);
            first.Flush();
        }

        var log = new DebugLog();
        var second = StoredSettings.Open(path, log);
        foreach (var (key, value) in ints)
            Assert.Equal(value, second.GetInt(key));
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(second.GetFloat("float" + i)));
        for (int i = 0; i < strings.Length; i++)
            Assert.Equal(strings[i], second.GetString("text " + strings[i]));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(0, second.GetInt("kind"));
        Assert.Equal(1.5f, second.GetFloat("kind"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));

        // Readable by a person: indented JSON, a section per kind, text unescaped.
        string text = File.ReadAllText(path);
        Assert.Contains("\n  \"ints\": {", text);
        Assert.Contains("\"CurrentCoinAmount\": 120", text);
        // Index 5 of the floats is NaN, which is stored as a quoted string.
        Assert.Contains("\"float5\": \"NaN\"", text);
        Assert.Contains("\"text é 日本", text);

        second.DeleteAll();
        second.Flush();
        // The second store still holds the file here. The new one only reads it, which is enough
        // to see that the emptied settings reached the disk.
        Assert.False(StoredSettings.Open(path, new DebugLog()).HasKey("CurrentCoinAmount"));
    }

    [Fact]
    public void ChangesAreWrittenBehindOnceAFrameAndAtShutdown()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var host = new HeadlessHost(new EngineOptions { dataDirectory = folder.path });
        var settings = host.Engine.Settings;

        settings.SetInt("coins", 1);
        settings.SetInt("coins", 2);
        settings.SetFloat("level", 0.5f);
        settings.SetString("name", "Ana");
        // Sets alone touch only memory, so no file exists before the first frame has run.
        Assert.False(File.Exists(path));
        host.Step();
        // Four sets in one frame make one write, and the file gets the last value of "coins", 2.
        Assert.Equal(1, settings.writeCount);
        Assert.Equal(2, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));

        // Idle frames must not write either; the count checked below would show it.
        host.Step(5);
        settings.SetInt("coins", 2); // unchanged: nothing to write
        host.Step();
        Assert.Equal(1, settings.writeCount);

        settings.SetInt("coins", 3);
        // No frame runs after this set, so the shutdown itself has to write the 3.
        host.Engine.Shutdown();
        Assert.Equal(2, settings.writeCount);
        Assert.Equal(3, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));
        // The previous good copy is kept beside it.
        Assert.Equal(2, StoredSettings.Open(path + ".bak", new DebugLog()).GetInt("coins"));
    }

    [Fact]
    public void WhatTheSettingsSayAtStartReachesTheHostsLog()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{ not json");
        var printed = new List<string>();
        var log = new DebugLog();
        // The sink has to be attached before the engine is built, because the settings are loaded
        // in the constructor and their messages are expected right after it.
        log.AddSink(printed.Add);

        var engine = new Engine(new EngineOptions { dataDirectory = folder.path, log = log });

        // The engine must use the log it was given; with one of its own the host would miss these
        // messages.
        Assert.Same(log, engine.Log);
        Assert.Contains(printed, l => l.Contains("kept aside as", StringComparison.Ordinal));
        Assert.Contains(printed, l => l.Contains("starting with empty settings", StringComparison.Ordinal));
        engine.Shutdown();
    }

    [Fact]
    public void ReadsSetsAndCleanFlushesAllocateNothing()
    {
        using var folder = new TempFolder();
        var stored = StoredSettings.Open(folder.File("settings.json"), new DebugLog());
        var memory = StoredSettings.InMemory(new DebugLog());
        stored.SetInt("coins", 7);
        // Leaves the store clean. The loop sets the same 7 again, so its flushes have nothing to
        // write.
        stored.Flush();
        memory.SetInt("coins", 0);
        int sum = 0;
        for (int round = 0; round < 2; round++) // the first round warms up the code
        {
            // Counts this thread only, so tests running on other threads don't disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                stored.FlushIfDirty();
                stored.SetInt("coins", 7);
                sum += stored.GetInt("coins");
                // The value changes from pass to pass, so this store also covers sets that do
                // change something.
                memory.SetInt("coins", i);
                memory.FlushIfDirty();
            }
            if (round == 1)
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Two rounds of 1000 reads of 7 give 14000. Using the sum also keeps the reads from being
        // dead code.
        Assert.Equal(14000, sum);
        // The one write is the flush before the loop; the 2000 calls inside it added none.
        Assert.Equal(1, stored.writeCount);
    }

    /// <summary>
    /// "~" stands for the test's temp folder in the three strings. An absolute first path wins even
    /// when the home is null, while a null, empty or relative one is passed over in favour of the
    /// home. The home must then be known, absolute and present, otherwise the call is refused with
    /// a reason.
    /// </summary>
    [Theory]
    [InlineData("/data/x", "~", "/data/x/little-town")]
    [InlineData(null, "~", "~/.local/share/little-town")]
    [InlineData("", "~", "~/.local/share/little-town")]
    [InlineData("relative/data", "~", "~/.local/share/little-town")]
    [InlineData("/data/x", null, "/data/x/little-town")]
    [InlineData(null, null, "refused: the home folder is not known (HOME is not set)")]
    [InlineData(null, "", "refused: the home folder is not known (HOME is not set)")]
    [InlineData(null, "relative-home", "refused: the home folder 'relative-home' is not an absolute path")]
    [InlineData("relative/data", "~/missing", "refused: the home folder '~/missing' does not exist")]
    public void TheLinuxDataFolderFollowsXdgAndNeverFallsBackToTheWorkingFolder(string? xdgDataHome, string? home, string expected)
    {
        if (OperatingSystem.IsWindows())
            return; // these are Unix paths
        using var folder = new TempFolder();
        // Null stays null, so an unset variable can be told from an empty one. Paths without "~"
        // pass unchanged.
        string? Real(string? p) => p?.Replace("~", folder.path, StringComparison.Ordinal);
        bool found = StoredSettings.XdgDataDirectory(xdgDataHome, Real(home), out var data, out var why);
        // Folds both outcomes into one string, so a row can expect a path or a refusal: a false
        // result with the reason "x" compares as "refused: x".
        Assert.Equal(Real(expected), found ? data : "refused: " + why);
    }

    [Fact]
    public void TheDefaultDataFolderIsThePlatformsUsualPlace()
    {
        // The reason is passed as the assertion's message, so a failure on a build machine says
        // why no folder was found.
        Assert.True(StoredSettings.TryGetDefaultDataDirectory(out var folder, out var why), why);
        Assert.True(Path.IsPathFullyQualified(folder), folder);
        if (OperatingSystem.IsLinux())
            Assert.EndsWith("/little-town", folder);
        else if (OperatingSystem.IsMacOS())
            Assert.EndsWith("/Library/Application Support/LittleTown", folder);
        else if (OperatingSystem.IsWindows())
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "LittleTown"), folder);
    }
}
