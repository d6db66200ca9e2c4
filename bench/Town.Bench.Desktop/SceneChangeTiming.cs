using System.Diagnostics;
using Town.Desktop;
using Town.Game.Ads;
using Town.Game.Flow;

namespace Town.Bench.Desktop;

/// <summary>
/// A scene change from a tap to the target's first frame, in a process of its own (this
/// executable with <c>--scene-change</c>): the title's play button, then the map's house door and
/// the house's sign back to the map in turn. What it reports is the work the change adds to the frames that
/// load a scene and draw its first frame (each load's two frames less two ordinary ones), for the
/// loading scene and for the target; the loading scene's own three seconds (and the test
/// interstitial it waits for, online) are not counted.
/// </summary>
internal static class SceneChangeTiming
{
    public const int Trips = 6;

    /// <summary>Where to run: a copy of <paramref name="gameFolder"/> with this benchmark put beside the game's assemblies.</summary>
    public static string Folder(string gameFolder)
    {
        var copy = Path.Combine(Path.GetTempPath(), "town-bench-game-" + Environment.ProcessId);
        foreach (var dir in Directory.EnumerateDirectories(gameFolder, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(copy, Path.GetRelativePath(gameFolder, dir)));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.EnumerateFiles(gameFolder, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(copy, Path.GetRelativePath(gameFolder, file)), overwrite: true);
        foreach (var name in new[] { "Town.Bench.Desktop.dll", "Town.Bench.Desktop.deps.json", "Town.Bench.Desktop.runtimeconfig.json" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, name), Path.Combine(copy, name), overwrite: true);
        return copy;
    }

    public static int Run()
    {
        var options = DesktopOptions.Parse(new[] { "--seed", "1", "--frames", "1000000", "--data-dir", Path.Combine(Path.GetTempPath(), "town-bench-data") });
        using var game = new DesktopGame(options, null, DataFolder.Prepare(options.dataDir));
        game.Open();
        // A player who has been here before: on a first start the privacy popup stops the title's clock until confirmed.
        game.Engine.Settings.SetInt(AdsScript.Consent, 1);
        if (!game.Engine.Settings.HasKey(AdsScript.ConsentSet)) game.Engine.Settings.SetInt(AdsScript.ConsentSet, 1);
        for (int i = 0; i < 120; i++) game.RunFrame();

        var clock = new Stopwatch();
        for (int trip = 0; trip < Trips; trip++)
        {
            string from = game.Engine.Scenes.activeSceneName;
            string target;
            // The first trip is the title's play button, then the doors and signs.
            if (game.Engine.FindFirst<MainMenuScript>() is { } menu)
            {
                target = SceneNames.Selection;
                menu.OnClickPlayButton();
            }
            else
            {
                var door = game.Engine.FindAll<GoToNewSceneScript>().First();
                target = game.Engine.Scenes.NameOf(door.sceneNumber)!;
                door.StartActivity(); // what the item mover does at the press on it
            }
            var times = new List<double>();
            var loadedAt = new List<int>();
            string scene = from;
            while (true)
            {
                clock.Restart();
                game.RunFrame();
                times.Add(clock.Elapsed.TotalMilliseconds);
                if (game.Engine.Scenes.activeSceneName != scene)
                {
                    scene = game.Engine.Scenes.activeSceneName;
                    loadedAt.Add(times.Count - 1);
                }
                if (scene == target && times.Count - 1 > loadedAt[^1]) break;
            }
            var ordinary = times.Where((_, i) => !loadedAt.Any(l => i == l || i == l + 1)).Order().ToList();
            double median = ordinary[ordinary.Count / 2];
            double Added(int frame) => times[frame] + times[frame + 1] - 2 * median;
            double loading = Added(loadedAt[0]), arrival = Added(loadedAt[1]);
            Console.WriteLine($"trip {trip + 1} {from} -> {target}: ordinary frame {median:0.0} ms; added by loading the loading scene {loading:0} ms, by loading {target} and its first frame {arrival:0} ms; together {loading + arrival:0} ms");
            for (int i = 0; i < 90; i++) game.RunFrame(); // the target fades in before the next tap
        }
        return 0;
    }
}
