using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Tower;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Tower;

/// <summary>The tower's two-way pan: its limits for every screen shape and camera size, what the views show, and its hold.</summary>
public class TowerCameraTests
{
    private static CameraControllerIndependentScript Pan(LocationPlay t) => t.camera.GetComponent<CameraControllerIndependentScript>()!;

    /// <summary>Everything drawn behind the scene's things: the picture and the land, sky and paving round it.</summary>
    private static IEnumerable<SpriteRenderer> Backdrop(LocationPlay t) =>
        new[] { "Background", "Sky Above", "Paving Below", "Land Left", "Land Right" }.Select(n => t.Get<SpriteRenderer>(n));

    /// <summary>
    /// Drags across the middle of the screen (or left of it by <paramref name="across"/> of its width)
    /// by (<paramref name="dx"/>, <paramref name="dy"/>) pixels in steps, and lifts.
    /// </summary>
    private static void Stroke(LocationPlay t, float dx, float dy, float across = 0.5f)
    {
        float cx = t.engine.Screen.width * across, cy = t.engine.Screen.height / 2f;
        t.host.PressScreen(cx - dx / 2f, cy - dy / 2f);
        for (int i = 1; i <= 6; i++) t.host.MoveScreen(cx - dx / 2f + dx * i / 6f, cy - dy / 2f + dy * i / 6f);
        t.host.Release();
    }

