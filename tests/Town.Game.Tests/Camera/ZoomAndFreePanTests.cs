/*
 * Drives the two zoom cameras and the two-way pan with simulated presses, pinches and wheel turns,
 * and checks the camera's position and orthographic size after them. The fixtures put one
 * controller on the main camera and set its fields while the scene is being built, so they hold
 * before the first input. The hold flags are static and shared by all tests, and they decide
 * whether a finger moves the view. The expected numbers rest on a view 10 units high on 1080
 * pixels, so 108 pixels are one unit.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Flow;
using Town.Platform;
using static Town.Game.Tests.Cameras.CameraFixture;

namespace Town.Game.Tests.Cameras;

public class ZoomAndFreePanTests
{
    /// <summary>
    /// The last test ends with CameraControllerIndependentScript.stop still raised, and a static
    /// outlives its test. Resetting in the constructor, which xUnit calls for each case, keeps one
    /// test from freezing the camera of the next.
    /// </summary>
    public ZoomAndFreePanTests() => ResetStatics();

    /// <summary>
    /// Returns the host together with the component the builder callback created. The author action
    /// runs right after the component is added, inside that callback, so its settings are in place
    /// when loading finishes; null keeps the defaults.
    /// </summary>
    private static (HeadlessHost host, T component) CameraWith<T>(Action<T>? author = null) where T : Behaviour, new()
    {
        var host = new HeadlessHost();
        T component = null!;
        host.LoadFixture(b =>
        {
            component = MainCamera(b).sceneObject.AddComponent<T>();
            author?.Invoke(component);
        });
        return (host, component);
    }

    /// <summary>
    /// Moves two fingers symmetrically about x = 960, so only the gap changes and the midpoint
    /// rests. It feeds frames + 1 positions, the first at the starting gap: 200 to 400 in 5 frames
    /// gives 200, 240, 280, 320, 360, 400. The empty touch list and the extra step lift the
    /// fingers, so a following pinch starts afresh. The frame count must be above zero, as it is
    /// the divisor.
    /// </summary>
    private static void Pinch(HeadlessHost host, float fromGap, float toGap, int frames = 5)
    {
        var input = host.Engine.Input;
        for (int i = 0; i <= frames; i++)
        {
            float gap = fromGap + (toGap - fromGap) * i / frames;
            input.FeedTouches(new[] { (0, new Vector2(960 - gap / 2, 540)), (1, new Vector2(960 + gap / 2, 540)) });
            host.Step();
        }
        input.FeedTouches(Array.Empty<(int, Vector2)>());
        host.Step();
    }

    private static float Size(HeadlessHost host) => host.Engine.MainCamera!.orthographicSize;

    [Fact]
    public void PanZoom_pans_freely_keeping_the_world_point_under_the_finger()
    {
        var (host, panZoom) = CameraWith<PanZoom>();
        Assert.Equal(1f, panZoom.zoomOutMin);
        Assert.Equal(8f, panZoom.zoomOutMax);

        // Worked out before the press, because the same pixel means another world point once the
        // camera has moved.
        var grabbed = host.Engine.MainCamera!.ScreenToWorldPoint(new Vector3(900, 500, 0));
        host.PressScreen(900, 500);
        Assert.Equal(grabbed, panZoom.touchStart);
        // The second move starts from a camera that is already shifted and ends far off the
        // screen. An error that builds up from move to move, or a hidden limit, would part the
        // finger from the grabbed point.
        host.MoveScreen(100, 1000);
        host.MoveScreen(-5000, 3000);

        // No range applies; the point grabbed is under the finger again.
        var under = host.Engine.MainCamera!.ScreenToWorldPoint(new Vector3(-5000, 3000, 0));
        CameraControllerTests.AssertNear(grabbed, under);
        Assert.Equal(-10f, CameraPosition(host).Z);
    }

    [Fact]
    public void PanZoom_holds_still_while_the_hold_flag_is_raised_and_pans_on_from_there_without_a_jump()
    {
        var (host, _) = CameraWith<PanZoom>();
        host.PressScreen(900, 500);
        CameraController.stop = true; // a finger busy with an item or a prop
        host.MoveScreen(600, 500);
        host.MoveScreen(300, 400);
        CameraControllerTests.AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));

        CameraController.stop = false;
        // The finger is fed its last position again. The 600 pixels it travelled sideways during
        // the hold must be forgotten, or the camera would jump by more than five units here.
        host.MoveScreen(300, 400);
        CameraControllerTests.AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));
        // From 300 to 192 is 108 pixels to the left, one unit, so the camera goes one unit to the
        // right of where it was held.
        host.MoveScreen(192, 400);
        CameraControllerTests.AssertNear(new Vector3(108f * UnitsPerPixel, 0f, -10f), CameraPosition(host));
        host.Release();
    }

    [Fact]
    public void PanZoom_told_to_stay_on_the_background_keeps_the_whole_view_on_it_through_pans_and_zooms()
    {
        var (host, _) = CameraWith<PanZoom>(p => p.stayOnBackground = true);
        // The frame's background is found by its marker; without one the view goes anywhere.
        Assert.Contains(host.Engine.Log.Lines, l => l.Contains("no background to stay on", StringComparison.Ordinal));

        var located = new HeadlessHost();
        PanZoom pan = null!;
        located.LoadFixture(b =>
        {
            Background(b, 30f).AddComponent<LocationBackground>();
            pan = MainCamera(b).sceneObject.AddComponent<PanZoom>();
            pan.stayOnBackground = true;
            // Equal to half the picture's height, so at full zoom out the view fits it exactly
            // from top to bottom.
            pan.zoomOutMax = 5.12f;
        });
        located.PressScreen(960, 540);
        // Left and up drives the view right and down. At size 5 the camera has only 0.12 units of
        // play either way in height, so it stops at y = -0.12 with its lower edge on -5.12.
        located.MoveScreen(-4000, 1500);
        var view = located.Engine.MainCamera!.ViewBounds;
        Assert.Equal(15f, view.max.X, 3);
        Assert.Equal(-5.12f, view.min.Y, 3);
        located.MoveScreen(6000, -2000);
        view = located.Engine.MainCamera!.ViewBounds;
        Assert.Equal(-15f, view.min.X, 3);
        Assert.Equal(5.12f, view.max.Y, 3);
        located.Release();
        located.Scroll(-5f); // zoomed out as far as it goes, the picture's height: centred on it
        Assert.Equal(0f, CameraPosition(located).Y, 3);
        // Before the zoom the view touched the left edge with its centre at -15 + 8.89 = -6.11. At
        // size 5.12 half the width is 9.10, so the centre has to move in to -5.90 to keep that
        // edge on the picture.
        Assert.Equal(-15f + 5.12f * 16f / 9f, CameraPosition(located).X, 3);
    }

    [Fact]
    public void PanZoom_leaves_a_view_others_moved_off_the_background_where_it_is_and_takes_it_no_further_off()
    {
        var host = new HeadlessHost();
        PanZoom pan = null!;
        host.LoadFixture(b =>
        {
            Background(b, 30f).AddComponent<LocationBackground>();
            pan = MainCamera(b).sceneObject.AddComponent<PanZoom>();
            pan.stayOnBackground = true;
            pan.zoomOutMax = 5.12f;
        });
        var camera = host.Engine.MainCamera!.transform;
        // As the character bar does while it is open: the camera lowered below the picture.
        camera.position = new Vector3(0f, -3f, -10f);
        // Frames without a touch must not correct the position, or the view would fight whoever
        // moved the camera.
        host.Step(5);
        CameraControllerTests.AssertNear(new Vector3(0f, -3f, -10f), CameraPosition(host));

        host.PressScreen(960, 540);
        host.MoveScreen(600, 300); // left and down: the view goes right, and up towards the picture
        Assert.True(CameraPosition(host).X > 0f);
        float up = CameraPosition(host).Y;
        Assert.True(up > -3f);
        // Going back up by 600 pixels would lower the view by more than five units if nothing held
        // it. While it is off the picture it may come nearer but not go further away.
        host.MoveScreen(600, 900); // and up again: no lower than it was
        Assert.Equal(up, CameraPosition(host).Y, 3);
        host.Release();
        host.Scroll(1f); // held off the picture, the view does not zoom
        Assert.Equal(5f, host.Engine.MainCamera!.orthographicSize);

        // A zoom out at the end of the picture keeps the view on it.
        camera.position = new Vector3(15f - HalfView, 0f, -10f);
        // Takes the size from 5 to 5.12, the largest allowed. Half the width grows to 9.10, so
        // with its centre unmoved the view would end at 15.21; the camera has to shift left by
        // that excess.
        host.Scroll(-0.12f);
        Assert.Equal(15f, host.Engine.MainCamera!.ViewBounds.max.X, 3);
    }

    [Fact]
    public void PanZoom_spreading_fingers_zooms_in_and_the_wheel_zooms_by_its_value()
    {
        var (host, _) = CameraWith<PanZoom>();

        Pinch(host, 200, 400);
        // Spreading by 200 pixels takes 200 × 0.01 = 2 off the size, leaving 3.
        Assert.Equal(5f - 200f * 0.01f, Size(host), 3);

        // The wheel's value is subtracted without a factor: 3 - (-1.5) = 4.5.
        host.Scroll(-1.5f);
        Assert.Equal(4.5f, Size(host), 3);
    }

    [Theory]
    [InlineData(1000f, 100f)]
    [InlineData(100f, 1800f)]
    [InlineData(-40f, 0f)]
    [InlineData(40f, 0f)]
    public void PanZoom_with_its_defaults_never_leaves_one_to_eight(float scroll, float pinchTo)
    {
        var (host, panZoom) = CameraWith<PanZoom>();
        // A target gap of zero leaves the pinch out, so the last two rows test the wheel alone. In
        // the first row closing by 800 pixels asks for 5 + 8 = 13 and is held at 8 before the
        // wheel pulls the size down to 1.
        if (pinchTo > 0f) Pinch(host, 900, pinchTo);
        host.Scroll(scroll);
        Assert.InRange(Size(host), 1f, 8f);

        // The public method keeps the limits too, not just the touch and wheel paths. Its argument
        // is taken off the size, so a negative one zooms out.
        panZoom.zoom(-100f);
        Assert.Equal(8f, Size(host));
        panZoom.zoom(100f);
        Assert.Equal(1f, Size(host));
    }

    [Fact]
    public void ZoomInZoomOut_closing_fingers_zooms_out_spreading_zooms_in_and_still_fingers_change_nothing()
    {
        var (host, zoom) = CameraWith<ZoomInZoomOut>();
        Assert.Same(host.Engine.MainCamera, zoom.mainCamera);
        Assert.Equal(0.1f, zoom.zoomModifierSpeed);

        // Each frame the gap shrinks by 20 px: both fingers move 10 px, their deltas differ by 20.
        Pinch(host, 400, 360, frames: 2);
        // Two frames of 20 pixels at 0.1 add 4 and give 9. That stays under the upper limit of 10;
        // had the size been cut off there, the same pinch in reverse would not lead back to 5.
        Assert.Equal(5f + 2 * 20f * 0.1f, Size(host), 3);

        Pinch(host, 360, 400, frames: 2);
        Assert.Equal(5f, Size(host), 3);

        Pinch(host, 300, 300, frames: 3);
        Assert.Equal(5f, Size(host), 3);
    }

    [Theory]
    [InlineData(1800f, 100f)]
    [InlineData(100f, 1800f)]
    public void ZoomInZoomOut_never_leaves_two_to_ten(float from, float to)
    {
        var (host, _) = CameraWith<ZoomInZoomOut>();
        var input = host.Engine.Input;
        // Written out instead of calling Pinch so that the range is checked in every frame and not
        // only at the end. One frame changes the gap by 212.5 pixels, worth 21.25 units of size,
        // which is more than the whole range.
        for (int i = 0; i <= 8; i++)
        {
            float gap = from + (to - from) * i / 8;
            input.FeedTouches(new[] { (0, new Vector2(960 - gap / 2, 540)), (1, new Vector2(960 + gap / 2, 540)) });
            host.Step();
            Assert.InRange(Size(host), 2f, 10f);
        }
        // An authored size outside the range is pulled in at the next frame.
        host.Engine.MainCamera!.orthographicSize = 30f;
        host.Step();
        Assert.Equal(10f, Size(host));
    }

    [Fact]
    public void The_independent_pan_moves_both_ways_within_its_range()
    {
        var host = new HeadlessHost();
        CameraControllerIndependentScript pan = null!;
        // Raised before loading on purpose: if the component did not lower it while starting, none
        // of the pans below would move the camera.
        CameraControllerIndependentScript.stop = true;
        host.LoadFixture(b =>
        {
            var cam = MainCamera(b);
            pan = cam.sceneObject.AddComponent<CameraControllerIndependentScript>();
            pan.myCamera = cam;
            pan.bgTransform = Background(b, 30f, 40f, y: 10f).transform;
            pan.minimum_CameraY = -1f;
        });

        Assert.Same(pan, CameraControllerIndependentScript.instance);
        Assert.Equal(-15f + HalfView, pan.minimum_CameraX, 4);
        Assert.Equal(15f - HalfView, pan.maximum_CameraX, 4);
        // The upper bound keeps the horizontal half-width as its margin.
        Assert.Equal(10f + 20f - HalfView, pan.maximum_CameraY, 4);
        // The lower limit stays as authored and is not derived from the background, whose lower
        // edge is at 10 - 20 = -10.
        Assert.Equal(-1f, pan.minimum_CameraY);

        // Its own flag was cleared before the first frame.
        Assert.False(CameraControllerIndependentScript.stop);
        host.PressScreen(960, 540);
        // 216 pixels left and down are two units on each axis, and the view moves the opposite
        // way.
        host.MoveScreen(744, 324);
        CameraControllerTests.AssertNear(new Vector3(2f, 2f, -10f), CameraPosition(host));

        // A finger far to the right and up pushes the view against its left and lower limits; the
        // move after it tries the other corner.
        host.MoveScreen(5000, 5000);
        CameraControllerTests.AssertNear(new Vector3(pan.minimum_CameraX, -1f, -10f), CameraPosition(host));
        host.MoveScreen(-9000, -9000);
        CameraControllerTests.AssertNear(new Vector3(pan.maximum_CameraX, pan.maximum_CameraY, -10f), CameraPosition(host));
        host.Release();
    }

    [Fact]
    public void The_shared_hold_flag_holds_the_independent_pan_too_so_a_held_item_is_carried_not_the_view()
    {
        var host = new HeadlessHost();
        CameraControllerIndependentScript pan = null!;
        host.LoadFixture(b =>
        {
            var cam = MainCamera(b);
            pan = cam.sceneObject.AddComponent<CameraControllerIndependentScript>();
            pan.myCamera = cam;
            pan.bgTransform = Background(b, 30f, 40f).transform;
            pan.minimum_CameraY = -20f;
        });

        // This flag belongs to CameraController, another class than the one under test; the pan
        // has to heed it besides its own flag of the same name.
        CameraController.stop = true;
        host.PressScreen(960, 540);
        host.MoveScreen(744, 324);
        Assert.False(pan.onTouchMove);
        host.Release();
        CameraControllerTests.AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));

        // Raised during a pan, it freezes the pan, which follows the finger again once it drops.
        CameraController.stop = false;
        host.PressScreen(960, 540);
        // Raised only after the press, so the pan has already begun and has to be frozen on its
        // way.
        CameraController.stop = true;
        host.MoveScreen(744, 540);
        CameraControllerTests.AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));
        CameraController.stop = false;
        // Unlike PanZoom, this pan still measures from the press: the 216 pixels moved sideways
        // during the hold count now, which is why X reaches 2 although only the height changed in
        // this move.
        host.MoveScreen(744, 324);
        CameraControllerTests.AssertNear(new Vector3(2f, 2f, -10f), CameraPosition(host));
        host.Release();
    }

    [Fact]
    public void The_independent_pan_rests_while_its_own_flag_is_set_or_the_game_is_paused()
    {
        var host = new HeadlessHost();
        CameraControllerIndependentScript pan = null!;
        host.LoadFixture(b =>
        {
            var cam = MainCamera(b);
            pan = cam.sceneObject.AddComponent<CameraControllerIndependentScript>();
            pan.myCamera = cam;
            pan.bgTransform = Background(b, 30f, 40f).transform;
            pan.minimum_CameraY = -20f;
            // Put into the scene so that GameManager.instance exists for the pause below.
            b.Object("GameManager").AddComponent<GameManager>();
        });

        GameManager.instance!.gamePaused = true;
        host.PressScreen(960, 540);
        host.MoveScreen(744, 540);
        Assert.False(pan.onTouchMove);
        host.Release();

        // The pause is lifted before the pan's own flag goes up, so each of the two is shown to
        // hold the camera by itself. The flag can only be raised after loading, because loading
        // lowers it.
        GameManager.instance.gamePaused = false;
        CameraControllerIndependentScript.stop = true;
        host.PressScreen(960, 540);
        host.MoveScreen(744, 540);
        host.Release();
        CameraControllerTests.AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));
    }
}
