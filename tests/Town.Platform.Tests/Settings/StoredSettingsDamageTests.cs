using Town.Platform.Tests.Kit;
namespace Town.Platform.Tests.Settings;

public sealed class StoredSettingsDamageTests
{
    private static void WriteGood(string path, int coins)
    {
        using var settings = StoredSettings.Open(path, new DebugLog());
        settings.SetInt("coins", coins);
        settings.SetString("name", "Ana");
        settings.Flush();
        Assert.Equal(1, settings.writeCount);
    }

    private static byte[] Damaged(string kind, byte[] good) => kind switch
    {
        "truncated" => good[..(good.Length / 2)],
        "zero-filled" => new byte[good.Length],
        "random bytes" => RandomBytes(good.Length),
        "empty" => [],
        "an array" => "[1, 2, 3]"u8.ToArray(),
        "text where an int goes" => "{ \"version\": 1, \"ints\": { \"coins\": \"many\" } }"u8.ToArray(),
        "fraction where an int goes" => "{ \"version\": 1, \"ints\": { \"coins\": 1.5 } }"u8.ToArray(),
        "no version" => "{ \"ints\": { \"coins\": 1 } }"u8.ToArray(),
        "a later version" => "{ \"version\": 2, \"ints\": { \"coins\": 1 } }"u8.ToArray(),
        "a key twice" => "{ \"version\": 1, \"ints\": { \"coins\": 1 }, \"floats\": { \"coins\": 1 } }"u8.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("zero-filled")]
    [InlineData("random bytes")]
    [InlineData("empty")]
    [InlineData("an array")]
    [InlineData("text where an int goes")]
    [InlineData("fraction where an int goes")]
    [InlineData("no version")]
    [InlineData("a later version")]
    [InlineData("a key twice")]
    public void ADamagedFileIsKeptAsideAndTheGameStartsEmpty(string kind)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        WriteGood(path, 40);
        byte[] damaged = Damaged(kind, File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);

        var log = new DebugLog();
        var settings = StoredSettings.Open(path, log);

