/*
 * Drives CameraController with simulated presses and finger moves on a 1920×1080 headless screen
 * and checks where the camera ends up. CameraFixture.PanScene builds the scene, and 108 pixels of
 * finger travel equal one world unit at camera size 5. A pan depends on how its press began: a
 * press on a UI control, under a held selection or while the static stop flag is up must not start
 * one. That flag is shared by all controllers, so it is reset before each test.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Platform;
using static Town.Game.Tests.Cameras.CameraFixture;

namespace Town.Game.Tests.Cameras;

public class CameraControllerTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a stop flag left up by one test
    /// cannot freeze the next.
    /// </summary>
    public CameraControllerTests() => ResetStatics();

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(30f, 5f)]
    [InlineData(40f, -3f)]
    public void The_x_range_keeps_the_view_inside_the_background(float width, float bgX)
    {
        var (host, controller) = PanScene(width, bgX);

        Assert.Same(controller, CameraController.instance);
        Assert.True(controller.isTouchEnabled);
        Assert.Same(host.Engine.MainCamera, controller.myCamera);
        // Half the view is 8.889 units. A background 30 wide at x = 5 spans -10 to 20, so the
        // camera may go from -1.111 to 11.111.
        Assert.Equal(bgX - width / 2f + HalfView, controller.minimum_CameraX, 4);
        Assert.Equal(bgX + width / 2f - HalfView, controller.maximum_CameraX, 4);

        // Measured once: zooming out later leaves the range as it was.
        controller.myCamera!.orthographicSize = 8f;
        // At size 8 half the view would be 14.22, and measuring again would move the minimum for
        // width 30 at x = 0 from -6.11 to -0.78.
        host.Step(3);
        Assert.Equal(bgX - width / 2f + HalfView, controller.minimum_CameraX, 4);
    }

    [Fact]
    public void Without_a_background_the_authored_range_is_kept()
    {
        // The author callback sets the range while the scene is being built, so the values must
        // survive the controller's start-up.
        var (_, controller) = PanScene(null, author: c => { c.minimum_CameraX = -2f; c.maximum_CameraX = 3f; });

        Assert.Null(controller.bgTransform);
        Assert.Equal(-2f, controller.minimum_CameraX);
        Assert.Equal(3f, controller.maximum_CameraX);
    }

    [Fact]
    public void A_drag_keeps_the_world_point_under_the_finger_and_stops_at_the_edges()
    {
        var (host, controller) = PanScene(30f);
        // Moved before the press, because the press records the camera's starting position. The
        // odd y of 0.5 would show a pan that reset it to 0.
        host.Engine.MainCamera!.transform.position = new Vector3(0f, 0.5f, -10f);

        host.PressScreen(960, 540);
        Assert.True(controller.onTouchMove);
        Assert.Equal(new Vector3(960, 540, 0), controller.TouchStartingPosition);
        Assert.Equal(new Vector3(0f, 0.5f, -10f), controller.CameraStartingPostion);

        // 216 pixels to the left is 2 units: the camera goes 2 units right; y is kept.
        host.MoveScreen(744, 540);
        AssertNear(new Vector3(2f, 0.5f, -10f), CameraPosition(host));
        Assert.Equal(new Vector3(744, 540, 0), controller.currentTouchPosition);

        // A vertical finger movement never moves the camera's y.
        host.MoveScreen(744, 300);
        AssertNear(new Vector3(2f, 0.5f, -10f), CameraPosition(host));

        // Far to the left: the camera stops at the right edge of the background.
        host.MoveScreen(-2000, 540);
        // The finger is 2960 pixels from the press, about 27.4 units, but the range ends at 15 -
        // 8.889 = 6.111.
        AssertNear(new Vector3(controller.maximum_CameraX, 0.5f, -10f), CameraPosition(host));

        host.Release();
        Assert.False(controller.onTouchMove);
        // The finger still moves, but after the release there is no pan for it to drive.
        host.MoveScreen(1900, 540);
        AssertNear(new Vector3(controller.maximum_CameraX, 0.5f, -10f), CameraPosition(host));
    }

    [Fact]
    public void A_background_exactly_as_wide_as_the_view_leaves_the_camera_where_it_is()
    {
        // Background and view are equally wide, so minimum and maximum meet at the background's
        // centre, x = 1. Drags both ways are clamped to that one point.
        var (host, controller) = PanScene(2f * HalfView, backgroundX: 1f);
        Assert.Equal(controller.minimum_CameraX, controller.maximum_CameraX, 4);

        host.PressScreen(960, 540);
        host.MoveScreen(1500, 540);
        host.MoveScreen(100, 540);

        AssertNear(new Vector3(1f, 0f, -10f), CameraPosition(host));
    }

    [Fact]
    public void A_press_made_while_the_camera_is_held_never_pans_and_the_next_press_does()
    {
        var (host, controller) = PanScene(30f);

        // The finger rests on a prop that raised the flag; lifting it lowers the flag.
        CameraController.stop = true;
        // The flag has to be up before the press, since it is the start of the pan that is
        // refused.
        host.PressScreen(960, 540);
        host.MoveScreen(700, 540);
        Assert.False(controller.onTouchMove);
        CameraController.stop = false;
        // Moves once more with the flag down, to show that the refused press does not turn into a
        // pan later.
        host.MoveScreen(600, 540);
        host.Release();
        AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));

        host.PressScreen(960, 540);
        host.MoveScreen(744, 540);
        AssertNear(new Vector3(2f, 0f, -10f), CameraPosition(host));
    }

    [Fact]
    public void A_pan_frozen_by_the_hold_flag_jumps_to_the_finger_when_the_flag_clears()
    {
        var (host, controller) = PanScene(30f);

        host.PressScreen(960, 540);
        // 108 pixels to the left, so one unit to the right.
        host.MoveScreen(852, 540);
        AssertNear(new Vector3(1f, 0f, -10f), CameraPosition(host));

        CameraController.stop = true;
        host.MoveScreen(744, 540);
        host.MoveScreen(636, 540);
        AssertNear(new Vector3(1f, 0f, -10f), CameraPosition(host));
        // The flag holds the camera still but does not end the pan, so it can resume without a new
        // press.
        Assert.True(controller.onTouchMove);

        // Relative to where the press began, not to where the freeze started.
        CameraController.stop = false;
        // A step without finger movement is enough. The finger rests at 636, 324 pixels from the
        // press at 960, which puts the camera at 3.
        host.Step();
        AssertNear(new Vector3(3f, 0f, -10f), CameraPosition(host));
    }

    [Fact]
    public void A_press_that_begins_on_a_UI_button_never_pans_and_the_next_press_on_the_world_does()
    {
        var (host, controller) = PanScene(30f, more: b => CentreButton(b));

        // The button covers pixels 860 to 1060 across and 490 to 590 down, so this press lands on
        // it.
        host.PressScreen(960, 540);
        // Leaves the button while still pressed: what counts is where the press began.
        host.MoveScreen(300, 200);
        host.MoveScreen(100, 540);
        host.Release();
        Assert.False(controller.onTouchMove);
        AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));

        // The clicked button kept the selection until this press landed on the world.
        host.PressScreen(1500, 540);
        host.MoveScreen(1284, 540);
        AssertNear(new Vector3(2f, 0f, -10f), CameraPosition(host));
    }

    [Fact]
    public void No_pan_starts_while_a_UI_control_holds_the_selection()
    {
        var (host, controller) = PanScene(30f, more: b => CentreButton(b));
        host.Engine.Ui.SetSelected(host.Engine.Find("PauseButton"));
        // A control that keeps the selection: the press on the world does not take it away here.
        host.Engine.Find("PauseButton")!.GetComponent<Button>()!.keepsSelection = true;

        // Well clear of the button, so the selection alone must stop the pan.
        host.PressScreen(1500, 540);
        host.MoveScreen(1284, 540);

        Assert.False(controller.onTouchMove);
        AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));
    }

    [Fact]
    public void A_disabled_controller_does_nothing_until_enabled_again()
    {
        var (host, controller) = PanScene(30f);
        controller.enabled = false;

        host.PressScreen(960, 540);
        host.MoveScreen(744, 540);
        // Ends the ignored press before the controller is enabled, so the next one is a fresh
        // start.
        host.Release();
        AssertNear(new Vector3(0f, 0f, -10f), CameraPosition(host));
        Assert.False(controller.onTouchMove);

        controller.enabled = true;
        host.PressScreen(960, 540);
        host.MoveScreen(744, 540);
        AssertNear(new Vector3(2f, 0f, -10f), CameraPosition(host));
    }

    [Fact]
    public void The_hold_flag_outlives_a_scene_change()
    {
        var (host, _) = PanScene(30f);
        // Set after PanScene, which resets the static state itself.
        CameraController.stop = true;
        // Loads the second scene directly, because another call to PanScene would clear the flag
        // under test.
        host.LoadFixture(b => MainCamera(b).sceneObject.AddComponent<CameraController>(), "Next");

        Assert.True(CameraController.stop);
    }

    /// <summary>
    /// Compares the straight-line distance over all three axes. The default tolerance of 0.001
    /// units is about a tenth of a pixel.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
