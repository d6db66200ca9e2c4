/*
 * Checks how sprites get their sorting orders, so that things lower on the screen are drawn in
 * front. The first class covers items on the ground, numbered by the scene's sorter, and the
 * second covers placing areas, which supply orders for what lies on them. Tests build a small
 * scene inside TouchScene.Load, call the sorting or placing code and compare exact numbers.
 * Objects are created in the Load callback and kept in outer variables, because they are needed
 * after loading has finished.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

/// <summary>
/// Sorting of ground items, both by a direct call to SortItems and through an item's own
/// ChangeMySortingOrderAccordingToWorld.
/// </summary>
public class DepthSortingTests
{
    private readonly TouchScene _scene = new();

    /// <summary>
    /// Reads an item's orders in hierarchy order, with inactive sprites included. A switched-off
    /// part must be numbered too, or it would come back with a stale order when shown.
    /// </summary>
    private static int[] Orders(Interactable item) =>
        item.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.sortingOrder).ToArray();

    [Fact]
    public void Ground_items_are_stacked_from_the_top_of_the_screen_to_the_bottom()
    {
        Interactable? top = null, middle = null, low = null, robot = null, onShelf = null, unlisted = null;
        _scene.Load(b =>
        {
            low = TouchScene.Item(b, "Low", 2f, -1f, order: 3);
            top = TouchScene.Item(b, "Top", 0f, 2f, order: 520);
            middle = TouchScene.Item(b, "Middle", 1f, 0f, order: 900);
            robot = TouchScene.Item(b, "Robot", 3f, -2f, order: 9);
            // The arm and head start with lower orders than the robot's body, which shows that the
            // pass numbers by place in the hierarchy and not by earlier order.
            TouchScene.Sprite(b, robot.sceneObject, "Arm", 2);
            TouchScene.Sprite(b, robot.sceneObject, "Head", 1).sceneObject.SetActive(false);
            onShelf = TouchScene.Item(b, "OnShelf", 4f, -3f, order: 7);
            unlisted = TouchScene.Item(b, "Unlisted", 5f, -4f, order: 8);
        });
        // onShelf is left out here though it is in the list, and unlisted is set here though it is
        // not in the list. Each lacks one of the two conditions for being sorted.
        foreach (var item in new[] { top, middle, low, robot, unlisted }) item!.isOnGround = true;
        var list = _scene.sorter.arrayOfInteractableObjects;
        // The list is deliberately out of height order and holds a null, which the pass has to
        // skip without failing.
        list.AddRange(new SceneObject?[] { low!.sceneObject, null, middle!.sceneObject, robot!.sceneObject, top!.sceneObject, onShelf!.sceneObject });
        list.Add(_scene.engine.Find("Background")); // listed, but no item: skipped

        _scene.sorter.SortItems();

        // By height the items run top (2), middle (0), low (-1), robot (-2). The highest keeps its
        // own 520, and numbering goes on from there by one per sprite, so the robot's three
        // sprites take 523 to 525.
        Assert.Equal(new[] { 520 }, Orders(top));
        Assert.Equal(new[] { 521 }, Orders(middle));
        Assert.Equal(new[] { 522 }, Orders(low));
        Assert.Equal(new[] { 523, 524, 525 }, Orders(robot)); // hierarchy order, inactive sprites included
        Assert.Equal(new[] { 7 }, Orders(onShelf!)); // not on the ground
        Assert.Equal(new[] { 8 }, Orders(unlisted!));
        // The counter ends on the last order handed out, not on the next free one.
        Assert.Equal(525, _scene.sorter.highestSortOrder);
        Assert.Empty(_scene.sorter.defaultLayerObjects);
    }

    [Fact]
    public void A_single_ground_item_only_sets_the_counter_and_an_empty_pass_changes_nothing()
    {
        Interactable? only = null;
        _scene.Load(b => only = TouchScene.Item(b, "Only", 0f, 0f, order: 42));
        // Any value other than the default would do: with nothing listed, the pass must leave the
        // counter alone instead of resetting it.
        _scene.sorter.highestSortOrder = 7;
        _scene.sorter.SortItems();
        Assert.Equal(7, _scene.sorter.highestSortOrder);

        only!.isOnGround = true;
        _scene.sorter.arrayOfInteractableObjects.Add(only.sceneObject);
        _scene.sorter.SortItems();
        // One item is its own starting point, so it keeps 42 and the counter takes that number
        // over.
        Assert.Equal(42, _scene.sorter.highestSortOrder);
        Assert.Equal(new[] { 42 }, Orders(only));
    }

    [Fact]
    public void The_scene_pass_separates_ground_items_whose_world_orders_overlap()
    {
        var items = new List<Interactable>();
        _scene.Load(b =>
        {
            for (int i = 0; i < 3; i++)
            {
                // The boxes sit at heights -1, -1.05 and -1.1, close enough for their orders by
                // height to collide. The lid gives each box a second sprite, so it needs two
                // orders.
                var item = TouchScene.Item(b, $"Box{i}", i, -1f - i * 0.05f, order: 0);
                TouchScene.Sprite(b, item.sceneObject, $"Lid{i}", 1);
                item.isOnGround = true;
                items.Add(item);
            }
        });
        // Items that start on the ground sort themselves by height before the first frame, and
        // nearly equal heights give overlapping ranges.
        Assert.Equal(new[] { 550, 551 }, Orders(items[0]));
        Assert.Equal(new[] { 550, 551 }, Orders(items[1]));
        // The third box starts at 551, the number already used by the lids of the other two. That
        // overlap is what the scene pass has to remove.
        Assert.Equal(new[] { 551, 552 }, Orders(items[2]));
        _scene.sorter.arrayOfInteractableObjects.AddRange(items.Select(i => (SceneObject?)i.sceneObject));
        // Called on one box, yet all the listed ones are renumbered: the first keeps 550 and 551,
        // and the others follow in pairs without a gap or overlap.
        items[1].ChangeMySortingOrderAccordingToWorld();
        Assert.Equal(new[] { 550, 551 }, Orders(items[0]));
        Assert.Equal(new[] { 552, 553 }, Orders(items[1]));
        Assert.Equal(new[] { 554, 555 }, Orders(items[2]));
    }

    [Fact]
    public void A_reset_item_skips_the_scene_pass_once()
    {
        Interactable? a = null, b2 = null;
        _scene.Load(b =>
        {
            a = TouchScene.Item(b, "A", 0f, 0f, order: 600);
            b2 = TouchScene.Item(b, "B", 1f, -1f, order: 1);
        });
        // Set after loading, so the items have not been sorted by height at the start and still
        // have their orders of 600 and 1.
        a!.isOnGround = b2!.isOnGround = true;
        _scene.sorter.arrayOfInteractableObjects.AddRange(new SceneObject?[] { a.sceneObject, b2.sceneObject });
        b2.isResetted = true;
        b2.ChangeMySortingOrderAccordingToWorld();
        // With the reset flag set, B takes only the order for its own height, 550 at -1, and is
        // not lined up against A. The call also clears the flag.
        Assert.Equal(550, b2.GetLowesetSortingOrder());
        Assert.False(b2.isResetted);
        b2.ChangeMySortingOrderAccordingToWorld();
        // The second call runs the scene pass. A is higher and keeps 600, so B follows with 601 in
        // place of 550.
        Assert.Equal(601, b2.GetLowesetSortingOrder());
    }
}

/// <summary>
/// Placing areas: the order and layer they offer, the renumbering of their items, their events,
/// their points and their looping sound.
/// </summary>
public class PlacingAreaTests
{
    private readonly TouchScene _scene = new();

    [Fact]
    public void The_order_for_placed_items_follows_the_reference_sprite_unless_manual()
    {
        PlacingObjectData? area = null;
        SpriteRenderer? top = null;
        _scene.Load(b =>
        {
            top = b.Object("Top").AddComponent<SpriteRenderer>();
            top.sortingOrder = 7;
            top.sortingLayerName = "Default_Layer";
            area = TouchScene.Area(b, "Table", 0f, 0f, 2f, 1f);
            area.isManualMode = false;
            area.objectForReference_SP = top;
        });
        Assert.Equal(8, area!.sortingOrderOfPlacingObject); // refreshed when enabled
        // The reference sprite changes after loading, so 21 can only come from reading it afresh.
        // The stored 8 was right for the earlier order of 7.
        top!.sortingOrder = 20;
        Assert.Equal(21, area.getSortingOrderToPlace);
        Assert.Equal("Default_Layer", area.getSortingLayerNameToPlace);

        // In manual mode the area's own two fields decide, and the reference sprite, still set and
        // still at 20, is ignored.
        area.isManualMode = true;
        area.sortingOrderOfPlacingObject = 3;
        area.sortingLayerNameOfPlacingObject = "Character_Layer";
        Assert.Equal(3, area.getSortingOrderToPlace);
        Assert.Equal("Character_Layer", area.getSortingLayerNameToPlace);
    }

    [Fact]
    public void Renumbering_puts_lower_items_in_front_and_leaves_the_highest_alone()
    {
        PlacingObjectData? table = null;
        var items = new List<Interactable>();
        _scene.Load(b =>
        {
            // The three points have heights 0, 0.5 and 1, and these decide the ranking of the
            // items parented to them.
            table = TouchScene.Area(b, "Table", 0f, 0f, 4f, 2f, new Vector2(-1f, 0f), new Vector2(0f, 0.5f), new Vector2(1f, 1f));
            table.sortingOrderOfPlacingObject = 10;
            items.Add(TouchScene.Item(b, "Low", 0f, 0f, order: 90, parent: table.arrayOfPoints[0]));
            items.Add(TouchScene.Item(b, "Mid", 0f, 0f, order: 80, parent: table.arrayOfPoints[1]));
            items.Add(TouchScene.Item(b, "High", 0f, 0f, order: 70, parent: table.arrayOfPoints[2]));
            TouchScene.Sprite(b, items[0].sceneObject, "Handle", 95);
        });
        table!.SortItemsAccordingToPlacingObject();
        // The highest item keeps its 70. Counting starts just above the area's order of 10, so Mid
        // gets 11, and Low with its handle gets 12 and 13.
        Assert.Equal(70, items[2].GetLowesetSortingOrder());
        Assert.Equal(11, items[1].GetLowesetSortingOrder());
        Assert.Equal(new[] { 12, 13 }, items[0].GetComponentsInChildren<SpriteRenderer>().Select(r => r.sortingOrder));
        Assert.Equal("Default_Layer", items[0].GetComponent<SpriteRenderer>()!.sortingLayerName); // layers stay
    }

    [Fact]
    public void A_copy_of_an_area_announces_its_placements_to_its_own_listeners_only()
    {
        PlacingObjectData? tray = null;
        _scene.Load(b => tray = TouchScene.Area(b, "Tray", 0f, 0f, 1f, 1f, new Vector2(0f, 0f)));
        var heard = new List<string>();
        tray!.OnObjectPlaced += _ => heard.Add("tray");
        // The copy is made after the tray has a listener, which is the case that matters: a
        // listener carried over would put an extra "tray" into the list when the copy announces.
        var copy = _scene.engine.Instantiate(tray.sceneObject).GetComponent<PlacingObjectData>()!;
        copy.OnObjectPlaced += _ => heard.Add("copy");

        copy.PlayObjectPlacedEvent(copy.arrayOfPoints[0]!);
        tray.PlayObjectPlacedEvent(tray.arrayOfPoints[0]!);
        Assert.Equal(new[] { "copy", "tray" }, heard);
    }

    /// <summary>
    /// With a single item there is nothing to separate, so the cup keeps 90 and is not moved to
    /// just above the area's order.
    /// </summary>
    [Fact]
    public void An_area_with_one_item_renumbers_nothing()
    {
        PlacingObjectData? table = null;
        Interactable? cup = null;
        _scene.Load(b =>
        {
            table = TouchScene.Area(b, "Table", 0f, 0f, 4f, 2f, new Vector2(0f, 0f));
            cup = TouchScene.Item(b, "Cup", 0f, 0f, order: 90, parent: table.arrayOfPoints[0]);
        });
        table!.SortItemsAccordingToPlacingObject();
        Assert.Equal(90, cup!.GetLowesetSortingOrder());
    }

    [Fact]
    public void Automatic_points_are_the_direct_children_and_none_makes_an_area_without_points()
    {
        PlacingObjectData? rack = null, bench = null;
        Interactable? hat = null;
        _scene.Load(b =>
        {
            var o = b.Object("Rack", null, 3f, 0f);
            o.AddComponent<BoxCollider>();
            b.Object("Hook1", o.transform, -0.2f, 0f);
            b.Object("Hook2", o.transform, 0.2f, 0f);
            rack = o.AddComponent<PlacingObjectData>();
            rack.isAutoGet = true;
            var p = b.Object("Bench", null, -3f, 0f);
            p.AddComponent<BoxCollider>().size = new Vector2(2f, 1f);
            bench = p.AddComponent<PlacingObjectData>();
            bench.isAutoGet = true;
            // A point is filled in by hand on purpose. Automatic collection has to replace it, and
            // since the bench has no children the result is an empty array.
            bench.arrayOfPoints = new Transform?[] { o.transform };
            bench.isLoopType = true;
            bench.ClipVolume = 0.2f;
            hat = TouchScene.Item(b, "Hat", 0f, -3f);
            // The hat accepts the bench only because the bench's collider is listed here, so the
            // drag below depends on this line.
            hat.arrayOfAreasToCollideWith = new Collider?[] { p.GetComponent<Collider>() };
        });
        Assert.Equal(new[] { "Hook1", "Hook2" }, rack!.arrayOfPoints.Select(t => t!.name));
        Assert.Empty(bench!.arrayOfPoints);
        // The looping area has been given its own source, with loop on and the volume taken from
        // ClipVolume. The rack is not a looping area and has none.
        Assert.NotNull(bench.myAudioSource);
        Assert.True(bench.myAudioSource!.loop);
        Assert.Equal(0.2f, bench.myAudioSource.volume);
        Assert.Null(rack.myAudioSource);

        // The bench is 2 by 1 around (-3, 0), so the drop at (-3.5, 0.2) is inside it but off
        // centre. Without points to choose from, the hat is parented to the bench itself.
        _scene.Drag(new Vector2(0f, -3f), new Vector2(-3.5f, 0.2f));
        Assert.Same(bench.transform, hat!.transform.parent);

        bench.myAudioSource.clip = TouchScene.Clip("hum");
        bench.myAudioSource.Play();
        // Stopping also removes the clip, so both the playing state and the clip are checked.
        bench.StopLoopSound();
        Assert.False(bench.myAudioSource.isPlaying);
        Assert.Null(bench.myAudioSource.clip);
    }
}
