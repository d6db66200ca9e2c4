/*
 * Checks how analytics events become JSON lines in a file, in memory and in the log. Each test
 * builds an engine on a temporary folder, or on none, sends custom events, and then reads the file
 * back or looks at the sink's Events and pendingLines. Since the sink buffers its lines, a test
 * must flush, shut down, fill the buffer or step enough time before it expects anything in the
 * file.
 */
using Town.Platform.Tests.Kit;
using System.Text.Json;

namespace Town.Platform.Tests.Analytics;

public class AnalyticsSinkTests
{
    /// <summary>
    /// A null folder leaves the sink without a file; the fixed seed of 7 is looked for in the
    /// written lines.
    /// </summary>
    private static Engine EngineOn(string? folder) => new(new EngineOptions { dataDirectory = folder, seed = 7 });

    private static string[] Lines(string path) => File.ReadAllLines(path).Where(l => l.Length > 0).ToArray();

    [Fact]
    public void Lines_are_json_with_frame_clock_time_and_are_appended_across_engines()
    {
        using var folder = new TempFolder();
        var first = EngineOn(folder.path);
        first.Analytics.CustomEvent("MainMenu", "PlayButtonClicked", "Play Button Clicked");
        // There is no Flush here, so the first line reaches the file through Shutdown alone.
        first.Shutdown();

        var second = EngineOn(folder.path);
        second.Clock.timeScale = 0f; // real time is recorded, so a paused game still dates its events
        // 30 steps of 0.02 s give the frame 30 and the time 0.6 expected in the second line,
        // although the game clock is stopped.
        for (int i = 0; i < 30; i++) second.Step(0.02f);
        second.Analytics.CustomEvent("GamePlay", new Dictionary<string, object>
        {
            ["text"] = "line \"one\"\nline two",
            ["count"] = 3,
            ["ratio"] = 0.25f,
            ["done"] = true,
            ["broken"] = float.NaN,
        });
        second.Analytics.Flush();
        second.Shutdown();

        var lines = Lines(folder.File(AnalyticsSink.FileName));
        Assert.Equal(2, lines.Length);
        using var a = JsonDocument.Parse(lines[0]);
        Assert.Equal("MainMenu", a.RootElement.GetProperty("event").GetString());
        var onlyParam = Assert.Single(a.RootElement.GetProperty("params").EnumerateObject());
        Assert.Equal(("PlayButtonClicked", "Play Button Clicked"), (onlyParam.Name, onlyParam.Value.GetString()));
        Assert.Equal(0, a.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(7, a.RootElement.GetProperty("seed").GetInt32());

        using var b = JsonDocument.Parse(lines[1]);
        var p = b.RootElement.GetProperty("params");
        Assert.Equal("line \"one\"\nline two", p.GetProperty("text").GetString());
        Assert.Equal(3, p.GetProperty("count").GetInt32());
        Assert.Equal(0.25, p.GetProperty("ratio").GetDouble());
        Assert.True(p.GetProperty("done").GetBoolean());
        // JSON has no NaN, so the value must be written as null for the line to stay parseable.
        Assert.Equal(JsonValueKind.Null, p.GetProperty("broken").ValueKind);
        Assert.Equal(30, b.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(0.6, b.RootElement.GetProperty("time").GetDouble(), 3);

        var recorded = Assert.Single(second.Analytics.Events);
        // The event in memory keeps the original objects: this cast unboxes an int and would throw
        // on any other number type.
        Assert.Equal(("GamePlay", 30, 3), (recorded.name, recorded.frame, (int)recorded["count"]!));
        Assert.True(second.Log.Contains("analytics: {\"event\":\"GamePlay\""));
    }

    [Fact]
    public void Writes_are_buffered_until_a_flush_a_full_buffer_or_a_few_seconds()
    {
        using var folder = new TempFolder();
        var engine = EngineOn(folder.path);
        string path = folder.File(AnalyticsSink.FileName);

        engine.Analytics.CustomEvent("A", "n", 1);
        engine.Step(0.1f);
        Assert.False(File.Exists(path));
        Assert.Equal(1, engine.Analytics.pendingLines);

        // This brings the time to 5.1 s, enough for the sink to write by itself, whereas 0.1 s was
        // not.
        for (int i = 0; i < 25; i++) engine.Step(0.2f);
        Assert.Single(Lines(path));

        // No frame is stepped in this loop, so reaching BufferLimit is what triggers the write and
        // leaves nothing pending.
        for (int i = 0; i < AnalyticsSink.BufferLimit; i++) engine.Analytics.CustomEvent("B", "i", i);
        Assert.Equal(1 + AnalyticsSink.BufferLimit, Lines(path).Length);
        Assert.Equal(0, engine.Analytics.pendingLines);
    }

    [Fact]
    public void Disabled_at_start_records_nothing()
    {
        using var folder = new TempFolder();
        var engine = EngineOn(folder.path);
        // Must be set before the first event. Two events are then refused, yet the log gets a
        // single analytics line.
        engine.Analytics.initializeOnStartup = false;

        Assert.False(engine.Analytics.CustomEvent("MainMenu", "FirstTimePlay", "First Time And New User"));
        Assert.False(engine.Analytics.CustomEvent("MainMenu", "RateUs", "x"));
        engine.Shutdown();

        Assert.Empty(engine.Analytics.Events);
        Assert.False(File.Exists(folder.File(AnalyticsSink.FileName)));
        Assert.Single(engine.Log.Lines, l => l.StartsWith("analytics:"));
    }

    [Fact]
    public void Without_a_data_folder_events_stay_in_memory_and_the_log()
    {
        var engine = EngineOn(null);
        Assert.True(engine.Analytics.CustomEvent("Loading", "LoadingStart", "Office"));
        engine.Shutdown();
        Assert.Null(engine.Analytics.filePath);
        Assert.Equal("Office", engine.Analytics.Events[0]["LoadingStart"]);
        Assert.True(engine.Log.Contains("analytics: {\"event\":\"Loading\",\"params\":{\"LoadingStart\":\"Office\"}"));
        // A blank event name is refused, which CustomEvent reports by returning false.
        Assert.False(engine.Analytics.CustomEvent(" ", "k", "v"));
    }

    [Fact]
    public void A_failing_write_never_throws_logs_once_and_loses_nothing()
    {
        using var folder = new TempFolder();
        string path = folder.File(AnalyticsSink.FileName);
        Directory.CreateDirectory(path); // the file's place is taken: every append fails
        var engine = EngineOn(folder.path);

        engine.Analytics.CustomEvent("A", "n", 1);
        engine.Analytics.Flush();
        engine.Analytics.CustomEvent("B", "n", 2);
        engine.Analytics.Flush();
        // This adds 10 s, well over the time after which the sink writes by itself, so retries
        // happen and must not log again.
        for (int i = 0; i < 40; i++) engine.Step(0.25f); // the engine's own flushes retry quietly
        engine.Shutdown();

        Assert.Equal(["A", "B"], engine.Analytics.Events.Select(e => e.name));
        Assert.Single(engine.Log.Lines, l => l.Contains("could not write"));
        Assert.Equal(2, engine.Analytics.pendingLines);

        // With the directory gone, a flush succeeds even after Shutdown and writes both lines kept
        // from the failed attempts.
        Directory.Delete(path);
        engine.Analytics.Flush();
        Assert.Equal(2, Lines(path).Length);
        Assert.True(engine.Log.Contains("works again"));
    }
}
