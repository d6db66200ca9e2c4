/*
 * Plays the house through simulated presses, drags and releases, then reads the resulting
 * positions, parents, scales, drawing orders and sounds. The first two tests check how the scene
 * is built; the others drive it through the fixture, whose pan brings a spot into view before it
 * is touched. A drag is followed by settling when the resting place matters, while checks on a
 * held item are made between press and release. Expected positions come mainly from HouseLayout,
 * so moving furniture there moves the expectations too.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.House;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The kitchen and living room played through the touch core, on the real scene.</summary>
public class HouseSceneTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each row of data, so every case
    /// starts with a house of its own and no moved items carry over.
    /// </summary>
    private readonly HouseFixture _house = new();

    /// <summary>
    /// Heights in world units, built from the layout so that drops aim just above the surface
    /// wherever the furniture stands.
    /// </summary>
    private static float ShelfTop => HouseLayout.ShelfCentre.Y + HouseLayout.ShelfTopAboveCentre;
    private static float TableTop => HouseLayout.TableFoot.Y + HouseLayout.TableTopHeight;

    [Fact]
    public void The_scene_is_framed_for_the_touch_core_the_camera_and_the_sound()
    {
        var cam = _house.camera;
        Assert.Equal("MainCamera", cam.sceneObject.tag);
        Assert.Equal(-10f, cam.transform.position.Z);
        Assert.Equal(5f, cam.orthographicSize);
        var main = cam.GetComponent<MainScript>()!;
        // The static instances must be the components on this scene's camera; one left from an
        // earlier house would fail here.
        Assert.Same(MainScript.instance, main);
        Assert.Equal(4, main.SceneNumber);
        // Five rooms side by side: the background's picture and the three pictures right of it.
        Assert.Equal((HouseLayout.HouseRight - HouseLayout.HouseLeft) / 2f, MainScript.maxWidthFromCenter, 3);
        // The picture reaches 5.12 from the centre and the view 5, so 0.12 is spare above and
        // below.
        Assert.Equal(5.12f, MainScript.maxHeightFromCenter, 3);
        Assert.Equal(HouseLayout.HouseLeft, MainScript.bgBounds.min.X, 3);
        Assert.Equal(HouseLayout.HouseRight, MainScript.bgBounds.max.X, 3);
        Assert.Same(ItemMover.instance, cam.GetComponent<ItemMover>());
        Assert.Same(SortOrderManager.instance, cam.GetComponent<SortOrderManager>());
        var pan = cam.GetComponent<CameraController>()!;
        // Half the view's width is 5 × 1920 / 1080, about 8.89, so the camera's centre stops that
        // far inside each end and the view's edge meets the picture's edge.
        Assert.Equal(HouseLayout.HouseLeft + 5f * 1920f / 1080f, pan.minimum_CameraX, 3);
        Assert.Equal(HouseLayout.HouseRight - 5f * 1920f / 1080f, pan.maximum_CameraX, 3);

        Assert.NotNull(_house.engine.FindWithTag("Ground"));
        Assert.NotNull(_house.engine.FindWithTag("Ceiling"));
        Assert.Equal("trash", _house.Object("Trash").tag);
        Assert.NotNull(GameManager.instance);
        Assert.NotNull(EnableDisableItems.instance);

        var sound = SoundManager.instance!;
        Assert.Equal("SoundManager", sound.name);
        Assert.NotNull(sound.effectSource);
        Assert.NotNull(sound.buttonSource);
        Assert.True(sound.loopSource!.loop);
        Assert.Equal("click", sound.buttonClick?.name);
        // Started without the menu, the house makes the kept music object itself and plays its piece there.
        var music = _house.Object("BGMusic").GetComponent<AudioSource>()!;
        Assert.Same(MainMenuScript.bgMusic, music.sceneObject);
        Assert.Equal("music-house", music.clip?.name);
        Assert.True(music.loop && music.isPlaying);
    }

    [Fact]
    public void Every_item_is_selectable_listed_and_starts_where_it_may_be()
    {
        var items = _house.Items();
        // Balloons are counted apart, so they cannot help to reach the minimum of twelve other
        // items.
        var balloons = items.Where(i => i.tag == "Balloon").ToList();
        Assert.Equal(2, balloons.Count);
        Assert.True(items.Count - balloons.Count >= 12, $"{items.Count - balloons.Count} items");
        Assert.Contains(items, i => i.isOnGround);
        Assert.Contains(items, i => i.transform.parent != null);
        var sorted = SortOrderManager.instance!.arrayOfInteractableObjects;

        foreach (var item in items)
        {
            // An item behind a video answers the finger only once its video has been watched.
            bool waitsForVideo = item.GetComponentInChildren<Town.Game.Economy.VideoAdButton>() != null;
            // The collider must exist, and its enabled flag must be the opposite of waitsForVideo:
            // off behind a video button, on otherwise.
            Assert.True(item.GetComponent<Collider>() is { enabled: var on } && on != waitsForVideo, $"{item.name} has no collider");
            Assert.NotNull(item.GetComponent<SortOrderScript>());
            Assert.Contains(item.sceneObject, sorted);
            // A null entry in the list fails here as well, since the null-conditional call then
            // yields null.
            foreach (var c in item.arrayOfAreasToCollideWith)
                Assert.NotNull(c?.GetComponent<PlacingObjectData>());

            // The cases are tried in this order because clothes and balloons follow rules of their
            // own; only the remaining items are judged by floor or area.
            var parent = item.transform.parent;
            if (item is ClothAttacherObjects)
            {
                // Clothes hang on their racks and only dress people.
                Assert.EndsWith("Rack", parent!.name);
                Assert.Empty(item.arrayOfAreasToCollideWith);
            }
            else if (item.tag == "Balloon")
                Assert.Contains(new Vector2(item.transform.position.X, item.transform.position.Y), HouseLayout.BalloonKnots);
            else if (item.isOnGround)
                Assert.InRange(item.transform.position.Y, HouseLayout.FloorFront, HouseLayout.FloorCatchTop);
            else
            {
                // An item hangs either directly under its area, when that has no points, or under
                // one of the area's points, so the area is looked for on the parent and then on
                // the grandparent.
                var area = parent!.GetComponent<PlacingObjectData>() ?? parent.parent!.GetComponent<PlacingObjectData>()!;
                Assert.Contains(area.GetComponent<Collider>(), item.arrayOfAreasToCollideWith);
            }
        }
    }

    [Theory]
    [InlineData(-4.6f)] // next to the full glass's point
    [InlineData(-2.8f)] // next to the empty glass's point
    public void A_cup_dropped_by_a_taken_point_of_the_shelf_lands_on_the_nearest_free_one(float x)
    {
        var cup = _house.Item("Red Cup");
        var shelf = _house.Area("Shelf Top");
        // The sound is compared with the count before the drop, so plays made earlier do not
        // matter.
        int placed = _house.Played("place");

        _house.DragItemTo(cup, new Vector2(x, ShelfTop + 0.1f));
        _house.Settle();

        // Index 2 is the free point. Both rows drop the cup beside a taken point, one on either
        // side, and both must end here.
        Assert.Same(shelf.arrayOfPoints[2], cup.transform.parent);
        Assert.Equal(shelf.arrayOfPoints[2]!.position, cup.transform.position);
        Assert.Equal(Vector3.One, cup.transform.localScale);
        var sprite = cup.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Default", sprite.sortingLayerName);
        // One above the furniture's order, so the cup draws over the shelf it stands on.
        Assert.Equal(HouseLayout.FurnitureOrder + 1, sprite.sortingOrder);
        Assert.False(cup.isOnGround);
        Assert.Equal(placed + 1, _house.Played("place"));
    }

    [Theory]
    [InlineData("Toy Car", -1.5f)] // from the floor
    [InlineData("Plate", -1.5f)]   // from a point of the table
    [InlineData("Bowl", -7.5f)]    // from the worktop, which has no points
    public void The_trash_takes_an_item_for_a_quarter_second_then_sends_it_home(string name, float cameraX)
    {
        var item = _house.Item(name);
        // Taken before the pan and the drag, as the way home is judged against the place, parent
        // and floor flag the item began with.
        var start = (item.transform.position, item.transform.parent, item.isOnGround);
        var bin = _house.Area("Trash");
        _house.PanTo(cameraX);

        _house.DragItemTo(item, new Vector2(HouseLayout.BinFoot.X, HouseLayout.BinFoot.Y + HouseLayout.BinHeight));
        Assert.Same(bin.arrayOfPoints[0], item.transform.parent);
        Assert.Equal(1, _house.Played("trash"));

        // The two steps straddle the quarter second: at 0.15 s the item is still in the bin and
        // partly shrunk, at 0.30 s it is home at full size.
        _house.host.StepSeconds(0.15f);
        Assert.Same(bin.arrayOfPoints[0], item.transform.parent);
        Assert.InRange(item.transform.localScale.X, 0.01f, 0.99f);

        _house.host.StepSeconds(0.15f);
        Assert.Same(start.parent, item.transform.parent);
        Assert.True(Vector3.Distance(start.position, item.transform.position) < 1e-3f, $"{name} is at {item.transform.position}");
        Assert.Equal(Vector3.One, item.transform.localScale);
        Assert.Equal(start.isOnGround, item.isOnGround);
        Assert.Equal(start.isOnGround ? "Default_Layer" : "Default", item.GetComponent<SpriteRenderer>()!.sortingLayerName);
        // The bin's one checked point must be empty again, not still holding the item that went
        // home.
        Assert.Equal(0, bin.arrayOfPoints[0]!.childCount);
    }

    [Theory]
    [InlineData(6.5f, 0.5f, HouseLayout.FloorRest)]   // over the wall above the sofa, which takes no mugs
    [InlineData(0.5f, -3.2f, HouseLayout.FloorRest)]  // on the floor behind the furniture's feet
    [InlineData(-0.5f, -4.8f, -4.8f)]                // on the front of the floor: it stays
    public void A_mug_let_go_over_no_area_of_its_own_ends_on_the_floor_in_front(float x, float y, float expectedY)
    {
        var mug = _house.Item("Mug");

        _house.DragItemTo(mug, new Vector2(x, y));
        _house.Settle();

        var p = mug.transform.position;
        Assert.Null(mug.transform.parent);
        Assert.True(mug.isOnGround);
        // Only the height may change on the way down: the first two rows end at FloorRest, while
        // the third, let go at -4.8, stays at -4.8.
        Assert.Equal(x, p.X, 3);
        Assert.Equal(expectedY, p.Y, 3);
        Assert.Equal("Default_Layer", mug.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.InRange(mug.transform.localScale.X, HouseLayout.HeldMinScaling, 1f);

        // Drawn in front of everything standing higher on the floor, behind everything lower.
        int mugLowest = mug.GetLowesetSortingOrder(), mugHighest = mug.GetHighestSortingOrder();
        foreach (var other in _house.Items().Where(i => i.isOnGround && i != mug))
        {
            if (other.transform.position.Y > p.Y) Assert.True(other.GetHighestSortingOrder() < mugLowest, $"{other.name} draws over the mug");
            if (other.transform.position.Y < p.Y) Assert.True(other.GetLowesetSortingOrder() > mugHighest, $"the mug draws over {other.name}");
        }
    }

    [Fact]
    public void The_lamp_is_taken_by_its_pole_or_shade_and_not_by_the_air_beside_its_pole()
    {
        var lamp = _house.Item("Floor Lamp");
        _house.PanTo(30f);
        var foot = HouseLayout.LampFoot;

        // This point and the shade's are both 0.7 to the right of the foot; only the height
        // differs, 1.5 against 3.6, so a single box around the whole lamp would fail here.
        _house.host.PressWorld(foot.X + 0.7f, foot.Y + 1.5f);
        Assert.Null(ItemMover.selectedItem);
        _house.host.Release();
        _house.Settle();
        Assert.Equal(foot, new Vector2(lamp.transform.position.X, lamp.transform.position.Y));

        foreach (var at in new[] { new Vector2(0f, 1.5f), new Vector2(0.7f, 3.6f) })
        {
            _house.host.PressWorld(foot.X + at.X, foot.Y + at.Y);
            Assert.Same(lamp.sceneObject, ItemMover.selectedItem);
            _house.host.Release();
            _house.Settle();
        }
    }

    [Theory]
    [InlineData("Sand Spade")]  // both from the sand, which has no points
    [InlineData("Sand Bucket")]
    public void A_thing_dragged_past_the_end_of_the_house_goes_home(string name)
    {
        var item = _house.Item(name);
        _house.PanTo(HouseLayout.HouseRight);
        var start = item.transform.position;
        var grip = HouseFixture.Grip(item);
        // Taken by its left edge and carried to the right edge of the screen: its pivot ends past the picture.
        var box = item.GetComponent<BoxCollider>()!;
        // A tenth of a unit inside the collider's left edge. With a box 1 wide and no offset, the
        // pivot is 0.4 right of the finger, so a finger 0.01 short of the screen's edge holds the
        // pivot 0.39 past it.
        float leftEdge = start.X + box.offset.X - box.size.X / 2f + 0.1f;
        float screenEdge = _house.camera.ViewBounds.max.X - 0.01f;

        _house.host.PressWorld(leftEdge, grip.Y);
        _house.host.MoveWorld(screenEdge, grip.Y);
        // Confirms that the pivot really is outside the picture before release; without it, the
        // return home would prove nothing.
        Assert.True(item.transform.position.X > MainScript.bgBounds.max.X, $"{name} is held at {item.transform.position}");
        _house.host.Release();
        _house.Settle();

        Assert.True(Vector3.Distance(start, item.transform.position) < 1e-3f, $"{name} ended at {item.transform.position}");
    }

    [Fact]
    public void A_held_item_is_full_size_over_the_floor_and_a_little_smaller_up_the_wall()
    {
        var teddy = _house.Item("Teddy Bear");
        var grip = HouseFixture.Grip(teddy);
        _house.host.PressWorld(grip.X, grip.Y);
        // Both moves are measured from the first grip, so the bear goes 3.5 below it and then 4
        // above it, not 4 above the low point.
        _house.host.MoveWorld(grip.X, grip.Y - 3.5f);
        Assert.Equal(1f, teddy.transform.localScale.X, 3);
        _house.host.MoveWorld(grip.X, grip.Y + 4f);
        Assert.Equal(HouseLayout.HeldMinScaling, teddy.transform.localScale.X, 3);
        _house.host.Release();
    }

    [Fact]
    public void The_table_renumbers_its_things_so_the_front_ones_draw_in_front()
    {
        var table = _house.Area("Table Top");
        var pot = _house.Item("Tea Pot");
        var apple = _house.Item("Apple");
        _house.PanTo(HouseLayout.TableFoot.X);

        // The tea pot stands on point 2, a front point, lower than the plate's and point 3, a back
        // point, where the apple is put: the apple's placement draws the pot in front of both.
        var back = table.arrayOfPoints[2]!.position;
        // Points count from zero, so index 2 is the third point, at the back; the drop starts 0.3
        // above the table top.
        _house.DragItemTo(apple, new Vector2(back.X, TableTop + 0.3f));
        _house.Settle();
        Assert.Same(table.arrayOfPoints[2], apple.transform.parent);

        int back1 = _house.Item("Plate").GetComponent<SpriteRenderer>()!.sortingOrder;
        int back2 = apple.GetComponent<SpriteRenderer>()!.sortingOrder;
        int potOrder = pot.GetComponent<SpriteRenderer>()!.sortingOrder;
        // Two things at the back must not share an order either, or which one draws on top would
        // be left open.
        Assert.NotEqual(back1, back2);
        Assert.True(potOrder > back1 && potOrder > back2, $"pot {potOrder}, plate {back1}, apple {back2}");
        Assert.True(Math.Min(back1, back2) > HouseLayout.FurnitureOrder, "things on the table draw over it");
        Assert.All(new[] { "Plate", "Apple", "Tea Pot" }, n => Assert.Equal("Default", _house.Item(n).GetComponent<SpriteRenderer>()!.sortingLayerName));
    }

    [Fact]
    public void The_camera_pans_across_the_house_and_stops_at_its_ends()
    {
        var bg = MainScript.bgBounds;
        // Both targets lie beyond the house, so the camera must stop at its limit. The third run
        // goes back left to show that the right end does not trap it.
        foreach (var target in new[] { -30f, 90f, -30f })
        {
            for (int i = 0; i < 8; i++) _house.PanTo(target);
            var view = _house.camera.ViewBounds;
            float end = target < 0f ? HouseLayout.HouseLeft + 5f * 1920f / 1080f : HouseLayout.HouseRight - 5f * 1920f / 1080f;
            Assert.Equal(end, _house.camera.transform.position.X, 3);
            Assert.True(view.min.X >= bg.min.X - 1e-3f && view.max.X <= bg.max.X + 1e-3f, $"the view {view} leaves the background");
            Assert.Equal(0f, _house.camera.transform.position.Y);
        }
    }

    [Fact]
    public void A_held_item_holds_the_camera_and_the_next_press_pans_again()
    {
        var teddy = _house.Item("Teddy Bear");
        var grip = HouseFixture.Grip(teddy);
        var host = _house.host;

        host.PressWorld(grip.X, grip.Y);
        var pressAt = host.WorldToScreen(grip);
        // Ten moves of 60 pixels make 600. The view is 10 units high on 1080 pixels, 108 to the
        // unit, so the bear must travel about 5.56 units left while the camera stays at 0.
        for (int i = 1; i <= 10; i++) host.MoveScreen(pressAt.X - 60f * i, pressAt.Y);
        Assert.Equal(0f, _house.camera.transform.position.X);
        Assert.True(HouseFixture.CameraHeld);
        Assert.Equal(grip.X - 600f / 108f, HouseFixture.Grip(teddy).X, 2);
        host.Release();
        _house.Settle();
        Assert.False(HouseFixture.CameraHeld);

        // After the release has settled, a pan has to work again, which shows the hold was really
        // given up.
        _house.PanTo(-3f);
        Assert.Equal(-3f, _house.camera.transform.position.X, 2);
    }

    [Fact]
    public void The_salt_shaker_tilts_sprinkles_and_pours_while_held()
    {
        var shaker = _house.Item("Salt Shaker");
        var grains = shaker.GetComponentInChildren<ParticleSystem>()!;
        var loop = SoundManager.instance!.loopSource!;
        _house.PanTo(HouseLayout.CounterFoot.X);
        var grip = HouseFixture.Grip(shaker);

        _house.host.PressWorld(grip.X, grip.Y);
        _house.host.MoveWorld(grip.X + 1f, grip.Y + 1f);
        // Gives the tilt time to reach its full angle and the first grains time to appear.
        _house.host.StepSeconds(0.6f);
        Assert.Equal(HouseLayout.ShakerTilt, shaker.transform.eulerAngles.Z, 1);
        Assert.True(grains.isPlaying && grains.particleCount > 0);
        Assert.Equal("pour", loop.clip?.name);
        Assert.True(loop.isPlaying);
        // The grains leave from the holes, which have turned with the shaker.
        var holes = shaker.transform.TransformPoint(new Vector3(HouseLayout.ShakerHoles, 0f));
        Assert.True(holes.Y < shaker.transform.position.Y, "the holes point down while pouring");

        _house.host.Release();
        _house.Settle();
        // An angle just short of a full turn counts as upright: 359.98 becomes -0.02, and its
        // absolute value rounds to 0.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(shaker.transform.eulerAngles.Z, 360f)), 1);
        // Emission is checked rather than playing, so grains already in the air do not matter.
        Assert.False(grains.isEmitting);
        Assert.False(loop.isPlaying);
        // The loop source belongs to the shared sound manager, so the pouring clip must be taken
        // off it as well as stopped.
        Assert.Null(loop.clip);
    }
}
