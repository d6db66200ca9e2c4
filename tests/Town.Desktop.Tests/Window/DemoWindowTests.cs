using System.Text.Json;
using Town.Game.Scenes.Demo;

namespace Town.Desktop.Tests;

/// <summary>
/// The real executable in a real window: it draws the demo scene, clicks change the picture,
/// scripts write screenshots and state, and missing art shows as a placeholder.
/// </summary>
public sealed class DemoWindowTests
{
    // Screenshots are taken from frame 60 on, once the demo's fade-in (0.8 s) is over.
    // The default window is 1280×720 and the demo's camera shows 10 units of height: 72 pixels a unit.
    private static (int x, int y) WindowPixel(float worldX, float worldY) =>
        ((int)MathF.Round(640 + worldX * 72), (int)MathF.Round(360 - worldY * 72));

    // The UI is laid out in 1920×1080 reference pixels scaled by the height: 2/3 of a window pixel each.
    // The button's art is 240×100 window pixels; this point is on its face, left of the label.
    internal static (int x, int y) ButtonFace() =>
        ((int)MathF.Round(1280 + DemoScene.ButtonOffset.X * 2f / 3f) - 85, (int)MathF.Round(720 - DemoScene.ButtonOffset.Y * 2f / 3f) + 5);

    [WindowFact]
    public void The_demo_draws_its_sprites_where_they_belong()
    {
        using var dir = new TempFolder();
        var run = GameProcess.Run(dir.Path, null, "--scene", "Demo", "--frames", "60", "--seed", "1",
            "--screenshot", dir.File("demo.png"), "--data-dir", dir.File("data"));
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("first frame drawn", run.output);
        Assert.DoesNotContain("placeholder", run.output);

        using var shot = Picture.Load(dir.File("demo.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 40, $"the frame looks blank: {shot.DistinctColours()} colours");

        var (sx, sy) = WindowPixel(DemoScene.SunPosition.X, DemoScene.SunPosition.Y);
        Assert.True(shot.Distance(sx, sy, "#ffd166") < 24, $"the sun's centre at {sx},{sy} is {shot[sx, sy]}");
        var (bx, by) = ButtonFace();
        Assert.True(shot.Distance(bx, by, "#ff9f43") < 24, $"the button at {bx},{by} is {shot[bx, by]}");
        // The top of the sky is the backdrop's first gradient stop.
        Assert.True(shot.Distance(640, 2, "#8fd3ff") < 24, $"the sky is {shot[640, 2]}");
    }

    [WindowFact]
    public void A_click_on_the_demo_button_changes_the_picture_there()
    {
        using var dir = new TempFolder();
        var (bx, by) = ButtonFace();
        File.WriteAllText(dir.File("click.txt"), $"""
            # press and release on the button between two screenshots; the pointer's hand then
            # moves off to the top right corner, out of the way of what is compared
            60 screenshot before.png
            70 press {bx} {by}
            73 release
            74 move 1275 2
            80 screenshot after.png
            80 dump state.json
            81 quit
            """);
        var run = GameProcess.Run(dir.Path, null, "--scene", "Demo", "--play", "click.txt", "--seed", "1", "--data-dir", dir.File("data"));
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("demo button clicked (1)", run.output);

        using var before = Picture.Load(dir.File("before.png"));
        using var after = Picture.Load(dir.File("after.png"));
        Assert.True(before.Distance(bx, by, "#ff9f43") < 24, $"before: {before[bx, by]}");
        Assert.True(after.Distance(bx, by, "#6ee7c8") < 24, $"after: {after[bx, by]}");
        Assert.True(after.ChangedShare(before, bx - 20, by - 20, bx + 20, by + 20) > 0.5, "the button did not change");
        // The label changed too: compare the middle of the button.
        Assert.True(after.ChangedShare(before, bx + 40, by - 20, bx + 130, by + 10) > 0.05, "the label did not change");
        // The house, away from everything that moves, stays as it was.
        var (hx, hy) = WindowPixel(-2.6f, -2.5f);
        Assert.True(after.ChangedShare(before, hx - 40, hy - 40, hx + 40, hy + 40) < 0.01, "the house changed");

        using var state = JsonDocument.Parse(File.ReadAllText(dir.File("state.json")));
        Assert.Equal("Demo", state.RootElement.GetProperty("scene").GetString());
        var objects = state.RootElement.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        Assert.Equal("demo/button-pressed", objects["Canvas/Button"].GetProperty("sprite").GetString());
        Assert.Equal("Yay! 1", objects["Canvas/Button/Label"].GetProperty("text").GetString());
        Assert.Equal("UI_Layer", objects["Canvas"].GetProperty("sortingLayer").GetString());
    }

    [WindowFact]
    public void Missing_and_broken_art_draws_a_placeholder_and_names_the_file()
    {
        using var dir = new TempFolder();
        // A copy of the game whose sun is missing and whose ball is not an SVG.
        var game = Path.Combine(dir.Path, "game");
        CopyFolder(GameProcess.ExecutableFolder, game);
        File.Delete(Path.Combine(game, "art", "demo", "sun.svg"));
        File.WriteAllText(Path.Combine(game, "art", "demo", "ball.svg"), "<svg this is not xml");

        var run = GameProcess.Run(dir.Path, game, "--scene", "Demo", "--frames", "60", "--seed", "1",
            "--screenshot", dir.File("shot.png"), "--data-dir", dir.File("data"));
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("art 'demo/sun' is missing or broken", run.output);
        Assert.Contains("art 'demo/ball' is missing or broken", run.output);
        Assert.Contains("first frame drawn", run.output);

        using var shot = Picture.Load(dir.File("shot.png"));
        // The checkerboard is magenta and near-black: both show inside the sun's box.
        var (sx, sy) = WindowPixel(DemoScene.SunPosition.X, DemoScene.SunPosition.Y);
        int magenta = 0, dark = 0;
        for (int y = sy - 50; y < sy + 50; y += 3)
            for (int x = sx - 50; x < sx + 50; x += 3)
            {
                if (shot.Distance(x, y, "#ff00ff") < 40) magenta++;
                if (shot.Distance(x, y, "#281428") < 40) dark++;
            }
        Assert.True(magenta > 100 && dark > 100, $"no checkerboard where the sun was: {magenta} magenta, {dark} dark");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(from, file);
            if (rel.StartsWith("runtimes", StringComparison.Ordinal) && !rel.Contains("linux-x64", StringComparison.Ordinal)) continue;
            File.Copy(file, Path.Combine(to, rel));
        }
    }
}
