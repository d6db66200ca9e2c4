/*
 * Checks how the camera controllers behave when the screen takes another shape or the camera
 * another zoom. A test builds a scene in a headless host, makes the change and steps at least one
 * frame so that the controller can react. It then compares the pan limits, the camera or its view
 * bounds with numbers worked out from the window's aspect. Where reach matters, the test goes on
 * to pan with simulated finger strokes to see that the ends can still be touched.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Scenes.House;
using Town.Game.Tests.Scenes;
using Town.Platform;
using static Town.Game.Tests.Cameras.CameraFixture;

namespace Town.Game.Tests.Cameras;

/// <summary>A window that changes shape: every camera kind keeps the view inside the picture and can still reach its ends.</summary>
public class ResizeTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the statics are reset before each shape
    /// and not just once for the class.
    /// </summary>
    public ResizeTests() => ResetStatics();

    public static TheoryData<int, int> Shapes => new() { { 1080, 1080 }, { 1280, 960 }, { 2560, 1080 }, { 800, 1280 }, { 1920, 1080 } };

    private static Bounds View(HeadlessHost host) => host.Engine.MainCamera!.ViewBounds;

    /// <summary>Pans with whole-screen strokes of the finger until the camera stops moving.</summary>
    private static void PanAllTheWay(HeadlessHost host, float direction)
    {
        // A positive direction strokes from 90% to 10% of the width: the finger goes left and the
        // view goes right. One stroke covers 0.8 of the view, so at 1080×1080 it moves 8 units and
        // the 20 unit range takes three strokes, plus one that finds no movement and ends the
        // loop. The cap of 40 stops a camera that never settles from hanging the test.
        var screen = host.Engine.Screen;
        for (int stroke = 0; stroke < 40; stroke++)
        {
            float before = host.Engine.MainCamera!.transform.position.X;
            float from = screen.width * (direction > 0 ? 0.9f : 0.1f), to = screen.width * (direction > 0 ? 0.1f : 0.9f);
            host.PressScreen(from, screen.height * 0.5f);
            for (int i = 1; i <= 5; i++) host.MoveScreen(from + (to - from) * i / 5f, screen.height * 0.5f);
            host.Release();
            if (MathF.Abs(host.Engine.MainCamera!.transform.position.X - before) < 1e-4f) return;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pan_range_follows_the_window_and_both_ends_stay_reachable(int width, int height)
    {
        var (host, _) = PanScene(30f);
        PanAllTheWay(host, +1); // the camera at the right end of the old range

        // The camera still stands at the end of the old range here. A wider window shortens the
        // range (at 2560×1080 the end moves from about 6.11 to 3.15), so the camera must be pulled
        // back without any touch.
        host.Engine.Screen.Resize(width, height);
        host.Step();
        var view = View(host);
        Assert.True(view.max.X <= 15f + 1e-3f && view.min.X >= -15f - 1e-3f, $"at {width}×{height} the view {view} leaves the picture");

        PanAllTheWay(host, +1);
        Assert.Equal(15f, View(host).max.X, 3);
        PanAllTheWay(host, -1);
        Assert.Equal(-15f, View(host).min.X, 3);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_two_way_pan_follows_the_window_on_both_axes(int width, int height)
    {
        var host = new HeadlessHost();
        CameraControllerIndependentScript pan = null!;
        host.LoadFixture(b =>
        {
            var camera = MainCamera(b);
            pan = camera.sceneObject.AddComponent<CameraControllerIndependentScript>();
            pan.myCamera = camera;
            pan.bgTransform = Background(b, 30f, 30f).transform;
            pan.minimum_CameraY = -10f;
        });
        // Starting in the upper right corner of the old range makes a shrinking range visible on
        // both axes at once.
        host.Engine.MainCamera!.transform.position = new Vector3(pan.maximum_CameraX, pan.maximum_CameraY, -10f);

        host.Engine.Screen.Resize(width, height);
        host.Step();

        // Half the view's width: half height 5 times the aspect. At 2560×1080 it is 11.85, which
        // gives X limits of ∓3.15. The upper Y limit subtracts this same width and not the half
        // height, so it is 3.15 as well.
        float w = 5f * width / height;
        Assert.Equal(-15f + w, pan.minimum_CameraX, 3);
        Assert.Equal(15f - w, pan.maximum_CameraX, 3);
        Assert.Equal(15f - w, pan.maximum_CameraY, 3);
        var p = host.Engine.MainCamera!.transform.position;
        Assert.InRange(p.X, pan.minimum_CameraX - 1e-3f, Math.Max(pan.minimum_CameraX, pan.maximum_CameraX) + 1e-3f);
        Assert.True(p.Y <= Math.Max(pan.minimum_CameraY, pan.maximum_CameraY) + 1e-3f);
    }

    [Fact]
    public void A_zoom_still_keeps_the_range_measured_for_the_window()
    {
        var (host, controller) = PanScene(30f);
        float max = controller.maximum_CameraX;
        // A range measured again from this zoom would end at 15 - 5.33 = 9.67 instead of 6.11. The
        // exact comparison below rules that out.
        host.Engine.MainCamera!.orthographicSize = 3f;
        host.Step();
        Assert.Equal(max, controller.maximum_CameraX);
    }

    [Theory]
    [InlineData(typeof(PanZoom))]
    [InlineData(typeof(ZoomInZoomOut))]
    public void The_zoom_cameras_keep_their_view_through_a_resize(Type kind)
    {
        var host = new HeadlessHost();
        // The camera starts away from the origin, so a controller that recentred it on a resize
        // would be caught as well as one that changed its size.
        host.LoadFixture(b => MainCamera(b, 2f, 1f).sceneObject.AddComponent(kind));
        var camera = host.Engine.MainCamera!;
        float size = camera.orthographicSize;
        host.Engine.Screen.Resize(1080, 1080);
        host.Step(3);
        Assert.Equal(size, camera.orthographicSize);
        Assert.Equal(new Vector3(2f, 1f, -10f), camera.transform.position);
    }

    [Fact]
    public void In_a_square_window_the_far_end_of_the_house_is_in_reach()
    {
        var house = new HouseFixture();
        house.engine.Screen.Resize(1080, 1080);
        house.host.Step();
        // The edge is compared after three pans, so one PanTo need not cover the whole way in the
        // narrower view.
        for (int i = 0; i < 3; i++) house.PanTo(HouseLayout.HouseRight);
        var view = View(house.host);
        Assert.Equal(HouseLayout.HouseRight, view.max.X, 3);
        var bench = house.Object("Garden Bench").transform.position;
        // The height is set to 0 on purpose: the question is whether the bench can be reached
        // sideways, not how high it stands.
        Assert.True(view.Contains2D(new Vector2(bench.X, 0f)), $"the garden's bench at {bench.X} is out of the view {view}");
    }
}
