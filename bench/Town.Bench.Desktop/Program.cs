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
// (b) process start to the first drawn frame of the first scene, on a warm and a cold raster cache,
//     against a raw raylib window that opens and draws one frame;
// (c) frame time median and 99th percentile over 600 frames of the demo scene;
// (d) every registered scene visited twice: frame times after each first frame, and peak memory;
// (e) scene changes through the loading scene: the work they add to the frames that load and first draw a scene.
// Options: N... sprite counts for (a); --game DIR times that build's start-up in (b);
// --scene NAME times the start-up into that scene in (b) instead of the first; --only a|b|c|d|e runs one part.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args.Contains("--raw-window")) return RawWindow.Run();
if (args.Contains("--visit")) return SceneVisit.Run();
if (args.Contains("--scene-change")) return SceneChangeTiming.Run();
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.WriteLine("no display: run the window benchmarks under xvfb-run");
    return 1;
}
string? gameFolder = null, only = null, startScene = null;
var counts = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--game" && i + 1 < args.Length) gameFolder = args[++i];
    else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
    else if (args[i] == "--scene" && i + 1 < args.Length) startScene = args[++i];
    else counts.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
}
if (counts.Count == 0) counts.AddRange(new[] { 1000, 5000, 20000 });
bool Part(string p) => only == null || only == p;

// (b) and (d) first, in fresh processes, before this one loads anything.
if (Part("b"))
{
    var (warm, cold, rawStart) = Startup.Measure(7, gameFolder, startScene);
    Console.WriteLine($"(b) start-up to first frame{(startScene != null ? " of " + startScene : "")}, median of {warm.Count} runs: raw raylib window {Median(rawStart):0} ms; game, warm cache {Median(warm):0} ms ({Median(warm) / Median(rawStart):0.00}× raw), cold cache {Median(cold):0} ms (worst {cold.Max():0} ms)");
}
if (Part("d"))
{
    // The visits run on the assemblies of the build timed (by default the run command's,
    // precompiled), so a first visit's frames are not the just-in-time compiler's.
    var folder = SceneChangeTiming.Folder(gameFolder ?? Startup.RunCommandBuild());
    var cache = Path.Combine(Path.GetTempPath(), "town-bench-visit-" + Environment.ProcessId);
    foreach (var label in new[] { "cold cache", "warm cache" })
    {
        Console.WriteLine($"(d) every scene twice, {label}:");
        var visit = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        visit.ArgumentList.Add(Path.Combine(folder, "Town.Bench.Desktop.dll"));
        visit.ArgumentList.Add("--visit");
        visit.Environment["XDG_CACHE_HOME"] = cache;
        using var p = Process.Start(visit)!;
        p.WaitForExit();
    }
    Directory.Delete(cache, recursive: true);
    Directory.Delete(folder, recursive: true);
}
if (Part("e"))
{
    // The changes run on the assemblies of the build timed (by default the run command's, precompiled).
    var folder = SceneChangeTiming.Folder(gameFolder ?? Startup.RunCommandBuild());
    var cache = Path.Combine(Path.GetTempPath(), "town-bench-change-" + Environment.ProcessId);
    foreach (var label in new[] { "cold cache", "warm cache" })
    {
        Console.WriteLine($"(e) scene changes, {label}:");
        var change = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        change.ArgumentList.Add(Path.Combine(folder, "Town.Bench.Desktop.dll"));
        change.ArgumentList.Add("--scene-change");
        change.Environment["XDG_CACHE_HOME"] = cache;
        using var p = Process.Start(change)!;
        p.WaitForExit();
    }
    Directory.Delete(cache, recursive: true);
    Directory.Delete(folder, recursive: true);
}
if (!Part("a") && !Part("c")) return 0;
// This process's own game keeps its raster cache apart from the player's.
Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(Path.GetTempPath(), "town-bench-cache"));

var options = DesktopOptions.Parse(new[] { "--scene", "Demo", "--seed", "1", "--frames", "100000", "--data-dir", Path.Combine(Path.GetTempPath(), "town-bench-data") });
using var game = new DesktopGame(options, null, DataFolder.Prepare(options.dataDir));
game.Open();

// (c) the demo scene, 600 frames after the first (which loads the art).
if (Part("c")) {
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
}
if (!Part("a")) return 0;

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
    renderer.Art.Settle();
    Ours();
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
