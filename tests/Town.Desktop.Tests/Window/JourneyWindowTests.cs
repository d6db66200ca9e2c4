/*
 * Plays one long script of presses against the game and, once the process has ended, checks what
 * it left behind. The printed lines give the order of scene loads and the count of interstitials,
 * single pixels of the screenshots show that the expected screens were up, and the final dump
 * shows the music and the stored settings. The script never waits for the game: its steps come at
 * fixed frames and fixed pixels, so a longer fade or a moved button early on can make the later
 * steps miss.
 */
using System.Text.Json;

namespace Town.Desktop.Tests;

/// <summary>
/// The whole game in the real window, driven black-box by a play script of presses at pixels
/// read off its screenshots (1280×720): the first start's privacy popup and consent question (no), the
/// title, play, the loading road with a test interstitial (closed by its button, by the back key,
/// by its own time), the map with its banner, the house by its door, the pause menu opened and
/// closed, the sign back to the map, the music switched off there, the house again; the state of
/// the house is dumped at the end.
/// </summary>
public sealed class JourneyWindowTests
{
    /// <summary>
    /// Lines run in rising frame order, each with a frame, a command and its arguments. Presses are
    /// held for a few frames, usually 4. The long gaps cover loading and interstitials: from the
    /// release on the sign at 1094 to the picture of the map at 1690 there are 596 frames, in which
    /// an interstitial must run out and the map appear. When a transition changes length, shift all
    /// later frames with it.
    /// </summary>
    private const string Script = """
        # the first start: the privacy popup comes up over the title; confirm it, then say no to picked ads
        90 screenshot privacy.png
        100 press 826 470
        104 release
        120 press 640 430
        124 release
        # the title screen, its buttons arrived: play
        150 screenshot title.png
        160 press 640 420
        164 release
        380 screenshot loading.png
        # half way the test interstitial comes up over the loading road: close it by its button
        420 screenshot interstitial.png
        430 press 1234 46
        434 release
        # the map, faded in, its banner at the top: the family house's door
        580 screenshot map.png
        590 press 640 474
        594 release
        # the next interstitial: the back key closes it
        820 key Escape
        # the house: the pause button, then the menu's close button
        980 screenshot house.png
        990 press 1213 67
        994 release
        1010 screenshot house-paused.png
        1020 press 973 160
        1024 release
        # pan along the living room to its end wall (the garden lies beyond), where the sign to the map stands, and tap its board
        1030 press 1100 250
        1035 move 1000 250
        1040 move 900 250
        1045 move 800 250
        1050 move 700 250
        1055 move 588 250
        1060 release
        1080 screenshot house-sign.png
        1090 press 1189 470
        1094 release
        # this interstitial runs its time out; the map waits for it
        1690 screenshot map-again.png
        1700 press 1213 67
        1704 release
        1730 press 695 390
        1734 release
        1740 screenshot map-music-off.png
        1750 press 973 160
        1754 release
        # the house once more, with the music off
        1770 press 640 474
        1774 release
        2000 press 1234 46
        2004 release
        2160 screenshot house-again.png
        2161 dump house.json
        2162 quit
        """;

