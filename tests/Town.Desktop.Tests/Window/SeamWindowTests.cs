namespace Town.Desktop.Tests;

/// <summary>Opaque pictures drawn edge to edge join without a line: the street's scrolling sky.</summary>
public sealed class SeamWindowTests
{
    /// <summary>
    /// Columns of a row that stand out from both neighbours while the neighbours match each other:
    /// a line one pixel wide across smooth colour, as filtering into a clear edge draws.
    /// </summary>
    private static List<int> OnePixelLines(Picture p, int y)
    {
        static int Distance(SkiaSharp.SKColor a, SkiaSharp.SKColor b) =>
            Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
        var lines = new List<int>();
        for (int x = 1; x < p.Width - 1; x++)
        {
            var left = p[x - 1, y];
            var here = p[x, y];
            var right = p[x + 1, y];
            if (Distance(here, left) > 12 && Distance(here, right) > 12 && Distance(left, right) < 6) lines.Add(x);
        }
        return lines;
    }

    [WindowFact]
    public void The_scrolling_sky_shows_no_line_where_its_tiles_and_their_wrapped_copies_meet()
    {
        using var dir = new TempFolder();
        // The sky scrolls: at each moment its tiles' wraps fall elsewhere.
        File.WriteAllText(dir.File("sky.txt"), """
            60 screenshot sky-1.png
            150 screenshot sky-2.png
            240 screenshot sky-3.png
            241 quit
            """);
        var run = GameProcess.Run(dir.Path, null, "--scene", "OutDoorSelectionScene", "--play", "sky.txt", "--seed", "1", "--data-dir", dir.File("data"));
        Assert.True(run.exitCode == 0, run.ToString());
        foreach (var shot in new[] { "sky-1.png", "sky-2.png", "sky-3.png" })
        {
            using var p = Picture.Load(dir.File(shot));
            // The top rows, above the buildings and the buttons: only sky and clouds.
            foreach (int y in new[] { 3, 8 })
                Assert.True(OnePixelLines(p, y).Count == 0, $"{shot}: a line in the sky at x {string.Join(", ", OnePixelLines(p, y))}, row {y}");
        }
    }
}
