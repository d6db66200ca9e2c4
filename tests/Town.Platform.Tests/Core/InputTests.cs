/*
 * Checks how raw pointer and touch input becomes touches, phases and mouse buttons, and how the
 * camera maps screen pixels to world points. Tests feed input first and then step, because the fed
 * state becomes visible to readers only through a frame. Some use the host's press and release
 * helpers; others feed the Input object and step the engine directly, to control exactly what
 * arrives between two frames.
 */
using System.Numerics;

namespace Town.Platform.Tests.Core;

public class InputTests
{
    [Fact]
    public void The_pointer_becomes_the_first_touch_with_its_phases()
    {
        var host = new HeadlessHost();
        host.LoadFixture(_ => { });
        var input = host.Engine.Input;
        host.Step();
        Assert.Equal(0, input.touchCount);
        host.PressScreen(100, 200);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).phase);
        Assert.True(input.GetMouseButtonDown(0));
        host.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).phase);
        host.MoveScreen(110, 200);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).phase);
        // The delta is measured from the last frame's position: 110 - 100 = 10 pixels along x.
        Assert.Equal(new Vector2(10, 0), input.GetTouch(0).deltaPosition);
        host.Release();
        // A lifted touch stays listed for one frame so that readers can see it end; the next step
        // removes it.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
        Assert.True(input.GetMouseButtonUp(0));
        host.Step();
        Assert.Equal(0, input.touchCount);
        host.PressScreen(1, 1);
        host.Cancel();
        // A cancelled press ends with a phase of its own, so it can be told from a normal release.
        Assert.Equal(TouchPhase.Cancelled, input.GetTouch(0).phase);
    }

    [Fact]
    public void Real_touch_points_keep_their_ids_and_end_when_lifted()
    {
        var host = new HeadlessHost();
        host.LoadFixture(_ => { });
        var input = host.Engine.Input;
        input.FeedTouches(new[] { (7, new Vector2(5, 5)), (9, new Vector2(50, 50)) });
        host.Engine.Step(1 / 60f);
        Assert.Equal(2, input.touchCount);
        Assert.All(input.touches, t => Assert.Equal(TouchPhase.Began, t.phase));
        // Each feed gives the whole set of points now down. Finger 7 is missing from this one and
        // therefore ends, while 9 is matched by its id and moves.
        input.FeedTouches(new[] { (9, new Vector2(55, 50)) });
        host.Engine.Step(1 / 60f);
        Assert.Contains(input.touches, t => t.fingerId == 9 && t.phase == TouchPhase.Moved);
        Assert.Contains(input.touches, t => t.fingerId == 7 && t.phase == TouchPhase.Ended);
    }

    /// <summary>
    /// The orthographic size is half the visible height, so 10 world units fill 1080 pixels, or 108
    /// pixels a unit. The screen's centre is the camera's place (3, 1), its top edge lies at 1 + 5
    /// = 6, and the point (4, 2) is 108 pixels from the centre on both axes.
    /// </summary>
    [Fact]
    public void The_camera_converts_between_screen_pixels_and_world_points()
    {
        var host = new HeadlessHost(new EngineOptions { screenWidth = 1920, screenHeight = 1080 });
        host.LoadFixture(b =>
        {
            var cam = b.Object("Main Camera", null, 3, 1, -10);
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>().orthographicSize = 5;
        });
        var camera = host.Engine.MainCamera!;
        var world = camera.ScreenToWorldPoint(new Vector3(960, 540, 0));
        Assert.Equal(3f, world.X, 4);
        Assert.Equal(1f, world.Y, 4);
        var top = camera.ScreenToWorldPoint(new Vector3(960, 1080, 0));
        Assert.Equal(6f, top.Y, 4);
        var back = camera.WorldToScreenPoint(new Vector3(4, 2, 0));
        Assert.Equal(960 + 108, back.X, 3);
        Assert.Equal(540 + 108, back.Y, 3);
    }

    [Fact]
    public void A_press_that_moves_from_the_pointer_to_touch_points_and_back_begins_and_ends_once()
    {
        var host = new HeadlessHost();
        host.LoadFixture(_ => { });
        var input = host.Engine.Input;
        var phases = new List<TouchPhase>();
        // Keeps the first touch's phase only for frames that have a touch, so an extra Began or
        // Ended at a handover would show up in the list.
        void Frame() { host.Engine.Step(1 / 60f); if (input.touchCount > 0) phases.Add(input.GetTouch(0).phase); }

        input.FeedPointer(new Vector2(100, 100), true);
        Frame();
        // A second finger lands: the system now reports both fingers as touch points.
        input.FeedTouches(new[] { (3, new Vector2(102, 100)), (4, new Vector2(500, 500)) });
        Frame();
        // The point near the old pointer position carries on the press under the pointer's id 0,
        // not its own id 3. The far one is a new touch.
        Assert.Equal(0, input.GetTouch(0).fingerId);
        Assert.Equal(new Vector3(102, 100, 0), input.mousePosition);
        Assert.Contains(input.touches, t => t.fingerId == 4 && t.phase == TouchPhase.Began);
        // The second finger lifts and the system hands back to the pointer, still held.
        input.FeedTouches(Array.Empty<(int, Vector2)>());
        input.FeedPointer(new Vector2(104, 100), true);
        Frame();
        input.FeedPointer(new Vector2(104, 100), false);
        Frame();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.True(input.GetMouseButtonUp(0));
    }

    // Each frame: the button edges since the last frame ("+" down, "-" up), then the state at the
    // frame, all at one place; the first touch's phase after each step.
    [Theory]
    [InlineData("+- up | up | up", "Began Ended none")]
    [InlineData("+ down | -+ down | down | - up | up", "Began Ended Began Ended none")]
    [InlineData("+-+- up | up | up | up | up", "Began Ended Began Ended none")]
    [InlineData("+ down | + down | down", "Began Stationary Stationary")]
    [InlineData("- up | +- up | -+- up | up | up | up", "none Began Ended Began Ended none")]
    public void Button_edges_between_frames_become_one_change_a_frame_in_their_order(string frames, string phases)
    {
        // Each step consumes at most one change and the rest wait. For "+-+- up" the first frame
        // shows Began and the next three Ended, Began and Ended, though the button was up all
        // along. An edge that repeats the current state, such as a second "+", makes no change.
        var engine = new Engine();
        var input = engine.Input;
        var seen = new List<string>();
        foreach (var frame in frames.Split('|', StringSplitOptions.TrimEntries))
        {
            // The first word holds the edges and the last the state. A frame of one word, such as
            // "up", makes both the same, and the loop below then feeds no edges.
            var (edges, state) = (frame.Split(' ')[0], frame.Split(' ')[^1]);
            for (int i = 0; i < edges.Length && edges != state; i++)
                input.FeedPointerEdge(new Vector2(10, 5), edges[i] == '+');
            input.FeedPointer(new Vector2(10, 5), state == "down");
            engine.Step(1 / 60f);
            seen.Add(input.touchCount == 0 ? "none" : input.GetTouch(0).phase.ToString());
        }
        Assert.Equal(phases, string.Join(' ', seen));
    }

    /// <summary>
    /// Each edge keeps its own position: the touch begins at (30, 40) although the pointer was last
    /// fed at (200, 200). The release waits for the second frame, so the button still reads as held
    /// in the first.
    /// </summary>
    [Fact]
    public void A_tap_inside_one_frame_begins_where_it_pressed_and_clicks_the_pointer()
    {
        var engine = new Engine();
        var input = engine.Input;
        input.FeedPointerEdge(new Vector2(30, 40), true);
        input.FeedPointerEdge(new Vector2(31, 40), false);
        input.FeedPointer(new Vector2(200, 200), false);
        engine.Step(1 / 60f);
        Assert.Equal((TouchPhase.Began, new Vector2(30, 40)), (input.GetTouch(0).phase, input.GetTouch(0).position));
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0));

        input.FeedPointer(new Vector2(200, 200), false);
        engine.Step(1 / 60f);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
        Assert.True(input.GetMouseButtonUp(0));

        // A cancel drops edges still waiting.
        input.FeedPointerEdge(new Vector2(30, 40), true);
        input.FeedPointerCancelled();
        engine.Step(1 / 60f);
        // Without the cancel, the waiting press would have begun a touch in this frame.
        Assert.Equal(0, input.touchCount);
    }
}
