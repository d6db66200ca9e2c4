/*
 * Plays a fridge, its shelf and two items through presses, drags and releases, so that touch
 * handling, camera panning and item moving all take part. The constructor loads the scene and
 * keeps the objects the tests need; each test then acts in world or screen coordinates and steps
 * time for whatever is delayed. Results are read from the fridge's state, the camera and the
 * parent of an item, since an item on the shelf is a child of one of its points.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Tests.Core;
using Town.Game.Flow;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>
/// A fridge played with the finger through the touch core: the camera pans over a background
/// 30 units wide, the fridge at x 3 has one shelf with two points and a cup on the first, and an
/// apple waits on the floor, allowed onto that shelf.
/// </summary>
public class LockerPlayTests
{
    private readonly HeadlessHost host;
    /// <summary>
    /// These are filled inside the callback given to scene.Load, which has run by the time the
    /// constructor ends; null! only quiets the compiler until then.
    /// </summary>
    private LockerObject fridge = null!;
    private PlacingObjectData shelf = null!;
    private Interactable cup = null!, apple = null!;
    private EnableDisableItems items = null!;

    /// <summary>
    /// Inside the fridge's 2 by 3 box but below the shelf, whose box spans y 0.6 to 1.0, so neither
    /// the shelf nor the cup is under the finger.
    /// </summary>
    private static readonly Vector2 FridgeDoor = new(3f, -1f);
    /// <summary>
    /// The first point in world terms: shelf x 3 - 0.5 = 2.5, at the shelf's height of 0.8.
    /// </summary>
    private static readonly Vector2 CupSpot = new(2.5f, 0.8f);

    public LockerPlayTests()
    {
        var scene = new TouchScene();
        host = scene.host;
        scene.Load(b =>
        {
            var floor = b.Object("Floor", y: -2f);
            floor.tag = Tags.Ground;
            var floorBox = floor.AddComponent<BoxCollider>();
            floorBox.size = new Vector2(40f, 3f);
            // Centre y is -2 - 1.5 = -3.5 and the height 3, so the floor's top edge is at -2,
            // where the apple stands.
            floorBox.offset = new Vector2(0f, -1.5f);

            var body = b.Object("Fridge", x: 3f);
            var sr = body.AddComponent<SpriteRenderer>();
            sr.sprite = LockerFixture.OpenPicture;
            sr.sortingOrder = 5;
            body.AddComponent<BoxCollider>().size = new Vector2(2f, 3f);
            body.AddComponent<SortOrderScript>();
            fridge = body.AddComponent<LockerObject>();
            fridge.openStateImage = LockerFixture.OpenPicture;
            fridge.closeStateImage = LockerFixture.ShutPicture;
            // One size for both states keeps the same spots pressable whether the fridge is open
            // or shut.
            fridge.openSize = fridge.closeSize = new Vector2(2f, 3f);
            fridge.openingSound = LockerFixture.Opening;

            // A sibling of the fridge, not a child: the fridge's own highest order must stay below the items'.
            var shelfObject = b.Object("Shelf", x: 3f, y: 0.8f);
            var shelfBox = shelfObject.AddComponent<BoxCollider>();
            shelfBox.size = new Vector2(1.8f, 0.4f);
            shelf = shelfObject.AddComponent<PlacingObjectData>();
            shelf.isManualMode = true;
            shelf.sortingOrderOfPlacingObject = 20;
            shelf.arrayOfPoints = new Transform?[]
            {
                b.Object("Point0", shelfObject.transform, x: -0.5f).transform,
                b.Object("Point1", shelfObject.transform, x: 0.5f).transform,
            };
            // Puts the shelf under the fridge's control: it takes drops only while the fridge is
            // open.
            fridge.arrayOfAreaUnderConsidration = new Collider[] { shelfBox };

            // As a child of the first point the cup occupies it, which leaves the second point
            // free for the apple.
            cup = Item(b, "Cup", shelf.arrayOfPoints[0]!, 0f, 0f);
            apple = Item(b, "Apple", null, -3f, -2f);
            apple.isOnGround = true;
            cup.arrayOfAreasToCollideWith = apple.arrayOfAreasToCollideWith = new Collider?[] { shelfBox };
        }, backgroundWidth: 30f, panning: true, listed: true);
        items = scene.location.items;
    }

    /// <summary>
    /// Builds a draggable item whose box matches its 0.4 by 0.4 picture. Order 30 draws it above
    /// the fridge at 5 and the shelf's 20. With a parent, x and y are offsets from it; without one
    /// they are world coordinates.
    /// </summary>
    private static Interactable Item(SceneBuilder b, string name, Transform? parent, float x, float y)
    {
        var o = b.Object(name, parent, x, y);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("test/" + name, 0.4f, 0.4f);
        r.sortingOrder = 30;
        o.AddComponent<BoxCollider>().size = new Vector2(0.4f, 0.4f);
        o.AddComponent<SortOrderScript>();
        return o.AddComponent<Interactable>();
    }

    private void Tap(Vector2 at)
    {
        host.PressWorld(at.X, at.Y);
        host.Release();
        // Gives what follows the release time to finish before the next press.
        host.StepSeconds(0.1f);
    }

    private Vector3 CameraAt => host.Engine.MainCamera!.transform.position;

    [Fact]
    public void Pressing_the_fridge_opens_it_holds_the_camera_while_the_finger_moves_and_frees_it_after()
    {
        host.PressWorld(FridgeDoor.X, FridgeDoor.Y);
        Assert.Equal(lockerState.open, fridge.currentState);
        Assert.Equal(1, host.Engine.Audio.PlayedCount(LockerFixture.Opening.name));
        Assert.True(CameraController.stop);

        // The finger goes far to the left of the door, a move that would pan the camera if the
        // fridge were not holding it.
        host.MoveScreen(200, 540);
        Assert.Equal(0f, CameraAt.X, 3);
        host.Release();
        Assert.False(CameraController.stop);
        host.StepSeconds(0.1f);

        // The next press on the background pans as usual.
        host.PressScreen(960, 100);
        host.MoveScreen(744, 100);
        // The finger moved 960 - 744 = 216 pixels left; at 108 pixels a unit the camera goes 2
        // units right.
        Assert.Equal(2f, CameraAt.X, 3);
    }

    [Fact]
    public void The_cup_on_a_shut_fridge_stays_put_and_can_be_taken_a_tenth_of_a_second_after_opening()
    {
        host.DragWorld(CupSpot, new Vector2(-2f, -1f));
        host.StepSeconds(0.5f);
        Assert.Same(shelf.arrayOfPoints[0], cup.transform.parent);

        host.PressWorld(FridgeDoor.X, FridgeDoor.Y);
        host.Release();
        // No time has been stepped since the fridge opened, so the cup is still locked.
        host.PressWorld(CupSpot.X, CupSpot.Y);
        Assert.Null(ItemMover.selectedItem);
        host.Release();

        host.StepSeconds(0.15f);
        host.PressWorld(CupSpot.X, CupSpot.Y);
        Assert.Same(cup.sceneObject, ItemMover.selectedItem);
        host.Release();
    }

    [Fact]
    public void An_apple_dropped_over_the_shut_fridge_does_not_land_on_its_shelf_but_does_once_it_is_open()
    {
        // The free second point: shelf x 3 + 0.5 = 3.5.
        var shelfPoint = new Vector2(3.5f, 0.8f);
        host.DragWorld(new Vector2(-3f, -2f), shelfPoint);
        host.StepSeconds(1.5f);
        Assert.NotSame(shelf.arrayOfPoints[1], apple.transform.parent);
        Assert.Null(shelf.arrayOfPoints[1]!.ChildOrNone(0));

        Tap(FridgeDoor);
        // Read again because the refused drop may have left the apple somewhere other than its
        // starting place.
        var at = apple.transform.position;
        host.DragWorld(new Vector2(at.X, at.Y), shelfPoint);
        host.StepSeconds(1.5f);
        Assert.Same(shelf.arrayOfPoints[1], apple.transform.parent);
    }

    [Fact]
    public void A_frozen_scene_ignores_the_fridge_until_it_is_released()
    {
        items.DisableInteractiveItems();
        Tap(FridgeDoor);
        Assert.Equal(lockerState.close, fridge.currentState);
        Assert.False(CameraController.stop);

        // The same tap works after the release, which shows that the freeze alone had blocked it.
        items.EnableInteractiveItems();
        Tap(FridgeDoor);
        Assert.Equal(lockerState.open, fridge.currentState);
    }
}
