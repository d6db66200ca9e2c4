/*
 * Checks the rule that one settings file has one writer at a time. A store opened on a path that
 * is already held still loads the saved values and takes sets in memory, but its flush writes
 * nothing to disk. The holder is a second store in the same process in one test and a child
 * process in another. A third test covers the temp files a writer leaves when it dies. The order
 * of Flush, Dispose and Open decides which store may write.
 */
using System.Diagnostics;
using Town.Platform.Tests.Kit;

namespace Town.Platform.Tests.Settings;

/// <summary>Two runs of the game on one data folder: one writes, the other only reads.</summary>
public sealed class StoredSettingsSharingTests
{
    [Fact]
    public void ASecondRunOnTheSameFileReadsItButWritesNothingUntilTheFirstLetsGo()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var first = StoredSettings.Open(path, new DebugLog());
        first.SetInt("coins", 1);
        first.Flush();

        var log = new DebugLog();
        using (var second = StoredSettings.Open(path, log))
        {
            Assert.Equal(1, second.GetInt("coins"));
            Assert.True(log.Contains(path + " is in use by another run of the game"), string.Join("\n", log.Lines));
            second.SetInt("coins", 99);
            second.Flush();
            Assert.Equal(0, second.writeCount);
            Assert.Equal(99, second.GetInt("coins")); // kept in memory for this run
        }

        first.SetInt("coins", 2);
        first.Flush();
        // Dispose lets go of the file. Without it the third store would open read-only and its
        // writeCount would stay 0.
        first.Dispose();
        using var third = StoredSettings.Open(path, new DebugLog());
        Assert.Equal(2, third.GetInt("coins"));
        third.SetInt("coins", 3);
        third.Flush();
        Assert.Equal(1, third.writeCount);
    }

    [Fact]
    public void AnotherProcessHoldingTheFileMakesThisRunReadOnly()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Town.SettingsWriter.dll");
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        using var child = Process.Start(start)!;
        try
        {
            // ReadLine blocks until the child reports that it has the file open. Without this wait
            // the test's own store could get there first and become the writer.
            Assert.Equal("open 0", child.StandardOutput.ReadLine());
            var log = new DebugLog();
            using var settings = StoredSettings.Open(path, log);
            Assert.True(log.Contains("is in use by another run of the game"), string.Join("\n", log.Lines));
            settings.SetString("counterText", "mine");
            settings.Flush();
            Assert.Equal(0, settings.writeCount);
        }
        finally
        {
            // Sits in finally so that a failed assertion doesn't leave the child running. Kill
            // only asks for the end, so WaitForExit has to follow before the file is opened again.
            child.Kill();
            child.WaitForExit();
        }
        // The file holds the writer's values only.
        using var after = StoredSettings.Open(path, new DebugLog());
        Assert.NotEqual("mine", after.GetString("counterText"));
    }

    [Fact]
    public void TempFilesAKilledWriterLeftAreRemovedWhenTheLockIsTaken()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        using (var settings = StoredSettings.Open(path, new DebugLog()))
        {
            settings.SetInt("coins", 4);
            settings.Flush();
        }
        // Cut off in mid-key, as a writer killed during a write would leave it.
        File.WriteAllText(path + ".0a1b2c3d4e5f.tmp", "{ \"version\": 1, \"ints\": { \"coi");
        File.WriteAllText(path + ".tmp", "half");

        using var again = StoredSettings.Open(path, new DebugLog());
        Assert.Empty(Directory.GetFiles(folder.path, "*.tmp"));
        // The 4 can only come from settings.json, so the half-written copies were removed and not
        // loaded.
        Assert.Equal(4, again.GetInt("coins"));
    }
}
