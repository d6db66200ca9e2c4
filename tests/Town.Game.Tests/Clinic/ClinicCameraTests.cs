/*
 * Drives the clinic's camera with wheel, touches and mouse, and checks its size, its range and
 * whether the whole view is covered by drawn pictures. Each test opens the location through
 * LocationPlay, sometimes in another window shape, and feeds input frame by frame with the helpers
 * Pinch, Drag and ZoomAs. Coverage is judged by passing Backdrop to Uncovered, where null means
 * that no gap was found. The expected numbers rest on an opening size of 5, zoom bounds of 2 and
 * 10, and rooms reaching from -18 to 18.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Scenes.Clinic;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Clinic;

/// <summary>The clinic's pan and zoom: the zoom's bounds by pinch and wheel, all inputs past every limit at once, and what the views show.</summary>
public class ClinicCameraTests
{
    /// <summary>Everything drawn behind the rooms' things: their picture and the building's outside round it.</summary>
    private static IEnumerable<SpriteRenderer> Backdrop(LocationPlay c)
    {
        // The rooms' picture sets the limit: a sprite belongs to the backdrop if it is on the
        // default layer and its order is not above the picture's. OfType also drops the objects
        // without a renderer.
        var background = c.Get<SpriteRenderer>("Background");
        return c.engine.Scenes.active.AllObjects().Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>()
            .Where(r => r.sortingLayerName == SortingLayer.Default && r.sortingOrder <= background.sortingOrder);
    }

    private static float Size(LocationPlay c) => c.camera.orthographicSize;

    /// <summary>Two fingers from <paramref name="from"/> apart to <paramref name="to"/> apart about the screen's middle, a frame a step.</summary>
    private static void Pinch(LocationPlay c, float from, float to, int steps = 8)
    {
        float cx = c.engine.Screen.width / 2f, cy = c.engine.Screen.height / 2f;
        // Runs one frame more than the steps: at i = 0 the fingers only land at the starting gap.
        // From 300 to 900 in 8 steps, the gap then grows by 75 a frame.
        for (int i = 0; i <= steps; i++)
        {
            float gap = from + (to - from) * i / steps;
            c.engine.Input.FeedTouches(new[] { (0, new Vector2(cx - gap / 2f, cy)), (1, new Vector2(cx + gap / 2f, cy)) });
            c.host.Step();
        }
        // Lifting the fingers needs a frame of its own, so that the next pinch starts afresh and
        // does not continue from this gap.
        c.engine.Input.FeedTouches(Array.Empty<(int, Vector2)>());
        c.host.Step();
    }

    [Fact]
    public void The_clinic_opens_on_the_waiting_room_and_pans_over_the_range_measured_at_the_start()
    {
        var c = new LocationPlay(ClinicScene.Name);
        var pan = c.camera.GetComponent<CameraController>()!;
        // Half the view's width at size 5 is about 8.889, so the camera may move between about
        // -9.111 and 9.111 without its view passing -18 or 18.
        float w = 5f * 1920f / 1080f;
        Assert.NotNull(c.camera.GetComponent<ZoomInZoomOut>());
        Assert.Equal(-18f + w, pan.minimum_CameraX, 3);
        Assert.Equal(18f - w, pan.maximum_CameraX, 3);
        Assert.Equal(pan.minimum_CameraX, c.cameraAt.X, 3);
        Assert.True(c.View().min.X <= ClinicLayout.MapSign.X - 1f, "the sign back to the map is not in the opening view");

        // Zoomed out, the range keeps the width it had at the start.
        c.host.Scroll(-3f);
        Assert.Equal(8f, Size(c), 3);
        Assert.Equal(-18f + w, pan.minimum_CameraX, 3);
    }

    [Fact]
    public void Pinch_and_wheel_zoom_within_two_to_ten()
    {
        var c = new LocationPlay(ClinicScene.Name);
        Pinch(c, 300f, 900f);
        Assert.True(Size(c) < 5f, "spreading the fingers did not zoom in");
        Pinch(c, 100f, 1800f, steps: 20);
        Assert.Equal(2f, Size(c), 3);
        // The second pinch goes on from the size the first one reached, and together they end on
        // the upper bound.
        Pinch(c, 1800f, 100f, steps: 20);
        Pinch(c, 1800f, 100f, steps: 20);
        Assert.Equal(10f, Size(c), 3);

        // One unit of wheel changes the size by one: 10 - 3 = 7. Twelve more would give -5 and are
        // held at 2, and the -40 is held at 10.
        c.host.Scroll(3f);
        Assert.Equal(7f, Size(c), 3);
        for (int i = 0; i < 12; i++) c.host.Scroll(1f);
        Assert.Equal(2f, Size(c), 3);
        c.host.Scroll(-40f);
        Assert.Equal(10f, Size(c), 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void Zoom_pan_and_drag_driven_past_every_limit_at_once_never_show_anything_undrawn(int width, int height)
    {
        var c = new LocationPlay(ClinicScene.Name, width: width, height: height);
        var pan = c.camera.GetComponent<CameraController>()!;
        var input = c.engine.Input;
        // A fixed seed gives the same order of gaps and sweeps on each run, so a failure can be
        // repeated.
        var random = new Random(17);
        float cx = width / 2f, cy = height / 2f;
        for (int round = 0; round < 40; round++)
        {
            // One frame: the wheel far past a bound, two fingers pinching hard, and the first finger dragging the view.
            float wheel = round % 2 == 0 ? 25f : -25f;
            float gap = random.Next(2) == 0 ? 60f : 1900f;
            float sweep = (random.Next(2) == 0 ? -1f : 1f) * width * 3f;
            // Input fed before a single Step falls into the same frame, which is how wheel, pinch
            // and drag come to act together. The next frame turns the wheel round and moves the
            // fingers from 900 apart to 60 or 1900.
            input.FeedScroll(wheel);
            input.FeedTouches(new[] { (0, new Vector2(cx, cy)), (1, new Vector2(cx + 900f, cy)) });
            c.host.Step();
            input.FeedScroll(-wheel);
            input.FeedTouches(new[] { (0, new Vector2(cx + sweep, cy + sweep / 3f)), (1, new Vector2(cx + sweep + gap, cy)) });
            c.host.Step();
            // The fingers are lifted and a frame is run before the mouse drag, so the two do not
            // mix.
            input.FeedTouches(Array.Empty<(int, Vector2)>());
            c.host.Step();
            // And a plain drag, with the mouse.
            c.host.PressScreen(cx, cy);
            c.host.MoveScreen(cx + sweep, cy - sweep / 4f);
            c.host.Release();

            Assert.InRange(Size(c), 2f, 10f);
            // In a window wider than 3.6 to 1 the minimum would exceed the maximum, and Max keeps
            // the range valid then. The widest one here, 2560 by 1080, still has about -6.15 to
            // 6.15.
            Assert.InRange(c.cameraAt.X, pan.minimum_CameraX - 1e-3f, Math.Max(pan.minimum_CameraX, pan.maximum_CameraX) + 1e-3f);
            Assert.Equal(0f, c.cameraAt.Y, 3);
            Assert.Null(c.Uncovered(Backdrop(c)));
        }
        Assert.Equal(0, c.engine.Log.ErrorCount);
    }

    /// <summary>Drags the view sideways by <paramref name="screens"/> screen widths through the middle of the screen.</summary>
    private static void Drag(LocationPlay c, float screens)
    {
        float cx = c.engine.Screen.width / 2f, cy = c.engine.Screen.height / 2f;
        c.host.PressScreen(cx, cy);
        // The finger moves against the view: a negative number of screens shows what lies further
        // right. With 3 screens each of the six moves is half a screen wide, so the drag runs well
        // past the end of the range.
        for (int i = 1; i <= 6; i++) c.host.MoveScreen(cx + c.engine.Screen.width * screens * i / 6f, cy);
        c.host.Release();
    }

    /// <summary>Zooms and pans as the case says: by the wheel or by pinching, in or out, and panned to one end.</summary>
    private static void ZoomAs(LocationPlay c, string how)
    {
        // The case "none" matches nothing and leaves the opening size. A wheel of 10 overshoots
        // either bound from there, so those cases end at 2 or 10.
        switch (how)
        {
            case "wheel in": c.host.Scroll(10f); break;
            case "wheel out": c.host.Scroll(-10f); break;
            case "pinch in": Pinch(c, 100f, 1800f, steps: 20); break;
            case "pinch out": Pinch(c, 1800f, 100f, steps: 20); Pinch(c, 1800f, 100f, steps: 20); break;
            case "wheel in, panned right": c.host.Scroll(10f); Drag(c, -3f); break;
            case "wheel out, panned right": c.host.Scroll(-10f); Drag(c, -3f); break;
        }
    }

    [Theory]
    [InlineData("none")]
    [InlineData("wheel in")]
    [InlineData("wheel out")]
    [InlineData("pinch in")]
    [InlineData("pinch out")]
    [InlineData("wheel in, panned right")]
    [InlineData("wheel out, panned right")]
    public void The_bar_opens_at_the_size_it_is_laid_out_for_and_the_zoom_holds_while_it_is_out(string zoom)
    {
        var c = new LocationPlay(ClinicScene.Name);
        var bar = CharacterBarController.instance!;
        ZoomAs(c, zoom);
        c.ToggleBar();
        c.host.StepSeconds(0.5f);
        Assert.True(bar.isCharacterPanelOpen);
        Assert.Equal(ClinicLayout.ViewSize, Size(c), 3);
        Assert.Null(OpenBar.Problem(c.engine));
        // The bar covers part of the view itself, so it counts as drawn together with the
        // backdrop.
        Assert.Null(c.Uncovered(Backdrop(c).Append(bar.myBarRenderer!)));

        // While it is open neither the wheel nor two fingers zoom.
        c.host.Scroll(3f);
        Pinch(c, 300f, 900f);
        c.host.Scroll(-20f);
        Pinch(c, 1800f, 100f, steps: 20);
        Assert.Equal(ClinicLayout.ViewSize, Size(c), 3);
        Assert.Null(OpenBar.Problem(c.engine));

        // Closed, the zoom works again.
        c.ToggleBar();
        Assert.False(bar.isCharacterPanelOpen);
        c.host.Scroll(2f);
        // The result 5 - 2 = 3 shows that closing the bar leaves the size it was laid out for.
        // Going back to an earlier zoom of 10 would have given 8.
        Assert.Equal(3f, Size(c), 3);
        Assert.Equal(0, c.engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(3840, 1080, true)]
    [InlineData(3840, 1080, false)]
    [InlineData(2400, 600, true)]
    [InlineData(2400, 600, false)]
    [InlineData(3000, 500, false)]
    [InlineData(2560, 1080, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1024, 768, false)]
    public void Zoomed_and_panned_on_any_window_shape_the_view_shows_only_what_is_drawn(int width, int height, bool resizedWhileZoomedIn)
    {
        // The resized case opens in the default window and changes shape only after zooming in.
        // The other is measured in its own shape from the start, and both must end with the same
        // range.
        var c = resizedWhileZoomedIn ? new LocationPlay(ClinicScene.Name) : new LocationPlay(ClinicScene.Name, width: width, height: height);
        var pan = c.camera.GetComponent<CameraController>()!;
        void Check(string step)
        {
            // Comes first so that the coverage below is known to be judged in the clinic and not
            // in another location.
            Assert.Equal(ClinicScene.Name, c.engine.Scenes.activeSceneName);
            Assert.True(c.Uncovered(Backdrop(c)) is not { } gap, $"{step}: {c.Uncovered(Backdrop(c))} (size {Size(c)})");
        }
        Check("opened");
        if (resizedWhileZoomedIn)
        {
            c.host.Scroll(2f);
            c.engine.Screen.Resize(width, height);
            c.host.Step();
            Check("resized at size 3");
        }
        // The range stays the one measured at the opening size, for this window.
        float w = ClinicLayout.ViewSize * width / height;
        Assert.Equal(-18f + w, pan.minimum_CameraX, 3);
        // Visits both ends while zoomed out, then zooms out again from the right end, where a
        // wider view must not reach past what is drawn.
        foreach (var step in new[] { "out", "right", "left", "in", "right", "out", "left" })
        {
            switch (step)
            {
                // A wheel of 20 is more than the 8 between the bounds, so each zoom step ends on a
                // bound from any size.
                case "out": c.host.Scroll(-20f); break;
                case "in": c.host.Scroll(20f); break;
                case "right": Drag(c, -3f); break;
                case "left": Drag(c, 3f); break;
            }
            c.host.Step();
            Check(step);
        }
        Assert.Equal(0, c.engine.Log.ErrorCount);
    }

    [Fact]
    public void The_outside_is_drawn_round_the_rooms_picture_never_behind_it()
    {
        // The picture fills the view at the usual zoom, so anything under it would be drawn for nothing every frame.
        var c = new LocationPlay(ClinicScene.Name);
        var rooms = c.Get<SpriteRenderer>("Background");
        // The picture's rectangle is shrunk by 0.05 on each side, so pieces that touch or barely
        // overlap its edge do not count. With an edge at 18, a piece starting at 17.96 passes and
        // one starting at 17.9 is reported by name.
        var (min, max) = (rooms.bounds.min + new Vector3(0.05f), rooms.bounds.max - new Vector3(0.05f));
        var under = Backdrop(c).Where(r => r != rooms)
            .Where(r => r.bounds.min.X < max.X && min.X < r.bounds.max.X && r.bounds.min.Y < max.Y && min.Y < r.bounds.max.Y)
            .Select(r => r.sceneObject.name);
        Assert.Empty(under);
    }
}
