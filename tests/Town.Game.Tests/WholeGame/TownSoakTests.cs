using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes;
using Town.Game.Scenes.Tower;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.WholeGame;

/// <summary>
/// Random play over every scene of the game, 20,000 frames each, in bursts: presses (mostly
/// near a thing), drags, quick taps, two-finger pinches, the wheel and the character bar's panel
/// button now and then. After every burst, once the scene has settled: no error or warning line,
/// nothing held, the camera free, every opening and switch in one of its states, every thing and
/// person somewhere it may be, the view showing only what is drawn (also after every move within a
/// burst), the open bar's people in view with its tab and arrows on it, a closed bar's tab on
/// the screen's bottom, the kept music at its level unless a radio is playing, and each scene's own rules. One seed in the test command; set
/// LITTLE_TOWN_SOAK_SEEDS to a number of seeds (for example 20) for more.
/// </summary>
public class TownSoakTests
{
    private const int Frames = 20_000, Bursts = 10;

    private static int Seeds =>
        int.TryParse(Environment.GetEnvironmentVariable("LITTLE_TOWN_SOAK_SEEDS"), out var n) && n > 0 ? n : 1;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneTable.all) data.Add(s.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_keeps_the_scene_in_order(string scene)
    {
        for (int seed = 1; seed <= Seeds; seed++) Soak(scene, seed);
    }

    private static void Soak(string scene, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { seed = seed });
        var engine = host.Engine;
        TownGame.Start(engine, scene, TestSounds.Register);
        host.Step();
        PlayInside.Keep(engine);
        var camera = engine.MainCamera!;
        var everything = engine.FindAll<Interactable>(includeInactive: true);
        var starts = ItemPlaces.Starts(everything);
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in everything)
        {
            var held = item;
            item.OnTouchDown += () => dragStarts[held] = ItemMover.previousPosition;
        }
        var bar = CharacterBarController.instance;


        var random = new Random(seed * 7919 + scene.Length);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector2 AnyPoint()
        {
            var c = camera.transform.position;
            float h = camera.orthographicSize, w = h * engine.Screen.width / engine.Screen.height;
            return new(c.X + Range(-w * 0.99f, w * 0.99f), c.Y + Range(-h * 0.99f, h * 0.99f));
        }
        Vector2 NearAnItem()
        {
            if (everything.Count == 0) return AnyPoint();
            var item = everything[random.Next(everything.Count)];
            if (!item.sceneObject.activeInHierarchy) return AnyPoint();
            var p = item.transform.position;
            var near = new Vector2(p.X + Range(-0.3f, 0.5f), p.Y + Range(-0.1f, 0.8f));
            return camera.ViewBounds.Contains2D(near) ? near : AnyPoint();
        }
        Vector2 OnScreen() => new(Range(0f, engine.Screen.width), Range(0f, engine.Screen.height));

        for (int burst = 1; burst <= Bursts; burst++)
        {
            int frames = 0;
            while (frames < Frames / Bursts)
            {
                switch (random.Next(10))
                {
                    case 0: // two fingers pinching
                        engine.Input.FeedTouches(new[] { (0, OnScreen()), (1, OnScreen()) });
                        host.Step();
                        engine.Input.FeedTouches(new[] { (0, OnScreen()), (1, OnScreen()) });
                        host.Step(random.Next(1, 6));
                        engine.Input.FeedTouches(Array.Empty<(int, Vector2)>());
                        host.Step();
                        frames += 8;
                        break;
                    case 1: // the wheel
                        host.Scroll(Range(-4f, 4f));
                        frames++;
                        break;
                    case 2: // the bar's panel button, whatever is under way
                        if (bar is { IsDestroyed: false } && bar.characterPanelTransform?.GetComponent<Button>() is { interactable: true } tab)
                            tab.onClick.Invoke();
                        host.Step();
                        frames++;
                        break;
                    default:
                        frames += RandomPlayer.Play(host, random, NearAnItem, AnyPoint, 40).pickUps >= 0 ? 40 : 0;
                        break;
                }
                if (engine.Scenes.activeSceneName != scene) break;
                // Between moves, once nothing is gliding.
                if (engine.Tweens.Count == 0) AssertOnlyDrawnInView(engine, camera, bar, $"in {scene}, seed {seed}, burst {burst}, frame {frames}");
            }
            // The loading scene leaves by itself once its bar is full: there is nothing more of it to play.
            if (engine.Scenes.activeSceneName != scene) return;
            host.RunUntil(() => Settled(engine), 900);
            Assert.Equal(scene, engine.Scenes.activeSceneName);
            AssertInOrder(engine, camera, bar, everything, starts, dragStarts, $"in {scene}, seed {seed}, after burst {burst}");
        }
    }

    private static bool Settled(Engine engine) =>
        engine.Tweens.Count == 0 && ItemMover.instance is not { stop: true }
        && engine.FindAll<LiftCage>().All(c => !c.busy) && WorldStates.Problems(engine).Count == 0;

    private static void AssertInOrder(Engine engine, Platform.Camera camera, CharacterBarController? bar, List<Interactable> everything,
        Dictionary<Interactable, ItemPlaces.Start> starts, Dictionary<Interactable, Vector3> dragStarts, string when)
    {
        Assert.True(engine.Log.ErrorCount == 0, $"{engine.Log.ErrorCount} error lines {when}: {string.Join(" | ", engine.Log.Lines.TakeLast(5))}");
        Assert.DoesNotContain(engine.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraHold.stop, $"the camera is held {when}");
        var world = WorldStates.Problems(engine);
        Assert.True(world.Count == 0, $"{string.Join("; ", world)} {when}");
        foreach (var item in everything)
        {
            var problem = ItemPlaces.Problem(item, starts[item], dragStarts.TryGetValue(item, out var d) ? d : null, engine);
            Assert.True(problem == null, $"{problem} {when}");
        }

        AssertOnlyDrawnInView(engine, camera, bar, when);
        var barProblem = OpenBar.Problem(engine) ?? OpenBar.ClosedProblem(engine);
        Assert.True(barProblem == null, $"{barProblem} {when}");

        // In a location, the kept music plays at its level, unless a radio that silences it is on.
        if (LocationBackground.Of(engine) != null && engine.Find(SettingScript.BGMusic)?.GetComponent<AudioSource>() is { } music)
        {
            bool radioOn = engine.FindAll<SwitcherObject>().Any(s => s.turnOffBGMusic && !s.touchCount);
            Assert.True(radioOn ? music.volume == 0f : MathF.Abs(music.volume - GameManager.musicValue) < 1e-4f,
                $"the music is at {music.volume} with {(radioOn ? "a radio on" : "no radio on")} {when}");
        }

        // Each scene's own rules.
        foreach (var cage in engine.FindAll<LiftCage>())
            Assert.Contains(TowerLayout.LiftStops, y => MathF.Abs(cage.transform.position.Y - y) < 1e-3f);
        if (camera.GetComponent<ZoomInZoomOut>() != null) Assert.InRange(camera.orthographicSize, 2f, 10f);
        if (camera.GetComponent<CameraControllerIndependentScript>() is { } both)
        {
            var c = camera.transform.position;
            bool inside = c.X >= both.minimum_CameraX - 1e-3f && c.X <= Math.Max(both.minimum_CameraX, both.maximum_CameraX) + 1e-3f
                && c.Y >= both.minimum_CameraY - 1e-3f && c.Y <= Math.Max(both.minimum_CameraY, both.maximum_CameraY) + 1e-3f;
            Assert.True(inside, $"the camera at {c} is outside its range x {both.minimum_CameraX:0.00}–{both.maximum_CameraX:0.00}, "
                + $"y {both.minimum_CameraY:0.00}–{both.maximum_CameraY:0.00} (bar open: {bar?.isCharacterPanelOpen}, out: {bar?.isOut}) {when}");
        }
    }

    /// <summary>The view shows only what is drawn: the location's background, what lies behind it, and the bar while it is out.</summary>
    private static void AssertOnlyDrawnInView(Engine engine, Platform.Camera camera, CharacterBarController? bar, string when)
    {
        if (LocationBackground.Of(engine)?.GetComponent<SpriteRenderer>() is not { } background) return;
        var drawn = engine.FindAll<SpriteRenderer>()
            .Where(r => r.sortingLayerName == SortingLayer.Default && r.sortingOrder <= background.sortingOrder && r.sprite != null).ToList();
        if (bar is { IsDestroyed: false, myBarRenderer: { } strip } && strip.sceneObject.activeInHierarchy) drawn.Add(strip);
        var view = camera.ViewBounds;
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
            {
                var p = new Vector2(view.min.X + (view.max.X - view.min.X) * i / 8f, view.min.Y + (view.max.Y - view.min.Y) * j / 8f);
                Assert.True(drawn.Any(r => Covers(r.bounds, p)), $"the view {view} shows nothing drawn at {p} {when}");
            }
    }

    private static bool Covers(Bounds b, Vector2 p) =>
        b.min.X <= p.X + 1e-3f && p.X - 1e-3f <= b.max.X && b.min.Y <= p.Y + 1e-3f && p.Y - 1e-3f <= b.max.Y;
}
