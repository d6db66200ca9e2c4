/*
 * Plays the house scene with random gestures for a set number of frames, then checks that nothing
 * is left held, misplaced, duplicated or leaked. One seeded Random chooses every burst's start
 * point, gesture and rest, so the order of draws is part of what a seed means. Each burst leaves
 * no finger down, idles for a moment and lets RandomPlayer answer any popup. The checks come only
 * after the loop, once the tweens and the mover have had time to settle.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// Long nasty play of the house: quick taps, drags off the screen, long holds, two fingers,
/// window resizes and the back key, between ordinary drags; a popup a tap brought up (a lock's) is
/// answered as random play answers it. Short in the test command; set
/// LITTLE_TOWN_SOAK_FRAMES (for example to 1000000) for a long run.
/// </summary>
public class HouseSoakTests
{
    /// <summary>
    /// Zero, a negative number, text or a value too large for an int all fall back to 30,000.
    /// </summary>
    private static int Frames =>
        int.TryParse(Environment.GetEnvironmentVariable("LITTLE_TOWN_SOAK_FRAMES"), out var n) && n > 0 ? n : 30_000;

    [Fact]
    public void Nasty_play_keeps_the_house_in_order_and_the_runner_the_objects_and_the_memory_flat()
    {
        var house = new HouseFixture(seed: 3);
        var host = house.host;
        var engine = house.engine;
        PlayInside.Keep(engine);
        var items = house.Items();
        var starts = ItemPlaces.Starts(items);
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in items)
        {
            // A later pick-up overwrites the entry, so the dictionary keeps only each item's last
            // drag start, and an item never touched has none.
            var held = item;
            item.OnTouchDown += () => dragStarts[held] = ItemMover.previousPosition;
        }
        int objects = engine.AllObjects().Count();
        var random = new Random(3);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector2 Near(Interactable item)
        {
            // The scatter of up to 0.3 world units makes some presses land on an item's edge or a
            // neighbour.
            var g = HouseFixture.Grip(item);
            return new Vector2(g.X + Range(-0.3f, 0.3f), g.Y + Range(-0.3f, 0.3f));
        }
        Vector2 OnScreen() => new(Range(0f, engine.Screen.width), Range(0f, engine.Screen.height));
        Vector2 Screen(Vector2 world) => host.WorldToScreen(world);

        // Zero doubles as "not measured yet", which lets the loop take the baseline just once.
        long memoryAfterWarmUp = 0;
        int frames = 0;
        while (frames < Frames)
        {
            var start = random.NextDouble() < 0.7 ? Screen(Near(items[random.Next(items.Count)])) : OnScreen();
            // Draws of 6 and 7 have no case of their own, so two gestures in eight are ordinary
            // drags.
            switch (random.Next(8))
            {
                case 0: // a quick tap
                    host.PressScreen(start.X, start.Y);
                    host.Release();
                    frames += 2;
                    break;
                case 1: // a drag far off the screen and back
                    host.PressScreen(start.X, start.Y);
                    host.MoveScreen(-400f, engine.Screen.height + 300f);
                    host.MoveScreen(engine.Screen.width + 500f, -200f);
                    host.Release();
                    frames += 4;
                    break;
                case 2: // a long hold
                    host.PressScreen(start.X, start.Y);
                    // The hold lasts 30 to 239 frames, but a flat 242 is counted, so a short one
                    // uses up as much of the budget as a long one.
                    host.Step(random.Next(30, 240));
                    host.Release();
                    frames += 242;
                    break;
                case 3: // two fingers
                    // Each list names the fingers now down: both, then the second alone, so the
                    // first lifts while the other stays, then none. The steps between let the
                    // engine see each change.
                    engine.Input.FeedTouches(new[] { (0, start), (1, OnScreen()) });
                    host.Step(random.Next(2, 10));
                    engine.Input.FeedTouches(new[] { (1, OnScreen()) });
                    host.Step();
                    engine.Input.FeedTouches(Array.Empty<(int, Vector2)>());
                    host.Step();
                    frames += 12;
                    break;
                case 4: // the window changes shape
                    int[][] shapes = { new[] { 1920, 1080 }, new[] { 1080, 1080 }, new[] { 1280, 960 }, new[] { 2560, 1080 } };
                    var shape = shapes[random.Next(shapes.Length)];
                    engine.Screen.Resize(shape[0], shape[1]);
                    host.Step();
                    frames++;
                    break;
                case 5: // the back key opens the pause menu, and again closes it
                    host.PressBackKey();
                    host.Step(random.Next(0, 4));
                    host.PressBackKey();
                    frames += 5;
                    break;
                default: // an ordinary drag
                    var to = OnScreen();
                    host.PressScreen(start.X, start.Y);
                    int moves = random.Next(1, 20);
                    // The last move lands exactly on the target: from x 100 to 500 in 4 moves it
                    // passes 200, 300, 400 and 500.
                    for (int m = 1; m <= moves; m++) host.MoveScreen(start.X + (to.X - start.X) * m / moves, start.Y + (to.Y - start.Y) * m / moves);
                    host.Release();
                    frames += moves + 2;
                    break;
            }
            // Three rests in ten last at most 2 frames, so the next gesture can begin while the
            // last release is still being worked off.
            int rest = random.NextDouble() < 0.3 ? random.Next(0, 3) : random.Next(3, 30);
            host.Step(rest);
            frames += rest + RandomPlayer.AnswerPopups(host, random);
            // Taken after a tenth of the run (3,000 of 30,000 frames), so that what is loaded on
            // first use does not count as growth.
            if (memoryAfterWarmUp == 0 && frames > Frames / 10) memoryAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
        }
        engine.Screen.Resize(1920, 1080);
        host.Step(); // the camera measures the window's new shape in its next frame
        host.RunUntil(() => engine.Tweens.HeldCount == 0 && ItemMover.instance is not { stop: true }, 600);
        long memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);

        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.Equal(0, engine.Tweens.HeldCount);
        Assert.Equal(objects, engine.AllObjects().Count());
        // The limit is 4 × 1,048,576 bytes, or 4 MiB; the shift by 10 turns bytes into KiB for the
        // message.
        Assert.True(memoryAtEnd - memoryAfterWarmUp < 4 << 20, $"managed memory grew by {(memoryAtEnd - memoryAfterWarmUp) >> 10} KiB");
        var view = house.camera.ViewBounds;
        Assert.True(view.min.X >= HouseLayout.HouseLeft - 1e-3f && view.max.X <= HouseLayout.HouseRight + 1e-3f, $"the view {view} leaves the house");
        foreach (var item in items)
        {
            var problem = ItemPlaces.Problem(item, starts[item], dragStarts.TryGetValue(item, out var d) ? d : null, engine);
            Assert.True(problem == null, problem);
        }
    }
}
