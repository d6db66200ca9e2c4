using System.Text.Json;

namespace Town.Desktop.Tests;

/// <summary>
/// The whole game in the real window, driven black-box by a play script of presses at pixels
/// read off its screenshots (1280×720): the title, play, the loading road, the map, the house by
/// its door, the pause menu opened and closed, the sign back to the map, the music switched off
/// there, the house again; the state of the house is dumped at the end.
/// </summary>
public sealed class JourneyWindowTests
{
    private const string Script = """
        # the title screen, once its buttons have arrived: play
        100 screenshot title.png
        110 press 640 420
        114 release
        330 screenshot loading.png
        # the map, faded in: the family house's door
        520 screenshot map.png
        530 press 640 474
        534 release
        # the house: the pause button, then the menu's close button
        850 screenshot house.png
        860 press 1213 67
        864 release
        880 screenshot house-paused.png
        890 press 973 160
        894 release
        # pan along the living room to its end wall (the garden lies beyond), where the sign to the map stands, and tap its board
        900 press 1100 250
        905 move 1000 250
        910 move 900 250
        915 move 800 250
        920 move 700 250
        925 move 588 250
        930 release
        950 screenshot house-sign.png
        960 press 1189 470
        964 release
        # the map again: the pause button, the music's toggle, close
        1290 screenshot map-again.png
        1300 press 1213 67
        1304 release
        1330 press 695 390
        1334 release
        1340 screenshot map-music-off.png
        1350 press 973 160
        1354 release
        # the house once more, with the music off
        1370 press 640 474
        1374 release
        1700 screenshot house-again.png
        1701 dump house.json
        1702 quit
        """;

    [WindowFact]
    public void The_journey_from_the_title_into_the_house_and_back_ends_in_the_house_with_the_music_off()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("journey.txt"), Script);
        var run = GameProcess.Run(dir.Path, null, "--play", "journey.txt", "--seed", "1", "--data-dir", dir.File("data"));
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.output);
        Assert.DoesNotContain("warning:", run.output);

        var loads = run.output.Split('\n').Where(l => l.StartsWith("scene '", StringComparison.Ordinal)).Select(l => l.Trim()).ToList();
        Assert.Equal(new[]
        {
            "MainMenu", "LoadingScene", "Selection Scene", "LoadingScene", "HouseScene",
            "LoadingScene", "Selection Scene", "LoadingScene", "HouseScene",
        }.Select(s => $"scene '{s}' loaded"), loads);
        Assert.Contains("\"PauseClicked\":\"HouseScene Paused\"", run.output);
        Assert.Contains("\"ResumedFromPause\":\"HouseScene Resumed\"", run.output);

        using (var title = Picture.Load(dir.File("title.png")))
        {
            Assert.True(title.DistinctColours() > 40, "the title screen looks blank");
            Assert.True(title.Distance(600, 450, "#5fbf4f") < 40, $"no green play button at 600,450: {title[600, 450]}");
        }
        using (var loading = Picture.Load(dir.File("loading.png")))
            Assert.True(loading.Distance(480, 210, "#5fbf4f") < 60, $"the bar is not filling at 480,210: {loading[480, 210]}");
        using (var house = Picture.Load(dir.File("house.png")))
        using (var paused = Picture.Load(dir.File("house-paused.png")))
            Assert.True(paused.ChangedShare(house, 400, 200, 880, 520) > 0.5, "the pause menu did not come up over the house");

        using var state = JsonDocument.Parse(File.ReadAllText(dir.File("house.json")));
        var root = state.RootElement;
        Assert.Equal("HouseScene", root.GetProperty("scene").GetString());
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        var music = Assert.Single(objects, o => o.GetProperty("path").GetString() == "BGMusic");
        Assert.Equal("music-house", music.GetProperty("audio").GetProperty("clip").GetString());
        Assert.True(music.GetProperty("audio").GetProperty("mute").GetBoolean(), "the music came back on in the house");
        Assert.Contains(objects, o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "SettingScript"));
        Assert.Equal(1, root.GetProperty("settings").GetProperty("Analytics").GetInt32());
    }
}
