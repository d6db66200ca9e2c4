using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.Map;
using Town.Game.Scenes.Street;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;
using Xunit.Abstractions;
using static Town.Game.Scenes.Street.StreetLayout;

namespace Town.Game.Tests.Street;

/// <summary>
/// Long random play of the street and of the town map: taps, drags, long holds (on the fires,
/// the tap, the lift's buttons and the things to carry, on the street), pinches, the wheel, the
/// pause menu opened and closed by the back key, and window resizes. The things crossing each
/// scene stay bounded in number and come and go out of sight, the objects and managed memory
/// stay flat (the analytics record, which keeps every event, aside), and nothing logs an error. The doors and signs to other scenes are taken out so
/// the play stays in the scene. 100,000 frames each by default; LITTLE_TOWN_SOAK_FRAMES sets
/// another length.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    private static int Frames =>
        int.TryParse(Environment.GetEnvironmentVariable("LITTLE_TOWN_SOAK_FRAMES"), out var n) && n > 0 ? n : 100_000;

    public static TheoryData<string> Scenes => new() { StreetScene.Name, SelectionScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_keeps_the_travellers_bounded_the_objects_and_memory_flat_and_logs_no_error(string scene)
    {
        var host = new HeadlessHost(new EngineOptions { seed = 7 });
        var engine = host.Engine;
        TownGame.Start(engine, scene, TestSounds.Register);
        host.Step();
        bool street = scene == StreetScene.Name;
        if (street)
        {
            // The tank on the HUD stays; the frame's buttons go, as the back key opens the menu.
            foreach (var door in engine.FindAll<GoToNewSceneScript>()) engine.Destroy(door);
            foreach (var name in new[] { "Pause", "Exit" }) engine.Find(name)?.SetActive(false);
        }
        else PlayInside.Keep(engine);
        // The analytics sink keeps every event of a run in memory by design, and each pause and
        // resume reports one: recording goes off, so the memory measured is the scene's own.
        engine.Analytics.initializeOnStartup = false;
        host.Step();

        var items = engine.FindAll<Interactable>();
        var starts = ItemPlaces.Starts(items);
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in items)
        {
            var held = item;
            item.OnTouchDown += () => dragStarts[held] = ItemMover.previousPosition;
        }
        var spawners = engine.FindAll<AmbientSpawner>();
        var lists = spawners.Select(Travelling).ToList();
        var most = new int[spawners.Count];
        var bounds = spawners.Select(Bound).ToArray();
        var watch = engine.CreateObject("Traveller Watch").AddComponent<TravellerWatch>();
        watch.lists = lists;
        watch.most = most;
        foreach (var (list, k) in lists.Select((l, k) => (l, k)))
            foreach (var o in list) watch.seen[o!] = (o!.transform.position.X, HalfWidthOf(o), k);
        int baseline = engine.AllObjects().Count();

        var random = new Random(7);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector2 OnScreen() => new(Range(0f, engine.Screen.width), Range(0f, engine.Screen.height));
        Vector2 Screen(Vector2 world) => host.WorldToScreen(world);
        Vector2[] targets = street
            ? new[] { BigWindowFire + new Vector2(0f, 1f), SmallWindowFire + new Vector2(0f, 0.5f), BinFoot + BinFire + new Vector2(0f, 0.7f),
                Tap, LiftUpButton, LiftDownButton, SirenButtonFoot + SirenButtonCap, new(DogX, -2.3f), new(CatX, -2.3f), new(WateringCanX, -2.6f) }
            : Array.Empty<Vector2>();
        Vector2 Somewhere() => targets.Length > 0 && random.NextDouble() < 0.6
            ? Screen(targets[random.Next(targets.Length)] + new Vector2(Range(-0.4f, 0.4f), Range(-0.4f, 0.4f)))
            : OnScreen();

        // Managed memory at a fifth, two fifths... of the way, and at the end.
        var samples = new List<long>();
        while (engine.Clock.frameCount < Frames)
        {
            var start = Somewhere();
            switch (random.Next(9))
            {
                case 0: // a quick tap
                    host.PressScreen(start.X, start.Y);
                    host.Release();
                    break;
                case 1: // a long hold, moving a little
                    host.PressScreen(start.X, start.Y);
                    int hold = random.Next(30, 300);
                    for (int i = 0; i < hold; i += 10)
                    {
                        host.MoveScreen(start.X + Range(-30f, 30f), start.Y + Range(-30f, 30f));
                        host.Step(9);
                    }
                    host.Release();
                    break;
                case 2: // two fingers
                    engine.Input.FeedTouches(new[] { (0, start), (1, OnScreen()) });
                    host.Step(random.Next(2, 10));
                    engine.Input.FeedTouches(Array.Empty<(int, Vector2)>());
                    host.Step();
                    break;
                case 3: // the wheel
                    host.Scroll(Range(-2f, 2f));
                    break;
                case 4: // the window changes shape
                    int[][] shapes = { new[] { 1920, 1080 }, new[] { 1080, 1080 }, new[] { 1280, 960 }, new[] { 2560, 1080 } };
                    var shape = shapes[random.Next(shapes.Length)];
                    engine.Screen.Resize(shape[0], shape[1]);
                    host.Step();
                    break;
                case 5: // the back key opens the pause menu, and again closes it
                    host.PressBackKey();
                    host.Step(random.Next(1, 30));
                    host.PressBackKey();
                    break;
                case 6: // the tank's refill button, whether it takes a tap or not
                    var refill = engine.Find("Refill Button");
                    if (refill != null && engine.Ui.TryLocalToScreen(refill.GetComponent<UiRect>()!, Vector2.Zero, out var at))
                        host.TapScreen(at.X, at.Y);
                    else host.Step();
                    break;
                default: // a drag across the screen
                    var to = OnScreen();
                    host.PressScreen(start.X, start.Y);
                    int moves = random.Next(1, 20);
                    for (int m = 1; m <= moves; m++) host.MoveScreen(start.X + (to.X - start.X) * m / moves, start.Y + (to.Y - start.Y) * m / moves);
                    host.Release();
                    break;
            }
            host.Step(random.NextDouble() < 0.3 ? random.Next(0, 3) : random.Next(3, 40));
            if (engine.Clock.frameCount > (samples.Count + 1) * Frames / 5 && samples.Count < 4) samples.Add(GC.GetTotalMemory(forceFullCollection: true));
        }
        engine.Screen.Resize(1920, 1080);
        host.Step(); // the view finds its place in the window's new shape at the next frame
        host.RunUntil(() => engine.Tweens.Count == 0 && ItemMover.instance is not { stop: true }, 600);
        samples.Add(GC.GetTotalMemory(forceFullCollection: true));

        for (int k = 0; k < spawners.Count; k++)
            output.WriteLine($"{spawners[k].name}: at most {most[k]} under way at once (bound {bounds[k]})");
        output.WriteLine($"{engine.Clock.frameCount} frames; objects: {baseline} at the start, {engine.AllObjects().Count()} at the end; " +
            $"managed memory (KiB) at each fifth: {string.Join(", ", samples.Select(m => m / 1024))}; " +
            $"{engine.Audio.Played.Count} sounds recorded");

        Assert.Equal(scene, engine.Scenes.activeSceneName);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.DoesNotContain(engine.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.InRange(engine.Tweens.HeldCount, 0, 1); // at most the lift's move, paused where it was let go
        for (int k = 0; k < spawners.Count; k++)
        {
            Assert.True(most[k] > 0, $"{spawners[k].name} sent nothing");
            Assert.True(most[k] <= bounds[k], $"{spawners[k].name} had {most[k]} under way, more than {bounds[k]}");
        }
        Assert.True(lists.Sum(l => l.Count) <= bounds.Sum());
        Assert.InRange(engine.AllObjects().Count(), baseline - bounds.Sum() * 8, baseline + bounds.Sum() * 8);
        Assert.True(samples[^1] - samples[0] < 1 << 20, $"managed memory grew by {(samples[^1] - samples[0]) >> 10} KiB from the first fifth to the end");
        Assert.True(watch.inSight.Count == 0, "travellers came or went in sight: " + string.Join("; ", watch.inSight.Take(5)));
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains("nothing removes them", StringComparison.Ordinal));
        var view = engine.MainCamera!.ViewBounds;
        Assert.True(view.min.X >= -HalfWidth - 1e-3f && view.max.X <= HalfWidth + 1e-3f, $"the view {view} left the scene");
        foreach (var item in items)
        {
            var problem = ItemPlaces.Problem(item, starts[item], dragStarts.TryGetValue(item, out var d) ? d : null, engine);
            Assert.True(problem == null, problem);
        }
    }

    /// <summary>
    /// Looks at the travellers every frame after the spawners have moved them and before the
    /// destroyers meet them: how many are under way, and whether each came and went out of sight.
    /// </summary>
    private sealed class TravellerWatch : Behaviour
    {
        public List<List<SceneObject?>> lists = new();
        public int[] most = Array.Empty<int>();
        public readonly Dictionary<SceneObject, (float x, float halfWidth, int list)> seen = new();
        public readonly List<string> inSight = new();
        private readonly List<SceneObject> _gone = new();

        protected override void OnFrame()
        {
            foreach (var (o, last) in seen)
                if (!lists[last.list].Contains(o)) _gone.Add(o);
            foreach (var o in _gone)
            {
                var last = seen[o];
                if (MathF.Abs(last.x) - last.halfWidth < HalfWidth - 1e-3f) inSight.Add($"{o.name} went at x {last.x}");
                seen.Remove(o);
            }
            _gone.Clear();
            for (int k = 0; k < lists.Count; k++)
            {
                most[k] = Math.Max(most[k], lists[k].Count);
                foreach (var o in lists[k])
                {
                    float x = o!.transform.position.X, w = HalfWidthOf(o);
                    if (!seen.ContainsKey(o) && MathF.Abs(x) - w < HalfWidth - 1e-3f) inSight.Add($"{o.name} came at x {x}");
                    seen[o] = (x, w, k);
                }
            }
        }
    }

    private static float HalfWidthOf(SceneObject o) => o.GetComponent<Collider>()?.bounds.extents.X ?? 0f;

    private static List<SceneObject?> Travelling(AmbientSpawner s) => s switch
    {
        CloudAnimation c => c.clouds,
        BirdScript b => b.car,
        _ => throw new ArgumentException(s.GetType().Name),
    };

    private static List<SceneObject?> Templates(AmbientSpawner s) => s switch
    {
        CloudAnimation c => c.cloudsToInstantiate,
        BirdScript b => b.carsToInstantiate,
        _ => throw new ArgumentException(s.GetType().Name),
    };

    /// <summary>At most as many as can start while one crosses, plus those already under way at the start.</summary>
    private static int Bound(AmbientSpawner s)
    {
        float crossing = MathF.Abs(s.box!.transform.position.X - (Templates(s).FirstOrDefault()?.transform.position.X ?? 0f)) / s.speed;
        return (int)MathF.Ceiling(crossing / s.minDelay) + 1 + Travelling(s).Count;
    }
}
