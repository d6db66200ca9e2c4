/*
 * Checks that the fridge's door decides what can be reached inside: a tap switches the
 * LockerObject between close and open, and the shelves with their contents become active or
 * inactive with it. Each test pans to the fridge before tapping, because the door is pressed at a
 * world point that must be in view. From there the tests mix door taps with drags, letting
 * placements settle except where the door has to shut in the middle of one.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.World;

namespace Town.Game.Tests.Scenes;

/// <summary>The kitchen's fridge on the real house, played through the touch core.</summary>
public class HouseFridgeTests
{
    private readonly HouseFixture _house = new();

    private LockerObject Fridge => _house.Object("Fridge").GetComponent<LockerObject>()!;
    // Shut, the shelves and what stands on them are inactive, out of reach of a search by name.
    private Interactable Inside(string name) => _house.Items().Single(i => i.name == name);
    /// <summary>
    /// The centre of the fridge's press box. The same point serves to open and to shut it.
    /// </summary>
    private static Vector2 Door => HouseLayout.FridgeFoot + HouseLayout.FridgeBoxOffset;

    /// <summary>
    /// Toggles the door, so what a call does depends on the calls before it.
    /// </summary>
    private void TapDoor()
    {
        _house.host.PressWorld(Door.X, Door.Y);
        _house.host.Release();
        _house.host.StepSeconds(0.2f);
    }

    [Fact]
    public void A_tap_opens_the_fridge_and_what_is_inside_can_be_taken_out_and_the_next_tap_shuts_it()
    {
        var cheese = Inside("Cheese");
        _house.PanTo(HouseLayout.FridgeFoot.X);
        Assert.Equal(lockerState.close, Fridge.currentState);
        Assert.False(cheese.isAllowToDrag);
        Assert.False(cheese.sceneObject.activeInHierarchy);

        TapDoor();
        Assert.Equal(lockerState.open, Fridge.currentState);
        // The two sounds tell the directions apart: opening plays "door", shutting plays "pop".
        Assert.Equal(1, _house.Played("door"));
        Assert.True(cheese.sceneObject.activeInHierarchy && cheese.isAllowToDrag);

        _house.DragItemTo(cheese, new Vector2(HouseLayout.FridgeFoot.X + 2.5f, -4.5f));
        _house.Settle();
        // With no parent the cheese no longer belongs to a shelf, which is why shutting the door
        // leaves it active and draggable.
        Assert.True(cheese.isOnGround && cheese.transform.parent == null);

        TapDoor();
        Assert.Equal(lockerState.close, Fridge.currentState);
        Assert.Equal(1, _house.Played("pop"));
        Assert.False(Inside("Milk Carton").sceneObject.activeInHierarchy);
        Assert.True(cheese.isAllowToDrag, "a thing taken out stays free when the door shuts");
    }

    /// <summary>
    /// Lets the bread go at the same point twice, so the door's state is the only thing that can
    /// change the outcome.
    /// </summary>
    [Fact]
    public void A_slice_of_bread_let_go_over_the_shut_fridge_falls_to_the_floor_and_lands_on_the_open_shelf()
    {
        var bread = _house.Item("Bread Slice");
        var upper = Fridge.arrayOfAreaUnderConsidration[0].GetComponent<PlacingObjectData>()!;
        _house.PanTo(HouseLayout.FridgeFoot.X);
        // Index 1 is a point with nothing on it at the start. Its position is read while the shelf
        // is still inactive.
        var freePoint = upper.arrayOfPoints[1]!.position;
        var onShelf = new Vector2(freePoint.X, freePoint.Y + 0.1f);

        _house.DragItemTo(bread, onShelf);
        _house.Settle();
        Assert.Null(bread.transform.parent);
        Assert.True(bread.isOnGround);

        TapDoor();
        _house.DragItemTo(bread, onShelf);
        _house.Settle();
        Assert.Same(upper.arrayOfPoints[1], bread.transform.parent);
        Assert.Equal(freePoint, bread.transform.position);
    }

    [Fact]
    public void A_slice_of_bread_still_flying_onto_a_shelf_when_the_door_shuts_draws_in_its_place_when_the_fridge_opens_again()
    {
        var bread = _house.Item("Bread Slice");
        var upper = Fridge.arrayOfAreaUnderConsidration[0].GetComponent<PlacingObjectData>()!;
        _house.PanTo(HouseLayout.FridgeFoot.X);
        TapDoor();
        var freePoint = upper.arrayOfPoints[1]!.position;

        // Let go over the shelf; the door shuts while the bread is still on its way to the point.
        var grip = HouseFixture.Grip(bread);
        var p = bread.transform.position;
        var finger = new Vector2(freePoint.X, freePoint.Y + 0.1f) + (grip - new Vector2(p.X, p.Y));
        _house.host.PressWorld(grip.X, grip.Y);
        for (int i = 1; i <= 8; i++)
        {
            var f = Vector2.Lerp(grip, finger, i / 8f);
            _house.host.MoveWorld(f.X, f.Y);
        }
        _house.host.Release();
        _house.host.StepSeconds(0.1f);
        // Guards the test's premise: had the bread already landed, shutting the door would
        // interrupt nothing and the checks below would prove little.
        Assert.True(_house.engine.Tweens.IsTweening(bread.transform), "the bread is on its way");
        TapDoor();
        // The time a placement needs passes with the door shut, so the bread has to be in order as
        // soon as the fridge reopens.
        _house.Settle();
        TapDoor();

        Assert.Same(upper.arrayOfPoints[1], bread.transform.parent);
        Assert.Equal("Default", bread.GetComponent<Town.Platform.SpriteRenderer>()!.sortingLayerName);
    }
}
