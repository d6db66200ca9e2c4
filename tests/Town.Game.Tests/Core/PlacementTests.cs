/*
 * Checks where a dragged item ends up after release, and in which parent, sorting layer and order.
 * Each test builds areas, grounds or ceilings and items in a load callback, drags an item with
 * TouchScene, and then looks twice where it matters: straight after release, when the parent is
 * already set but the item may still be flying, and after stepping time, when position, layer and
 * events have settled. An item accepts only areas whose colliders are in its own list, so tests
 * fill that list before dragging. Area events are subscribed after loading, once the objects
 * exist.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

public class PlacementTests
{
    private readonly TouchScene _scene = new();

    /// <summary>
    /// Items list colliders, not area components, so each area is turned into the collider on its
    /// object.
    /// </summary>
    private static Collider?[] Areas(params PlacingObjectData[] areas) => areas.Select(a => (Collider?)a.GetComponent<Collider>()).ToArray();

    /// <summary>
    /// The shelf and the cup share the origin, so d0 and d1 are the distances from the cup to point
    /// 0 on its left and point 1 on its right. With 0.5 and 0.9 and the nearer point taken, the
    /// answer is 1; with both taken it is -1, which callers must not use as an index.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.3f, false, false, 1)]
    [InlineData(0.3f, 0.8f, false, false, 0)]
    [InlineData(0.5f, 0.5f, false, false, 0)] // equal distances: the one listed first
    [InlineData(0.5f, 0.9f, true, false, 1)]
    [InlineData(0.5f, 0.9f, true, true, -1)] // all taken: the area is skipped
    [InlineData(0.2f, 0.9f, false, true, 0)]
    public void The_point_choice_takes_the_nearest_free_point(float d0, float d1, bool taken0, bool taken1, int expected)
    {
        Interactable? cup = null;
        PlacingObjectData? shelf = null;
        _scene.Load(b =>
        {
            shelf = TouchScene.Area(b, "Shelf", 0f, 0f, 4f, 1f, new Vector2(-d0, 0f), new Vector2(d1, 0f));
            cup = TouchScene.Item(b, "Cup", 0f, 0f);
            cup.arrayOfAreasToCollideWith = Areas(shelf);
            // A point counts as taken when an item is parented to it, so occupancy is set up
            // through the hierarchy alone.
            if (taken0) TouchScene.Item(b, "Mug", 0f, 0f, parent: shelf.arrayOfPoints[0]);
            if (taken1) TouchScene.Item(b, "Jug", 0f, 0f, parent: shelf.arrayOfPoints[1]);
        });
        Assert.Equal(expected, cup!.FindNearestAvailableChildPointInArea(0));
    }

    /// <summary>
    /// The cup is 0.1 from free point 0 and 1.4 from point 1, its current parent. Distance alone
    /// would give 0; being a child of point 1 wins, so an item does not count its own point as
    /// taken.
    /// </summary>
    [Fact]
    public void An_item_still_on_one_of_the_points_keeps_it()
    {
        Interactable? cup = null;
        PlacingObjectData? shelf = null;
        _scene.Load(b =>
        {
            shelf = TouchScene.Area(b, "Shelf", 0f, 0f, 4f, 1f, new Vector2(0f, 0f), new Vector2(1.5f, 0f));
            cup = TouchScene.Item(b, "Cup", 0f, 0f, parent: shelf.arrayOfPoints[1]);
            cup.arrayOfAreasToCollideWith = Areas(shelf);
        });
        cup!.transform.position = new Vector3(0.1f, 0f, 0f); // nearer to the free point 0
        Assert.Equal(1, cup.FindNearestAvailableChildPointInArea(0));
    }

    [Fact]
    public void A_cup_dropped_on_a_table_flies_to_the_nearest_free_point_and_settles_there()
    {
        Interactable? cup = null;
        PlacingObjectData? table = null;
        var placed = new List<Transform>();
        var clink = TouchScene.Clip("clink");
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -2f);
            var top = b.Object("TableSprite", null, 0f, 0.5f).AddComponent<SpriteRenderer>();
            top.sortingOrder = 40;
            table = TouchScene.Area(b, "Table", 0f, 0.5f, 4f, 1f, new Vector2(-1.5f, 0.2f), new Vector2(-0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(1.5f, 0.2f));
            // With manual mode off, the item's order comes from the reference sprite: 40 + 1 = 41,
            // just in front of the table top.
            table.isManualMode = false;
            table.objectForReference_SP = top;
            table.arrayOfObjectPlacedSounds = new AudioClip?[] { clink };
            cup = TouchScene.Item(b, "Cup", 3f, -3f);
            cup.arrayOfAreasToCollideWith = Areas(table);
        });
        table!.OnObjectPlaced += p => placed.Add(p);
        var host = _scene.host;
        // The points share one height, so x decides: 0.4 is 0.1 from point 2 at 0.5 and 0.9 from
        // point 1 at -0.5. The drag also passes through (1, 0), but the choice rests on the
        // release position.
        _scene.Drag(new Vector2(3f, -3f), new Vector2(1f, 0f), new Vector2(0.4f, 0.6f));

        var point = table.arrayOfPoints[2]!;
        // Parent, sound and order are set on release, before the flight ends. Parenting early
        // makes the point count as taken while the item is still in the air.
        Assert.Same(point, cup!.transform.parent);
        Assert.Equal(1, _scene.Played("clink"));
        Assert.Equal(41, cup.GetLowesetSortingOrder());
        Assert.Equal(Vector3.One, cup.transform.localScale);
        Assert.False(cup.isOnGround);
        Assert.Equal("Drag_Layer", cup.GetComponent<SpriteRenderer>()!.sortingLayerName);
        // The placed event waits for the arrival, and so does the change from the drag layer to
        // "Default"; listeners can rely on the item being at its point.
        Assert.Empty(placed);

        host.StepSeconds(0.3f);
        TouchScene.Near(point.position, cup.transform.position);
        Assert.Equal("Default", cup.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal(new[] { point }, placed);
        Assert.Same(table.sceneObject, cup.lastInteractedWithObject);
        Assert.True(table.GetComponent<Collider>()!.isTrigger);
    }

    /// <summary>
    /// The release point lies inside the table, but the cup's list was not filled, so the ground at
    /// -2 decides.
    /// </summary>
    [Fact]
    public void An_area_not_in_the_item_list_is_ignored_and_the_item_falls_to_the_ground()
    {
        Interactable? cup = null;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -2f);
            TouchScene.Area(b, "Table", 0f, 0.5f, 4f, 1f, new Vector2(0f, 0.2f));
            cup = TouchScene.Item(b, "Cup", 3f, -3f);
        });
        _scene.Drag(new Vector2(3f, -3f), new Vector2(0f, 0.5f));
        _scene.host.StepSeconds(0.25f);
        // A quarter of a second is enough to leave 0.5 but not to reach the ground, which shows a
        // fall over time instead of a jump. The ground flag stays false until landing.
        Assert.True(cup!.transform.position.Y < 0.4f && cup.transform.position.Y > -2f); // falling
        Assert.False(cup.isOnGround);
        _scene.Settle();
        Assert.Equal(-2f, cup.transform.position.Y, 4);
        Assert.Equal(0f, cup.transform.position.X, 4);
        Assert.True(cup.isOnGround);
        // Ground order grows by 10 for each unit further down: the tests here expect 550 at y =
        // -1, 560 at -2 and 570 at -3, so lower items draw in front.
        Assert.Equal(560, cup.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The release point is inside both areas. Small is listed first but its one point holds the
    /// mug, so the search goes on to Big instead of giving up.
    /// </summary>
    [Fact]
    public void A_full_area_is_skipped_for_the_next_listed_one()
    {
        Interactable? cup = null;
        PlacingObjectData? small = null, big = null;
        _scene.Load(b =>
        {
            small = TouchScene.Area(b, "Small", 0f, 0f, 2f, 2f, new Vector2(0f, 0f));
            TouchScene.Item(b, "Mug", 0f, 0f, parent: small.arrayOfPoints[0]);
            big = TouchScene.Area(b, "Big", 0f, 0f, 4f, 4f, new Vector2(1f, 0f));
            cup = TouchScene.Item(b, "Cup", 3f, -3f);
            cup.arrayOfAreasToCollideWith = Areas(small, big);
        });
        _scene.Drag(new Vector2(3f, -3f), new Vector2(0.5f, 0.5f));
        Assert.Same(big!.arrayOfPoints[0], cup!.transform.parent);
    }

    /// <summary>
    /// Both build orders are tried because the result must not depend on whether the floor or the
    /// area was created first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_dropped_on_the_floor_by_a_full_area_stands_on_the_floor(bool floorFirst)
    {
        Interactable? cup = null;
        _scene.Load(b =>
        {
            if (floorFirst) TouchScene.Ground(b, -1f);
            var hand = TouchScene.Area(b, "Hand", 0f, -1f, 2f, 2f, new Vector2(0f, 0f));
            TouchScene.Item(b, "Mug", 0f, -1f, parent: hand.arrayOfPoints[0]);
            if (!floorFirst) TouchScene.Ground(b, -1f);
            cup = TouchScene.Item(b, "Cup", 3f, 2f);
            cup.arrayOfAreasToCollideWith = Areas(hand);
        });
        // The point is within the hand's 2 by 2 box around (0, -1), whose only point is taken. The
        // cup is already on the floor, so it stays exactly where it was released, with no parent,
        // and does not move to the ground's own height.
        _scene.Drag(new Vector2(3f, 2f), new Vector2(0.2f, -1.3f));
        _scene.Settle();
        Assert.Null(cup!.transform.parent);
        TouchScene.Near(new Vector3(0.2f, -1.3f, 0f), cup.transform.position);
        Assert.True(cup.isOnGround);
    }

    /// <summary>
    /// The rug at -1 and the floor at -3.5 are both below the release at y = 2, and the nearer one
    /// must win. The outcome is the same with isCheckDownwards on or off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_released_over_nothing_falls_to_the_nearest_ground_below(bool checkDownwards)
    {
        Interactable? cup = null;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -1f, "Rug");
            TouchScene.Ground(b, -3.5f, "Floor");
            cup = TouchScene.Item(b, "Cup", 3f, -1.5f);
            cup.isCheckDownwards = checkDownwards;
        });
        _scene.Drag(new Vector2(3f, -1.5f), new Vector2(2f, 2f));
        // The fall of 3 units has to be over within this time; x keeps its release value.
        _scene.host.StepSeconds(0.55f);
        Assert.Equal(-1f, cup!.transform.position.Y, 4);
        Assert.Equal(2f, cup.transform.position.X, 4);
        Assert.True(cup.isOnGround);
        Assert.Equal(550, cup.GetLowesetSortingOrder());
    }

    /// <summary>
    /// Home is the position the item had before the drag. Both the plain item and the one with
    /// DetectOnlyGroundWithinNothing go back when the mat is not beneath them.
    /// </summary>
    [Fact]
    public void With_no_ground_below_an_item_goes_home()
    {
        Interactable? cup = null, picky = null;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -2f).transform.localScale = new Vector3(0.1f, 1f, 1f); // a narrow mat under x = 0
            cup = TouchScene.Item(b, "Cup", -3f, 3f);
            picky = TouchScene.Item(b, "Picky", 4f, 3f);
            picky.DetectOnlyGroundWithinNothing = true;
        });
        _scene.Drag(new Vector2(-3f, 3f), new Vector2(3f, 2f));
        _scene.Drag(new Vector2(4f, 3f), new Vector2(3f, 1f));
        _scene.Settle();
        TouchScene.Near(new Vector3(-3f, 3f, 0f), cup!.transform.position);
        TouchScene.Near(new Vector3(4f, 3f, 0f), picky!.transform.position);

        // Starting this drag at (4, 3) works only because the item really came home. Released at x
        // = 0 it has the mat below and falls to -2, so the flag does not stop it from finding
        // ground.
        _scene.Drag(new Vector2(4f, 3f), new Vector2(0f, 1f)); // the mat is below now
        _scene.Settle();
        Assert.Equal(-2f, picky.transform.position.Y, 4);
    }

    [Fact]
    public void Ground_only_items_ignore_the_areas_around_them()
    {
        Interactable? cup = null;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -1f);
            var mat = TouchScene.Area(b, "Mat", 0f, -2f, 2f, 1f, new Vector2(0f, 0f));
            cup = TouchScene.Item(b, "Cup", 3f, -2f);
            cup.arrayOfAreasToCollideWith = Areas(mat);
            // The mat is listed, has a free point and contains the release position, so without
            // this flag it would be a valid target. With it the cup stays where it was dropped and
            // is sorted as a ground item: 560 for y = -2.
            cup.DetectOnlyGroundWithinSomething = true;
        });
        _scene.Drag(new Vector2(3f, -2f), new Vector2(0.2f, -2f));
        _scene.Settle();
        Assert.Null(cup!.transform.parent);
        TouchScene.Near(new Vector3(0.2f, -2f, 0f), cup.transform.position);
        Assert.Equal(560, cup.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The tag makes the item look up instead of down. The shelf is centred on x = 2 with width 2,
    /// so it spans 1 to 3 and covers the release at x = 2; at height 3 it is nearer than the roof
    /// at 4.5.
    /// </summary>
    [Fact]
    public void A_balloon_rises_to_the_nearest_ceiling_above_and_hangs_there_at_order_50()
    {
        Interactable? balloon = null;
        _scene.Load(b =>
        {
            TouchScene.Ceiling(b, 4.5f, name: "Roof");
            TouchScene.Ceiling(b, 3f, x: 2f, width: 2f, name: "Shelf");
            balloon = TouchScene.Item(b, "Balloon", -2f, -2f);
            balloon.sceneObject.tag = "Balloon";
        });
        _scene.Drag(new Vector2(-2f, -2f), new Vector2(2f, 0f));
        _scene.host.StepSeconds(0.25f);
        // Checked in mid rise, so a jump straight to the ceiling would fail.
        Assert.InRange(balloon!.transform.position.Y, 0.1f, 2.9f);
        _scene.Settle();
        Assert.Equal(3f, balloon.transform.position.Y, 4);
        Assert.Equal(50, balloon.GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    [Fact]
    public void An_area_that_sends_items_back_takes_them_for_a_moment_only()
    {
        Interactable? peel = null;
        PlacingObjectData? bin = null;
        var placed = 0;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -2f);
            bin = TouchScene.Area(b, "Bin", 0f, 0f, 1f, 1f, new Vector2(0f, 0f));
            bin.sceneObject.tag = "trash";
            bin.isTouchedObjectReset = true;
            peel = TouchScene.Item(b, "Peel", 3f, -3f);
            // Set before the drag so that the end of the test can show the state is restored along
            // with the position.
            peel.isOnGround = true;
            peel.arrayOfAreasToCollideWith = Areas(bin);
        });
        bin!.OnObjectPlaced += _ => placed++;
        _scene.Drag(new Vector2(3f, -3f), new Vector2(0.1f, 0.1f));
        Assert.Equal("Default_Layer", peel!.GetComponent<SpriteRenderer>()!.sortingLayerName);
        _scene.host.StepSeconds(0.15f);
        // The item shrinks while the area has it. The checks after settling expect full scale
        // again, so the shrinking must be undone on the way home.
        Assert.True(peel.transform.localScale.X < 0.9f);
        _scene.Settle();
        // The placed event is still raised, exactly once, although the item does not stay.
        Assert.Equal(1, placed);
        Assert.Null(peel.transform.parent);
        TouchScene.Near(new Vector3(3f, -3f, 0f), peel.transform.position);
        Assert.Equal(Vector3.One, peel.transform.localScale);
        Assert.True(peel.isOnGround);
        // Back on the ground at y = -3 the item gets the order for that height, 570.
        Assert.Equal(570, peel.GetLowesetSortingOrder());
    }

    /// <summary>
    /// Two effects of one drop are checked: the character's animator is off during the flight, so
    /// the hand does not move away from under the item, and the sorter runs over its registered
    /// ground items.
    /// </summary>
    [Fact]
    public void A_hand_holds_the_character_still_while_an_item_flies_to_it_and_re_sorts_the_scene()
    {
        Interactable? apple = null, kidOnFloor = null, boxOnFloor = null;
        Animator? kid = null;
        _scene.Load(b =>
        {
            var character = b.Object("Kid", null, -3f, 0f);
            kid = character.AddComponent<Animator>();
            kid.controller = AnimatorController.Of(new AnimationClip("Idle", loop: true));
            var hand = TouchScene.Area(b, "Hand", 0f, 0f, 1f, 1f, new Vector2(0f, 0f));
            hand.sceneObject.tag = "handObject";
            hand.characterObject = character;
            apple = TouchScene.Item(b, "Apple", 3f, -3f);
            apple.arrayOfAreasToCollideWith = Areas(hand);
            kidOnFloor = TouchScene.Item(b, "Ball", -5f, -1f, order: 900);
            boxOnFloor = TouchScene.Item(b, "Box", -6f, -2f, order: 5);
            kidOnFloor.isOnGround = boxOnFloor.isOnGround = false; // sorted only by the pass below
        });
        kidOnFloor!.isOnGround = boxOnFloor!.isOnGround = true;
        // Only items in the sorter's list that are on the ground take part, so the flags are
        // turned on and the items registered just before the drop.
        _scene.sorter.arrayOfInteractableObjects.AddRange(new SceneObject?[] { kidOnFloor.sceneObject, boxOnFloor.sceneObject });

        _scene.Drag(new Vector2(3f, -3f), new Vector2(0.1f, 0.1f));
        Assert.False(kid!.enabled);
        _scene.host.StepSeconds(0.3f);
        Assert.True(kid.enabled);
        Assert.Equal("Default", apple!.GetComponent<SpriteRenderer>()!.sortingLayerName);
        // The ball at y = -1 has order 900 and the box at y = -2 starts at 5. The lower box must
        // draw in front, so it is raised to one above the ball: 900 + 1 = 901.
        Assert.Equal(901, boxOnFloor.GetLowesetSortingOrder());
    }

    /// <summary>
    /// The deciding value is characterObject, not the tag: the second row has no tag and still gets
    /// the character's layer, while the third has the hand tag without a character and gets
    /// "Default". The order is 41 in all rows, from the reference sprite's 40.
    /// </summary>
    [Theory]
    [InlineData("handObject", true, "Default_Layer")]   // in a character's hand: in the character's own layer
    [InlineData("", true, "Default_Layer")]             // on any area a character carries
    [InlineData("handObject", false, "Default")]        // an area no character carries: where furniture draws
    public void An_item_settles_in_the_layer_of_the_character_that_carries_the_area(string tag, bool carried, string expected)
    {
        Interactable? cup = null;
        _scene.Load(b =>
        {
            var character = b.Object("Kid", null, -3f, 0f);
            var handSprite = TouchScene.Sprite(b, character, "KidHand", 40);
            handSprite.sortingLayerName = "Default_Layer";
            var hand = TouchScene.Area(b, "Hand", 0f, 0f, 1f, 1f, new Vector2(0f, 0f));
            if (tag.Length > 0) hand.sceneObject.tag = tag;
            hand.isManualMode = false;
            hand.objectForReference_SP = handSprite;
            if (carried) hand.characterObject = character;
            cup = TouchScene.Item(b, "Cup", 3f, -3f);
            cup.arrayOfAreasToCollideWith = Areas(hand);
        });
        _scene.Drag(new Vector2(3f, -3f), new Vector2(0.1f, 0.1f));
        _scene.Settle();
        var r = cup!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(expected, r.sortingLayerName);
        Assert.Equal(41, r.sortingOrder);
    }

    /// <summary>
    /// The expected animator state equals the parameter: a balloon leaves it enabled, any other
    /// item switches it off until the item has settled.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_face_holds_the_character_still_for_items_but_not_for_balloons(bool balloon)
    {
        Interactable? item = null;
        Animator? kid = null;
        _scene.Load(b =>
        {
            var character = b.Object("Kid", null, -3f, 0f);
            kid = character.AddComponent<Animator>();
            kid.controller = AnimatorController.Of(new AnimationClip("Idle", loop: true));
            var face = TouchScene.Area(b, "Face", 0f, 0f, 1f, 1f, new Vector2(0f, 0f));
            face.sceneObject.tag = "faceObject";
            face.characterObject = character;
            item = TouchScene.Item(b, "Glasses", 3f, -3f);
            if (balloon) item.sceneObject.tag = "Balloon";
            item.arrayOfAreasToCollideWith = Areas(face);
        });
        _scene.Drag(new Vector2(3f, -3f), new Vector2(0.1f, 0.1f));
        Assert.Equal(balloon, kid!.enabled);
        _scene.Settle();
        Assert.True(kid.enabled);
        // An item keeps the layer of its flight on a face; a balloon settles like on any area.
        Assert.Equal(balloon ? "Default" : "Drag_Layer", item!.GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    /// <summary>
    /// The area is centred at y = -1 with height 0.5. A release at y = 3 finds it by looking down,
    /// a release at y = -1 is already inside it. Both parent the pan to the point, but only the
    /// first plays the clip and records the area.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_area_that_sends_items_back_plays_its_clip_and_is_remembered_only_for_items_found_below(bool fromAbove)
    {
        Interactable? pan = null;
        PlacingObjectData? stove = null;
        Animator? animator = null;
        _scene.Load(b =>
        {
            stove = TouchScene.Area(b, "Stove", 0f, -1f, 4f, 0.5f, new Vector2(0f, 0.2f));
            stove.clipToPlay = new AnimationClip("Sizzle");
            stove.isTouchedObjectReset = true;
            pan = TouchScene.Item(b, "Pan", 5f, -3f);
            animator = pan.sceneObject.AddComponent<Animator>();
            // The area's clip plays on the item, so the item's own controller has to contain it;
            // "Still" comes first and is the state seen when nothing is triggered.
            animator.controller = AnimatorController.Of(new AnimationClip("Still"), stove.clipToPlay);
            pan.arrayOfAreasToCollideWith = Areas(stove);
        });
        _scene.Drag(new Vector2(5f, -3f), fromAbove ? new Vector2(0.2f, 3f) : new Vector2(0.2f, -1f));
        // Checked straight after release, since an area that sends items back does not keep the
        // parent.
        Assert.Same(stove!.arrayOfPoints[0], pan!.transform.parent);
        Assert.Equal(fromAbove ? "Sizzle" : "Still", animator!.currentStateName);
        Assert.Equal(fromAbove ? stove.sceneObject : null, pan.lastInteractedWithObject);
    }

    /// <summary>
    /// The two directions are kept apart by separate pairs: the stove's clip plays on the pan, and
    /// the egg's animationToTrigger plays on the nest. Each animator must hold the clip it is asked
    /// to play.
    /// </summary>
    [Fact]
    public void The_area_clip_plays_on_the_item_and_the_item_animation_plays_on_the_area()
    {
        Interactable? pan = null, egg = null;
        PlacingObjectData? stove = null, nest = null;
        Animator? panAnimator = null, nestAnimator = null;
        var placed = new List<string>();
        _scene.Load(b =>
        {
            stove = TouchScene.Area(b, "Stove", -3f, 0f, 1f, 1f, new Vector2(0f, 0.3f));
            stove.clipToPlay = new AnimationClip("Sizzle");
            pan = TouchScene.Item(b, "Pan", 3f, -3f);
            panAnimator = pan.sceneObject.AddComponent<Animator>();
            panAnimator.controller = AnimatorController.Of(new AnimationClip("Still"), stove.clipToPlay);
            pan.arrayOfAreasToCollideWith = Areas(stove);

            nest = TouchScene.Area(b, "Nest", 3f, 2f, 1f, 1f, new Vector2(0f, 0.3f));
            nestAnimator = nest.sceneObject.AddComponent<Animator>();
            var hatch = new AnimationClip("Hatch");
            nestAnimator.controller = AnimatorController.Of(new AnimationClip("Empty"), hatch);
            // The nest carries an Interactable because the flag that locks its animation lives
            // there; dragging is off so that it stays a target.
            nest.sceneObject.AddComponent<Interactable>().isAllowToDrag = false;
            egg = TouchScene.Item(b, "Egg", -3f, -3f);
            egg.animationToTrigger = hatch;
            egg.arrayOfAreasToCollideWith = Areas(nest);
        });
        stove!.OnObjectPlaced += _ => placed.Add("stove");
        nest!.OnObjectPlaced += _ => placed.Add("nest");

        _scene.Drag(new Vector2(3f, -3f), new Vector2(-3f, 0.1f));
        Assert.Equal("Sizzle", panAnimator!.currentStateName);
        _scene.Drag(new Vector2(-3f, -3f), new Vector2(2.9f, 2.1f));
        Assert.Equal("Hatch", nestAnimator!.currentStateName);
        // The item that triggers an animation does not fly. It is put on its point on release,
        // which also means the arrival steps are skipped: no placed event for the nest, and the
        // egg keeps the drag layer.
        Assert.Equal(Vector3.Zero, egg!.transform.localPosition); // snapped onto its point at once
        Assert.False(nest.GetComponent<Interactable>()!.isAllowToChangeAnimation);
        _scene.Settle();
        Assert.Equal(new[] { "stove" }, placed);
        Assert.Equal("Drag_Layer", egg.GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    /// <summary>
    /// With no points the area itself becomes the parent. The book is released inside the desk and
    /// stays put; the pen is released above and has to travel.
    /// </summary>
    [Fact]
    public void An_area_without_points_takes_the_item_where_it_was_released_or_lets_it_slide_down_onto_it()
    {
        Interactable? book = null, pen = null;
        PlacingObjectData? desk = null;
        _scene.Load(b =>
        {
            desk = TouchScene.Area(b, "Desk", 0f, -1f, 4f, 1f);
            book = TouchScene.Item(b, "Book", 5f, -3f);
            pen = TouchScene.Item(b, "Pen", -5f, -3f);
            book.arrayOfAreasToCollideWith = pen.arrayOfAreasToCollideWith = Areas(desk);
        });
        _scene.Drag(new Vector2(5f, -3f), new Vector2(1f, -0.8f));
        Assert.Same(desk!.transform, book!.transform.parent);
        TouchScene.Near(new Vector3(1f, -0.8f, 0f), book.transform.position);
        Assert.Equal(100, book.GetLowesetSortingOrder());
        Assert.Equal("Default_Layer", book.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Same(desk.sceneObject, book.lastInteractedWithObject);

        _scene.Drag(new Vector2(-5f, -3f), new Vector2(-1f, 3f));
        Assert.Same(desk.transform, pen!.transform.parent);
        Assert.Equal("Drag_Layer", pen.GetComponent<SpriteRenderer>()!.sortingLayerName);
        _scene.Settle();
        // The pen keeps its x of -1 and stops at the desk's own height, y = -1. It wears the drag
        // layer while sliding and "Default" on arrival, unlike the book, which is in
        // "Default_Layer" from the start.
        TouchScene.Near(new Vector3(-1f, -1f, 0f), pen.transform.position);
        Assert.Equal("Default", pen.GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    [Fact]
    public void An_item_found_below_lands_on_the_area_point_under_it()
    {
        Interactable? cup = null;
        PlacingObjectData? shelf = null;
        _scene.Load(b =>
        {
            shelf = TouchScene.Area(b, "Shelf", 0f, -1f, 4f, 0.5f, new Vector2(-1f, 0.2f), new Vector2(1f, 0.2f));
            cup = TouchScene.Item(b, "Cup", 5f, -3f);
            cup.arrayOfAreasToCollideWith = Areas(shelf);
        });
        // Released well above the shelf, the cup is matched by x: 0.8 is 0.2 from the point at 1
        // and 1.8 from the one at -1.
        _scene.Drag(new Vector2(5f, -3f), new Vector2(0.8f, 3f));
        _scene.Settle();
        Assert.Same(shelf!.arrayOfPoints[1], cup!.transform.parent);
        TouchScene.Near(shelf.arrayOfPoints[1]!.position, cup.transform.position);
    }

    /// <summary>
    /// The flight is interrupted by a new press. If the old arrival were left running, it would
    /// pull the item out of the player's hand and report a placement that did not happen.
    /// </summary>
    [Fact]
    public void Picking_an_item_up_again_mid_flight_cancels_its_arrival()
    {
        Interactable? cup = null;
        PlacingObjectData? table = null;
        var placed = 0;
        _scene.Load(b =>
        {
            table = TouchScene.Area(b, "Table", 0f, 0f, 4f, 1f, new Vector2(1.5f, 0f));
            cup = TouchScene.Item(b, "Cup", 5f, -3f);
            cup.arrayOfAreasToCollideWith = Areas(table);
        });
        table!.OnObjectPlaced += _ => placed++;
        _scene.Drag(new Vector2(5f, -3f), new Vector2(-1f, 0f));
        // Read right after release, with most of the 2.5 units from -1 to 1.5 still ahead, so that
        // the press hits the item where it is now.
        var p = cup!.transform.position;
        _scene.host.PressWorld(p.X, p.Y);
        Assert.Same(cup.sceneObject, ItemMover.selectedItem);
        // Longer than the 0.3 seconds in which other flights here finish, so an arrival that was
        // still pending would show up in the count or in x.
        _scene.host.StepSeconds(0.5f);
        Assert.Equal(0, placed);
        Assert.Equal(p.X, cup.transform.position.X, 4);
    }
}