    [Fact]
    public void The_tower_opens_on_the_plaza_with_the_documented_range()
    {
        var t = new LocationPlay(TowerScene.Name);
        var pan = Pan(t);
        float w = 5f * 1920f / 1080f;
        Assert.Null(t.camera.GetComponent<CameraController>());
        Assert.Equal(new Vector3(0f, TowerLayout.CameraLowestY, -10f), t.cameraAt);
        Assert.Equal(-15f + w, pan.minimum_CameraX, 3);
        Assert.Equal(15f - w, pan.maximum_CameraX, 3);
        Assert.Equal(-7f, pan.minimum_CameraY, 3);
        // The upper bound keeps the view's half-width as its margin: the viewing deck, not the flag.
        Assert.Equal(12f - w, pan.maximum_CameraY, 3);
        // The touch core measures one view's height: the bar hangs just under the view, held things stay in it.
        Assert.Equal(5f, MainScript.maxHeightFromCenter, 3);
        Assert.Equal(5f, ItemMover.instance!.screenMaxHeight, 3);
        Assert.Equal(0, t.engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1920, 1080, 5f)]
    [InlineData(1280, 720, 3f)]
    [InlineData(1280, 720, 8f)]
    [InlineData(1024, 768, 5f)]
    [InlineData(2560, 1080, 5f)]
    [InlineData(2560, 1080, 8f)]
    [InlineData(1080, 1080, 5f)]
    [InlineData(720, 1280, 5f)]
    [InlineData(720, 1280, 8f)]
    [InlineData(3000, 500, 5f)]
    [InlineData(2400, 600, 5f)]
    [InlineData(3840, 1080, 5f)]
    [InlineData(3500, 500, 5f)]
    [InlineData(500, 3000, 5f)]
    public void Dragged_to_every_end_the_view_keeps_to_the_limits_and_shows_only_what_is_drawn(int width, int height, float size)
    {
        var t = new LocationPlay(TowerScene.Name, width: width, height: height);
        // A camera of another size measures its range again for the screen it is on.
        t.camera.orthographicSize = size;
        t.engine.Screen.Resize(width + 1, height);
        t.host.Step();
        t.engine.Screen.Resize(width, height);
        t.host.Step();
        // The strokes are about the pan: one let go over the sign would leave for the map.
        t.Get<BoxCollider>("Sign To The Map").enabled = false;
        var pan = Pan(t);
        float w = size * width / (float)height;
        Assert.Equal(-15f + w, pan.minimum_CameraX, 3);
        Assert.Equal(12f - w, pan.maximum_CameraY, 3);

        var strokes = new (float dx, float dy)[] { (3000, 0), (-6000, 0), (0, 3000), (0, -6000), (3000, 3000), (-3000, -3000), (2500, -2500), (-2500, 2500) };
        foreach (var (dx, dy) in strokes)
        {
            for (int i = 0; i < 6; i++) Stroke(t, dx / 6f, dy / 6f);
            Assert.Equal(TowerScene.Name, t.engine.Scenes.activeSceneName);
            var c = t.cameraAt;
            // Bounds that cross (a view wider than the picture) settle on their midpoint.
            Assert.InRange(c.X, Math.Min(pan.minimum_CameraX, pan.maximum_CameraX) - 1e-3f, Math.Max(pan.minimum_CameraX, pan.maximum_CameraX) + 1e-3f);
            Assert.InRange(c.Y, Math.Min(pan.minimum_CameraY, pan.maximum_CameraY) - 1e-3f, Math.Max(pan.minimum_CameraY, pan.maximum_CameraY) + 1e-3f);
            if (pan.minimum_CameraX > pan.maximum_CameraX) Assert.Equal((pan.minimum_CameraX + pan.maximum_CameraX) / 2f, c.X, 3);
            if (pan.minimum_CameraY > pan.maximum_CameraY) Assert.Equal((pan.minimum_CameraY + pan.maximum_CameraY) / 2f, c.Y, 3);
            Assert.Null(t.Uncovered(Backdrop(t)));
        }
        Assert.Equal(0, t.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_held_item_is_carried_up_the_tower_while_the_view_stays()
    {
        var t = new LocationPlay(TowerScene.Name);
        var balloon = t.Get<AttacherObjects>("Blue Balloon");
        var before = t.cameraAt;
        var grip = LocationPlay.Centre(balloon.sceneObject);
        t.host.PressWorld(grip.X, grip.Y);
        Assert.Same(balloon.sceneObject, ItemMover.selectedItem);
        for (int i = 1; i <= 6; i++) t.host.MoveWorld(grip.X - 4f * i / 6f, grip.Y + 0.5f * i / 6f);
        Assert.Equal(before, t.cameraAt);
        Assert.True(balloon.transform.position.X < grip.X - 3f, "the balloon did not follow the finger");
        t.host.Release();
        t.Settle();
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_bar_opens_from_wherever_the_camera_is_and_the_view_over_it_keeps_to_the_picture()
    {
        var t = new LocationPlay(TowerScene.Name);
        var pan = Pan(t);
        var bar = CharacterBarController.instance!;
        t.Look(new Vector2(0f, 2f));
        float y = t.cameraAt.Y;

        Assert.Null(OpenBar.ClosedProblem(t.engine));
        t.ToggleBar();
        Assert.True(bar.isCharacterPanelOpen);
        Assert.Equal(y - bar.barHeight, t.cameraAt.Y, 3);
        // The tab rides up onto the bar's top edge, though the picture is taller than the band the bar hangs under.
        Assert.Null(OpenBar.Problem(t.engine));

        // Panned down to the plaza with the bar open, the bar covers what lies below the picture.
        // Beside the tab, which now stands on the bar's top edge below the middle of the screen.
        for (int i = 0; i < 8; i++) Stroke(t, 0f, 400f, across: 0.3f);
        Assert.Equal(TowerLayout.CameraLowestY - bar.barHeight, t.cameraAt.Y, 3);
        Assert.Null(t.Uncovered(Backdrop(t).Append(bar.myBarRenderer!)));
        Assert.Null(OpenBar.Problem(t.engine));

        t.ToggleBar();
        Assert.False(bar.isCharacterPanelOpen);
        Assert.Null(OpenBar.ClosedProblem(t.engine));
        Assert.Equal(TowerLayout.CameraLowestY, pan.minimum_CameraY, 3);
        Assert.Equal(0, t.engine.Log.ErrorCount);
    }
}