        Assert.False(settings.HasKey("coins"));
        Assert.Equal(0, settings.GetInt("coins"));
        Assert.False(File.Exists(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
        Assert.Contains(log.Lines, l => l.StartsWith("warning: stored settings: " + path + " could not be read (", StringComparison.Ordinal)
            && l.EndsWith("kept aside as " + path + ".damaged-1", StringComparison.Ordinal));
        Assert.True(log.Contains("starting with empty settings"));

        // The game goes on storing; the damaged copy stays.
        settings.SetInt("coins", 5);
        settings.Flush();
        Assert.Equal(5, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
    }

    public static TheoryData<string> NotARegularFile()
    {
        var data = new TheoryData<string> { "larger than a settings file can be" };
        if (!OperatingSystem.IsWindows())
            foreach (var kind in new[] { "a link to nothing", "a link to an endless device", "a link to a folder", "a loop of links", "a pipe without a writer" })
                data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(NotARegularFile))]
    public async Task AnythingButARegularFileOfSaneSizeIsDamageAndNeverHoldsUpTheStart(string kind)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        switch (kind)
        {
            case "larger than a settings file can be":
                using (var big = File.Create(path))
                    big.SetLength(StoredSettings.MaxFileBytes + 1); // sparse: no time, no disk
                break;
            case "a link to nothing": File.CreateSymbolicLink(path, folder.File("gone.json")); break;
            case "a link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to a folder": File.CreateSymbolicLink(path, folder.path); break;
            case "a loop of links":
                File.CreateSymbolicLink(path, folder.File("other.json"));
                File.CreateSymbolicLink(folder.File("other.json"), path);
                break;
            case "a pipe without a writer":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                break;
        }

        var log = new DebugLog();
        using var settings = await Task.Run(() => StoredSettings.Open(path, log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(log.Contains(path + " could not be read ("), string.Join("\n", log.Lines));
        Assert.True(log.Contains("kept aside as " + path + ".damaged-1"));
        Assert.True(log.Contains("starting with empty settings"));
        // What was there moved aside as it was (a link stays a link, its target untouched).
        Assert.False(File.Exists(path) || Directory.Exists(path));
        Assert.Equal(kind.StartsWith("a link", StringComparison.Ordinal) || kind == "a loop of links",
            new FileInfo(path + ".damaged-1").LinkTarget != null);

        settings.SetInt("coins", 5);
        settings.Flush();
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(5, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));
    }

    [Fact]
    public void AMainFileThatIsALinkToNothingLeavesTheGoodBackupWhole()
    {
        if (OperatingSystem.IsWindows())
            return; // links need rights there
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        WriteGood(path, 10);
        WriteGood(path, 20); // the backup now holds 10
        File.Delete(path);
        File.CreateSymbolicLink(path, folder.File("gone.json"));

        using (var settings = StoredSettings.Open(path, new DebugLog()))
        {
            Assert.Equal(10, settings.GetInt("coins"));
            settings.FlushIfDirty(); // the main file is put back
        }

        // The backup is still the real file it was, not the link.
        Assert.Null(new FileInfo(path + ".bak").LinkTarget);
        Assert.Equal(10, StoredSettings.Open(path + ".bak", new DebugLog()).GetInt("coins"));
        Assert.Equal(10, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedFileFallsBackToTheBackup(bool backupDamagedToo)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        WriteGood(path, 10);
        WriteGood(path, 20); // the backup now holds 10
        File.WriteAllBytes(path, new byte[64]);
        if (backupDamagedToo)
            File.WriteAllText(path + ".bak", "{ \"version\": 1, \"ints\": {");

        var log = new DebugLog();
        var settings = StoredSettings.Open(path, log);

        Assert.True(File.Exists(path + ".damaged-1"));
        if (backupDamagedToo)
        {
            Assert.Equal(0, settings.GetInt("coins"));
            Assert.True(File.Exists(path + ".bak.damaged-1"));
            Assert.True(log.Contains("starting with empty settings"));
            return;
        }
        Assert.Equal(10, settings.GetInt("coins"));
        Assert.Equal("Ana", settings.GetString("name"));
        Assert.True(log.Contains("restored 2 keys from the backup " + path + ".bak"));
        // The main file is put back at the next frame, from the backup's values.
        settings.FlushIfDirty();
        Assert.Equal(1, settings.writeCount);
        settings.Dispose();
        var reopenedLog = new DebugLog();
        Assert.Equal(10, StoredSettings.Open(path, reopenedLog).GetInt("coins"));
        Assert.DoesNotContain(reopenedLog.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsNeverOverwritten()
    {
        // A folder where the file should be: it cannot be read nor moved aside as a file, even by root.
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "keep");

        var log = new DebugLog();
        var settings = StoredSettings.Open(path, log);
        Assert.True(log.Contains("could not be read"));
        Assert.True(log.Contains("nor kept aside"));
        Assert.True(log.Contains("starting with empty settings"));

        settings.SetInt("coins", 3);
        settings.FlushIfDirty();
        settings.Flush();
        Assert.Equal(3, settings.GetInt("coins"));
        Assert.Equal(0, settings.writeCount);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(path, "inside")));
        Assert.Empty(Directory.GetFiles(folder.path, "*.tmp"));
    }

    [Fact]
    public void AnUnreadableFolderLeavesItsFileUntouched()
    {
        if (OperatingSystem.IsWindows())
            return; // Unix permissions
        using var folder = new TempFolder();
        string data = Path.Combine(folder.path, "data");
        string path = Path.Combine(data, "settings.json");
        WriteGood(path, 40);
        byte[] good = File.ReadAllBytes(path);

        File.SetUnixFileMode(data, UnixFileMode.None);
        try
        {
            var log = new DebugLog();
            var settings = StoredSettings.Open(path, log);
            if (CanRead(path))
            {
                // Root (as in CI) reads through any mode: then the file simply loads.
                Assert.Equal(40, settings.GetInt("coins"));
                return;
            }
            Assert.Equal(0, settings.GetInt("coins"));
            Assert.True(log.Contains(path + " could not be read"));
            settings.SetInt("coins", 1);
            settings.Flush();
            Assert.Equal(1, settings.GetInt("coins"));
        }
        finally
        {
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal(40, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));
    }

    private static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static TheoryData<string> Obstacles()
    {
        var data = new TheoryData<string> { "the folder is a file", "the temp file is a folder" };
        if (OperatingSystem.IsLinux())
            data.Add("the disk is full");
        if (!OperatingSystem.IsWindows())
            data.Add("the folder is read-only");
        return data;
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFailingWriteKeepsTheValuesAndIsRetried(string obstacle)
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.path, "data");
        string path = Path.Combine(data, "settings.json");
        if (obstacle == "the folder is a file")
            File.WriteAllText(data, "not a folder");
        else
            WriteGood(path, 1);
        byte[]? before = File.Exists(path) ? File.ReadAllBytes(path) : null;

        var log = new DebugLog();
        var settings = StoredSettings.Open(path, log);
        settings.tempPathForTests = path + ".tmp"; // where the obstacles go
        settings.SetInt("coins", 2);
        try
        {
            for (int attempt = 0; attempt < 4; attempt++)
            {
                Block(obstacle, data, path);
                if (attempt == 0 && obstacle == "the folder is read-only" && CanCreateFileIn(data))
                {
                    // Root (as in CI) writes through any mode: the write simply succeeds.
                    settings.Flush();
                    Assert.Equal(2, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));
                    return;
                }
                if (attempt % 2 == 0)
                    settings.Flush(); // at quit
                else
                    settings.FlushIfDirty(); // at the end of a frame
            }
            Assert.Equal(0, settings.writeCount);
            Assert.Equal(2, settings.GetInt("coins"));
            // One line for a failure that repeats, not one a frame.
            Assert.Single(log.Lines, l => l.StartsWith("warning: stored settings: could not write " + path + " (", StringComparison.Ordinal));
            if (before != null)
                Assert.Equal(before, File.ReadAllBytes(path));
        }
        finally
        {
            Unblock(obstacle, data, path);
        }

        settings.FlushIfDirty();
        Assert.Equal(1, settings.writeCount);
        Assert.True(log.Contains("wrote " + path + " again after 4 failed attempts"));
        Assert.Equal(2, StoredSettings.Open(path, new DebugLog()).GetInt("coins"));
    }

    private static void Block(string obstacle, string data, string path)
    {
        switch (obstacle)
        {
            case "the temp file is a folder":
                Directory.CreateDirectory(path + ".tmp");
                break;
            case "the disk is full":
                // A write through this link fails as on a full disk; the failed write removes the
                // link with the temp file, so it is laid again before every attempt.
                if (!File.Exists(path + ".tmp"))
                    File.CreateSymbolicLink(path + ".tmp", "/dev/full");
                break;
            case "the folder is read-only" when !OperatingSystem.IsWindows():
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
    }

    private static void Unblock(string obstacle, string data, string path)
    {
        switch (obstacle)
        {
            case "the folder is a file":
                File.Delete(data);
                break;
            case "the temp file is a folder":
                Directory.Delete(path + ".tmp");
                break;
            case "the disk is full":
                File.Delete(path + ".tmp");
                break;
            case "the folder is read-only" when !OperatingSystem.IsWindows():
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
        }
    }

    private static bool CanCreateFileIn(string folder)
    {
        string probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