    [WindowFact]
    public void The_journey_from_the_title_into_the_house_and_back_ends_in_the_house_with_the_music_off()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("journey.txt"), Script);
        // No scene is named, so the game opens on its own first one. The data folder is new, which
        // makes this a first start; with stored answers the popups that the first two presses aim
        // at might not come. All 2162 frames must fit in the 90 seconds that GameProcess allows,
        // about 24 a second.
        var run = GameProcess.Run(dir.Path, null, "--play", "journey.txt", "--seed", "1", "--data-dir", dir.File("data"));
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.output);
        Assert.DoesNotContain("warning:", run.output);

        // Trimming removes a carriage return that splitting on the line feed can leave, which
        // would break the exact comparison.
        var loads = run.output.Split('\n').Where(l => l.StartsWith("scene '", StringComparison.Ordinal)).Select(l => l.Trim()).ToList();
        // The list is compared whole and in order, so an extra load fails as well as a missing
        // one. Four trips, each through LoadingScene, give 1 + 4 × 2 = 9 loads.
        Assert.Equal(new[]
        {
            "MainMenu", "LoadingScene", "Selection Scene", "LoadingScene", "HouseScene",
            "LoadingScene", "Selection Scene", "LoadingScene", "HouseScene",
        }.Select(s => $"scene '{s}' loaded"), loads);
        Assert.Contains("\"PauseClicked\":\"HouseScene Paused\"", run.output);
        var ads = run.output.Split('\n').Where(l => l.StartsWith("HandleInterstitial", StringComparison.Ordinal)).Select(l => l.Trim()).ToList();
        // One interstitial for each trip: closed by its button at frame 430, by Escape at 820, by
        // its own time after 1094 and by its button at 2000. Equal counts show that none was left
        // open.
        Assert.Equal(4, ads.Count(l => l == "HandleInterstitialOpened event received"));
        Assert.Equal(4, ads.Count(l => l == "HandleInterstitialClosed event received"));
        Assert.Contains("\"ResumedFromPause\":\"HouseScene Resumed\"", run.output);

        using (var title = Picture.Load(dir.File("title.png")))
        {
            Assert.True(title.DistinctColours() > 40, "the title screen looks blank");
            // The sample point and the script's press are separate numbers for one button: play is
            // pressed at 640,420 and sampled at 600,450. Moving the button means changing both.
            Assert.True(title.Distance(600, 450, "#5fbf4f") < 40, $"no green play button at 600,450: {title[600, 450]}");
        }
        // Taken at frame 380, 216 after play was released, when the bar must already have filled
        // past x = 480.
        using (var loading = Picture.Load(dir.File("loading.png")))
            Assert.True(loading.Distance(480, 210, "#5fbf4f") < 60, $"the bar is not filling at 480,210: {loading[480, 210]}");
        using (var privacy = Picture.Load(dir.File("privacy.png")))
            Assert.True(privacy.Distance(800, 495, "#5fbf4f") < 60, $"no privacy popup's OK at 800,495: {privacy[800, 495]}");
        // Frame 420 falls between the interstitial's arrival and the press that closes it at 430,
        // so this also guards the script's timing.
        using (var interstitial = Picture.Load(dir.File("interstitial.png")))
            Assert.True(interstitial.Distance(100, 300, "#1f2130") < 40, $"no test interstitial over the loading road: {interstitial[100, 300]}");
        using (var map = Picture.Load(dir.File("map.png")))
            Assert.True(map.Distance(500, 20, "#ffd64a") < 40, $"no test banner at the top of the map: {map[500, 20]}");
        // The pause button is pressed at 990, between these pictures at 980 and 1010. More than
        // half of the 480×320 pixels around the window's centre must change, which a small moving
        // thing in the room cannot do.
        using (var house = Picture.Load(dir.File("house.png")))
        using (var paused = Picture.Load(dir.File("house-paused.png")))
            Assert.True(paused.ChangedShare(house, 400, 200, 880, 520) > 0.5, "the pause menu did not come up over the house");

        using var state = JsonDocument.Parse(File.ReadAllText(dir.File("house.json")));
        var root = state.RootElement;
        Assert.Equal("HouseScene", root.GetProperty("scene").GetString());
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        // Fails on two matches as well as on none, so a second music object at this path would be
        // caught too.
        var music = Assert.Single(objects, o => o.GetProperty("path").GetString() == "BGMusic");
        Assert.Equal("music-house", music.GetProperty("audio").GetProperty("clip").GetString());
        // The music is switched off on the map at frame 1730, so the mute has to survive the loads
        // of LoadingScene and HouseScene that follow.
        Assert.True(music.GetProperty("audio").GetProperty("mute").GetBoolean(), "the music came back on in the house");
        Assert.Contains(objects, o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "SettingScript"));
        // The privacy popup and the consent question are answered by frame 124; these values must
        // still stand at frame 2161, after eight more scene loads.
        Assert.Equal(1, root.GetProperty("settings").GetProperty("Analytics").GetInt32());
        Assert.Equal(1, root.GetProperty("settings").GetProperty("Consent").GetInt32());
        Assert.Equal(0, root.GetProperty("settings").GetProperty("ConsentSet").GetInt32());
    }
}
