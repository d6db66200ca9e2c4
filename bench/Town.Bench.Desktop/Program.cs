using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Town.Bench.Desktop;
using Town.Desktop;
using Town.Desktop.Rendering;
using Town.Game;
using Town.Platform;

// Window benchmarks (run under a display, e.g. xvfb-run -a -s "-screen 0 1920x1080x24"):
// (a) N sprites through our renderer against a raw raylib loop drawing the same quads from the same atlas;
// (b) process start to the first drawn frame of the demo scene;
// (c) frame time median and 99th percentile over 600 frames of the demo scene.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.WriteLine("no display: run the window benchmarks under xvfb-run");
    return 1;
}
var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 1000, 5000, 20000 };

// (b) first, in fresh processes, before this one loads anything.
var startups = Startup.Measure(5);
Console.WriteLine($"(b) start-up to first frame: median {Median(startups):0} ms, best {startups.Min():0} ms, worst {startups.Max():0} ms over {startups.Count} runs");

var options = DesktopOptions.Parse(new[] { "--scene", "Demo", "--seed", "1", "--frames", "100000", "--data-dir", Path.Combine(Path.GetTempPath(), "town-bench-data") });
using var game = new DesktopGame(options, null);
game.Open();

// (c) the demo scene, 600 frames after the first (which loads the art).
var frameMs = new List<double>();
var sw = Stopwatch.StartNew();
game.RunFrame();
double firstFrame = sw.Elapsed.TotalMilliseconds;
for (int i = 0; i < 600; i++)
{
    sw.Restart();
    game.RunFrame();
    frameMs.Add(sw.Elapsed.TotalMilliseconds);
}
frameMs.Sort();
Console.WriteLine($"(c) demo frame time over 600 frames: median {Median(frameMs):0.00} ms, p99 {frameMs[(int)(frameMs.Count * 0.99)]:0.00} ms, max {frameMs[^1]:0.00} ms (first frame with loading {firstFrame:0} ms; {game.Renderer.Batches} batches)");

// (a) our renderer against raw raylib, same window, same atlas.
int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
Console.WriteLine($"(a) sprites in a {width}×{height} window, frames per second from the median frame time (higher is better)");
Console.WriteLine("        N      ours       raw   ours/raw");
foreach (var n in counts)
{
    var engine = new Engine(new EngineOptions { screenWidth = width, screenHeight = height, seed = 1 });
    engine.Scenes.Register("Field", b => SpriteField.Build(b, n));
    engine.Scenes.LoadNow("Field");
    engine.Step(1f / 60f);
    var list = new DrawList();
    var builder = new DrawListBuilder();
    var renderer = game.Renderer;

    var split = new double[5];
    var clock = new Stopwatch();
    void Ours()
    {
        clock.Restart();
        builder.Build(engine, list);
        split[0] += clock.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        clock.Restart();
        renderer.Draw(list, width, height);
        split[1] += clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        Raylib.EndDrawing();
        split[2] += clock.Elapsed.TotalMilliseconds;
    }
    // Load the art into the shared atlas, then read the raw loop's quads off the same list and entries.
    for (int i = 0; i < 5; i++) Ours();
    var raw = RawQuads.From(list, renderer.Art, width, height);
    void Raw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        clock.Restart();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        raw.Draw();
        Raylib.EndBlendMode();
        split[3] += clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        Raylib.EndDrawing();
        split[4] += clock.Elapsed.TotalMilliseconds;
    }
    // Frames alternate one by one, so both loops meet the same machine load; medians drop the
    // frames a busy machine stalls.
    for (int i = 0; i < 20; i++) { Ours(); Raw(); }
    Array.Clear(split);
    var oursMs = new List<double>();
    var rawMs = new List<double>();
    var frameClock = new Stopwatch();
    int pairs = n >= 20000 ? 60 : n >= 5000 ? 150 : 300;
    for (int i = 0; i < pairs; i++)
    {
        frameClock.Restart();
        Ours();
        oursMs.Add(frameClock.Elapsed.TotalMilliseconds);
        frameClock.Restart();
        Raw();
        rawMs.Add(frameClock.Elapsed.TotalMilliseconds);
    }
    int oursFrames = pairs, rawFrames = pairs;
    double ours = 1000.0 / Median(oursMs), rawFps = 1000.0 / Median(rawMs);
    Console.WriteLine($"{n,9} {ours,9:0.0} {rawFps,9:0.0} {ours / rawFps,10:0.00}   ours: list {split[0] / oursFrames:0.00} ms, draw calls {split[1] / oursFrames:0.00} ms, present {split[2] / oursFrames:0.00} ms; raw: draw calls {split[3] / rawFrames:0.00} ms, present {split[4] / rawFrames:0.00} ms");
}
return 0;

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}
