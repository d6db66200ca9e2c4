/*
 * Loads the demo scene without a window, writes the engine's state as JSON into memory and reads
 * it back to compare with the scene and the engine. The ball is switched off and three settings
 * are stored after loading but before the dump, so the result must show the live state rather than
 * what the scene was built with.
 */
using System.Text.Json;
using Town.Desktop.Diagnostics;
using Town.Game.Scenes.Demo;
using Town.Platform;

namespace Town.Desktop.Tests;

public sealed class StateDumpTests
{
    [Fact]
    public void The_dump_lists_every_object_with_its_placement_and_drawing_and_the_stored_settings()
    {
        var host = new HeadlessHost(new EngineOptions { screenWidth = 1280, screenHeight = 720 });
        host.Scene(DemoScene.Name, DemoScene.Build);
        host.Load(DemoScene.Name);
        host.Engine.Find("Ball")!.SetActive(false);
        host.Engine.Settings.SetInt("Coins", 12);
        host.Engine.Settings.SetString("Name", "Ada");
        host.Engine.Settings.SetFloat("Volume", 0.5f);

        using var stream = new MemoryStream();
        StateDump.Write(host.Engine, stream);
        // ToArray copies the whole buffer whatever the stream's position, so no rewind is needed
        // after writing.
        using var doc = JsonDocument.Parse(stream.ToArray());
        var root = doc.RootElement;
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        // ToDictionary throws on a repeated key, so this also requires every object's path in the
        // demo scene to be unique.
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        // The switched-off ball is looked up further down, so inactive objects must be listed and
        // counted as well.
        Assert.Equal(host.Engine.AllObjects().Count(), objects.Count);

        var sun = objects["Sun"];
        Assert.Equal("demo/sun", sun.GetProperty("sprite").GetString());
        Assert.Equal("Default", sun.GetProperty("sortingLayer").GetString());
        Assert.Equal(1, sun.GetProperty("sortingOrder").GetInt32());
        Assert.Equal(DemoScene.SunPosition.X, sun.GetProperty("position")[0].GetSingle(), 3);
        // The 2×2 sun's picture around its centre (turned a little by its spin at most).
        var bounds = sun.GetProperty("bounds").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // Entry 0 is the left edge and entry 3 the top. Half of a side of 2 is 1, and a turned
        // square reaches at most 1.41 from its centre, so 1 to 1.5 holds at any angle of the spin.
        Assert.InRange(DemoScene.SunPosition.X - bounds[0], 1f, 1.5f);
        Assert.InRange(bounds[3] - DemoScene.SunPosition.Y, 1f, 1.5f);
        Assert.True(objects.ContainsKey("Sign/Sign Window"), "children are listed by their path");
        Assert.False(objects["Ball"].GetProperty("active").GetBoolean());
        Assert.Equal("LineRenderer", objects["Kite String"].GetProperty("renderer").GetString());
        var button = objects["Canvas/Button"].GetProperty("components").EnumerateArray().Select(c => c.GetString()).ToList();
        Assert.Contains("Button", button);
        Assert.Contains("DemoButton", button);
        Assert.Equal("Tap me!", objects["Canvas/Button/Label"].GetProperty("text").GetString());
        var music = objects["BGMusic"].GetProperty("audio");
        Assert.False(music.GetProperty("mute").GetBoolean());
        Assert.Equal(0.4f, music.GetProperty("volume").GetSingle(), 3);

        var settings = root.GetProperty("settings");
        // Each setting keeps its type in the JSON: GetInt32 and GetSingle throw on a string, and
        // GetString throws on a number. 0.5 is exact in binary, so it needs no tolerance.
        Assert.Equal(12, settings.GetProperty("Coins").GetInt32());
        Assert.Equal("Ada", settings.GetProperty("Name").GetString());
        Assert.Equal(0.5f, settings.GetProperty("Volume").GetSingle());
    }
}
