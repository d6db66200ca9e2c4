using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Tests.Core;
using Town.Game.Scenes.House;
using Town.Platform;
using Town.Game.Tests.Kit;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// The real HouseScene on a headless 1920×1080 screen, started as the game starts, with the test
/// sound bank (<see cref="TestSounds"/>); the start resets the game's class-wide state first.
/// Every scene starts with its character bar closing, which holds the camera for 0.8 s: the
/// fixture lets that finish. Objects are found by the names the scene gives them.
/// </summary>
internal sealed class HouseFixture
{
    public readonly HeadlessHost host;

    /// <param name="videosWatched">Items behind a video whose video was watched in an earlier run, by the button's name.</param>
    public HouseFixture(int seed = 1, string? dataDirectory = null, params string[] videosWatched)
    {
        host = new HeadlessHost(new EngineOptions { seed = seed, dataDirectory = dataDirectory });
        foreach (var key in videosWatched) engine.Settings.SetInt(key, 1);
        TownGame.Start(engine, HouseScene.Name, TestSounds.Register);
        host.Step();
        host.StepSeconds(SceneOpening);
    }

    /// <summary>How long the start of the scene takes to settle: the character bar's closing, and a frame.</summary>
    public const float SceneOpening = 0.85f;

    public Engine engine => host.Engine;
    public Platform.Camera camera => engine.MainCamera!;

    public SceneObject Object(string name) => engine.Find(name) ?? throw new InvalidOperationException($"no object '{name}' in the house");
    public Interactable Item(string name) => Object(name).GetComponent<Interactable>() ?? throw new InvalidOperationException($"'{name}' is not an item");
    public PlacingObjectData Area(string name) => Object(name).GetComponent<PlacingObjectData>() ?? throw new InvalidOperationException($"'{name}' is not an area");

    /// <summary>A member of the family, wherever they are (in the closed bar they are switched off with it).</summary>
    public CharacterManager Character(string name) =>
        engine.FindAll<CharacterManager>(includeInactive: true).FirstOrDefault(c => c.name == name) ?? throw new InvalidOperationException($"no character '{name}' in the house");

    public List<CharacterManager> Family() => engine.FindAll<CharacterManager>(includeInactive: true);

    public CharacterBarController Bar => CharacterBarController.instance ?? throw new InvalidOperationException("the house has no character bar");

    /// <summary>Every draggable item of the scene, as the scene lists them for the freeze.</summary>
    public List<Interactable> Items() =>
        EnableDisableItems.instance!.dragObject.Select(o => o!.GetComponent<Interactable>()!).ToList();

    /// <summary>A point of the item's picture to press: its middle (items stand on their base).</summary>
    public static Vector2 Grip(Interactable item)
    {
        var box = item.GetComponent<BoxCollider>()!;
        var p = item.transform.position;
        return new Vector2(p.X + box.offset.X, p.Y + box.offset.Y);
    }

    /// <summary>
    /// Presses on the item, moves it in steps so that its pivot ends at <paramref name="to"/>
    /// (the grip offset is kept), releases, and lets the release routine run (0.05 s) and the placement begin.
    /// </summary>
    public void DragItemTo(Interactable item, Vector2 to, int steps = 8)
    {
        var grip = Grip(item);
        var p = item.transform.position;
        var fingerEnd = to + (grip - new Vector2(p.X, p.Y));
        host.PressWorld(grip.X, grip.Y);
        for (int i = 1; i <= steps; i++)
        {
            var f = Vector2.Lerp(grip, fingerEnd, i / (float)steps);
            host.MoveWorld(f.X, f.Y);
        }
        host.Release();
        host.StepSeconds(0.1f);
    }

    /// <summary>Lets every tween of a release, a fall, a rise or a trip home finish.</summary>
    public void Settle() => host.StepSeconds(1.2f);

    /// <summary>
    /// Pans the camera towards <paramref name="x"/> (as far as its range allows) with strokes of
    /// the finger across the wall, each within the screen and each starting where a press selects
    /// nothing (the wall has curtains, a shutter and a light cord, and people stand in front of it).
    /// </summary>
    public void PanTo(float x)
    {
        const float pixelsPerUnit = 108f, longestStroke = 1800f;
        for (int stroke = 0; stroke < 12; stroke++)
        {
            float from = camera.transform.position.X;
            if (MathF.Abs(from - x) < 1e-3f) return;
            float pixels = Math.Clamp((from - x) * pixelsPerUnit, -longestStroke, longestStroke);
            // A long stroke has little room to start in; where that is taken, a shorter one.
            Vector2? start = null;
            for (bool first = true; start == null && (first || MathF.Abs(pixels) >= 30f); pixels /= 2f, first = false) start = FreeStart(pixels);
            if (start is not { } free) throw new InvalidOperationException($"no free stretch of wall to pan from x {from} towards {x}");
            pixels *= 2f;
            host.PressScreen(free.X, free.Y);
            for (int i = 1; i <= 10; i++) host.MoveScreen(free.X + pixels * i / 10f, free.Y);
            host.Release();
            host.StepSeconds(0.1f);
            if (MathF.Abs(camera.transform.position.X - from) < 1e-3f) return; // at the end of the range
        }
    }

    /// <summary>
    /// Where a stroke of <paramref name="pixels"/> across the screen can start: on the wall (between
    /// the floor line and the screen's top strip, where its corner buttons are), at a point where a
    /// press selects nothing, from the middle of the screen outwards.
    /// </summary>
    private Vector2? FreeStart(float pixels)
    {
        var mover = camera.GetComponent<ItemMover>()!;
        var view = camera.ViewBounds;
        float top = view.max.Y - 1.8f, bottom = MathF.Max(view.min.Y + 0.3f, HouseLayout.WallFoot + 0.2f);
        float low = 40f + MathF.Max(0f, -pixels), high = 1880f - MathF.Max(0f, pixels);
        float middle = Math.Clamp(960f - pixels / 2f, low, high);
        for (int shift = 0; shift <= 20; shift++)
        {
            foreach (float sx in new[] { middle + shift * 90f, middle - shift * 90f })
            {
                if (sx < low || sx > high) continue;
                float wx = camera.ScreenToWorldPoint(new Vector3(sx, 540f, 0f)).X;
                for (float y = top; y >= bottom; y -= 0.25f)
                    if (mover.SelectableAt(new Vector2(wx, y)) == null)
                        return new Vector2(sx, host.WorldToScreen(new Vector2(wx, y)).Y);
            }
        }
        return null;
    }

    public int Played(string clip) => engine.Audio.PlayedCount(clip);

    public static bool CameraHeld => CameraController.stop;
}
