/*
 * Exercises one Interactable at a time: the state it records at start-up, its sorting, its sounds
 * and touch events, and the ways it finds home again. A test builds its objects inside the Load
 * callback of a TouchScene, then calls the item directly or drags it with a simulated finger. The
 * values recorded at start-up (placement, parent, sorting, permission) are what ResetMe later
 * works from, so the reset tests first spoil the live values and then look for the recorded ones.
 * Where a drop or reset takes time, Settle must run before the result is read.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

public class InteractableTests
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so a test gets a TouchScene of its own.
    /// </summary>
    private readonly TouchScene _scene = new();

    /// <summary>
    /// Passing true includes inactive sprites. The result follows the hierarchy, with the item's
    /// own renderer before its children, so expected arrays must be written in that order.
    /// </summary>
    private static int[] Orders(Interactable item) =>
        item.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.sortingOrder).ToArray();

    [Fact]
    public void Creation_and_start_up_record_the_reset_state()
    {
        Interactable? mug = null;
        _scene.Load(b =>
        {
            var shelf = b.Object("Shelf", null, 1f, 1f);
            var o = b.Object("Mug", shelf.transform, 0.5f, 0.25f);
            o.transform.localScale = new Vector3(2f, 2f, 1f);
            var hidden = TouchScene.Sprite(b, o, "Ghost", 4);
            hidden.sceneObject.SetActive(false);
            var body = TouchScene.Sprite(b, o, "Body", 7);
            body.sortingLayerName = "Default_Layer";
            mug = o.AddComponent<Interactable>();
            // Set inside the callback, before start-up records it, which is why initAllowToDrag is
            // expected to be false below.
            mug.isAllowToDrag = false;
        });
        Assert.Equal(PhysicsLayers.InteractableObject, mug!.sceneObject.layer);
        // The recorded position is the local one: the shelf stands at (1, 1), so the world
        // position would be (1.5, 1.25).
        TouchScene.Near(new Vector3(0.5f, 0.25f, 0f), mug.originalPosition);
        TouchScene.Near(new Vector3(2f, 2f, 1f), mug.originalScale);
        Assert.Equal("Shelf", mug.initParent?.name);
        // The lowest order in the group is kept: 4 from the hidden Ghost, not 7 from the Body.
        Assert.Equal(4, mug.initSortingOrder); // inactive sprites count
        Assert.Equal("Default", mug.initSortingLayer); // no sprite of its own
        Assert.False(mug.initAllowToDrag);
        Assert.Equal(1f, mug.boundsArea, 4); // the first active sprite, 0.5 wide, at scale 2
        // Half of a screen height of 1080.
        Assert.Equal(540f, mug.screenHeightFromCenter);
    }

    [Fact]
    public void Place_sorting_shifts_the_whole_group_and_keeps_its_inner_order()
    {
        Interactable? toy = null;
        ParticleSystem? sparks = null, idle = null;
        Canvas? label = null;
        _scene.Load(b =>
        {
            toy = TouchScene.Item(b, "Toy", 0f, 0f, order: 3);
            TouchScene.Sprite(b, toy.sceneObject, "Eye", 5);
            TouchScene.Sprite(b, toy.sceneObject, "Hat", 9).sceneObject.SetActive(false);
            sparks = b.Object("Sparks", toy.transform).AddComponent<ParticleSystem>();
            sparks.renderer.sortingOrder = 6;
            var off = b.Object("Off", toy.transform);
            idle = off.AddComponent<ParticleSystem>();
            idle.renderer.sortingOrder = 6;
            off.SetActive(false);
            label = b.Object("Label", toy.transform).AddComponent<Canvas>();
            label.renderMode = CanvasRenderMode.WorldSpace;
            label.sortingOrder = 4;
            label.sceneObject.SetActive(false);
        });
        // The group's lowest order, 3, becomes 20, so everything that moves is shifted by 17: 5 to
        // 22, 9 to 26, the sparks from 6 to 23 and the label from 4 to 21.
        toy!.ChangeMySortingOrderAccordingToPlace(20, "Drag_Layer");
        Assert.Equal(new[] { 20, 22, 26 }, Orders(toy));
        Assert.All(toy.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal("Drag_Layer", r.sortingLayerName));
        Assert.Equal(23, sparks!.renderer.sortingOrder);
        Assert.Equal("Drag_Layer", sparks.renderer.sortingLayerName);
        Assert.Equal(6, idle!.renderer.sortingOrder); // inactive particle systems stay
        Assert.Equal(21, label!.sortingOrder); // canvases move, inactive ones too
        Assert.Equal("Drag_Layer", label.sortingLayerName);
        Assert.Equal(20, toy.GetLowesetSortingOrder());
        Assert.Equal(26, toy.GetHighestSortingOrder());
    }

    /// <summary>
    /// The rows fit 540 minus ten times y, with the tenfold height cut toward zero: 2.0 gives 540 -
    /// 20 = 520, -3.0 gives 540 + 30 = 570, 0.05 gives 0.5 cut to 0 and so 540, and -0.15 gives
    /// -1.5 cut to -1 and so 541.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 520)]
    [InlineData(-3.0f, 570)]
    [InlineData(0.05f, 540)]
    [InlineData(-0.15f, 541)]
    public void World_sorting_draws_lower_items_in_front(float y, int order)
    {
        Interactable? cup = null;
        _scene.Load(b => cup = TouchScene.Item(b, "Cup", 0f, y, order: 3));
        cup!.ChangeMySortingOrderAccordingToWorld();
        Assert.Equal(order, cup.GetLowesetSortingOrder());
        Assert.Equal("Default_Layer", cup.GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    [Fact]
    public void A_character_starts_above_characters_standing_within_half_a_unit_only()
    {
        // Keyed by role and not by name, because two of the kids are both called Ann.
        var kids = new Dictionary<string, Interactable>();
        _scene.Load(b =>
        {
            // CharacterProbe reports isCharacter as true, which makes these count as characters,
            // unlike the chair built by TouchScene.Item.
            Interactable Kid(string name, float x, int order, float size = 0.2f)
            {
                var o = b.Object(name, null, x, 0f);
                o.AddComponent<SpriteRenderer>().sortingOrder = order;
                o.AddComponent<BoxCollider>().size = new Vector2(size, size);
                return o.AddComponent<CharacterProbe>();
            }
            kids["me"] = Kid("Ann", 0f, 1);
            kids["near"] = Kid("Ben", 0.3f, 700);
            kids["far"] = Kid("Cat", 0.6f, 900, size: 1f); // its collider reaches the query, its position is 0.6 away
            kids["twin"] = Kid("Ann", 0.2f, 1000); // same name: never counted
            TouchScene.Item(b, "Chair", 0.1f, 0f, order: 2000); // not a character
        });
        kids["me"].ChangeMySortingOrderAccordingToWorld();
        // At height 0 the base order is 540, and Ben's 700 is added to it. Counting one of the
        // others by mistake would give 1440 for Cat, 1540 for the twin or 2540 for the chair.
        Assert.Equal(700 + 540, kids["me"].GetLowesetSortingOrder());
    }

    [Fact]
    public void A_loop_type_item_replays_its_placement_sound_on_its_own_looping_source()
    {
        Interactable? bell = null;
        var ring = TouchScene.Clip("ring");
        _scene.Load(b =>
        {
            bell = TouchScene.Item(b, "Bell", 0f, 0f);
            bell.isLoopType = true;
            bell.ClipVolume = 0.3f;
            bell.arrayOfObjectPlacedSounds = new AudioClip?[] { ring };
        });
        var source = bell!.myAudioSource!;
        // The item's source sits on its own object. It is set to loop with the item's volume at
        // start-up but stays silent until a placement.
        Assert.Same(source, bell.GetComponent<AudioSource>());
        Assert.True(source.loop);
        Assert.Equal(0.3f, source.volume);
        Assert.False(source.isPlaying);

        // The area offers an empty array, so the choice falls to the item's own placement sounds,
        // which hold only the ring.
        bell.PlayARandomPlaceOrItemSound(Array.Empty<AudioClip?>(), false, null);
        Assert.Same(ring, source.clip);
        Assert.True(source.isPlaying);
        // The shared effects source must stay quiet, as the ring belongs on the looping source
        // alone.
        Assert.Equal(0, _scene.effects.isPlaying ? 1 : 0);

        // Stopping also clears the clip, so the source no longer refers to the ring.
        bell.StopLoopSound();
        Assert.False(source.isPlaying);
        Assert.Null(source.clip);
    }

    [Fact]
    public void The_area_sounds_are_offered_before_the_item_own_ones()
    {
        Interactable? plate = null;
        AudioSource? areaSource = null;
        var clink = TouchScene.Clip("clink");
        var own = TouchScene.Clip("own");
        _scene.Load(b =>
        {
            plate = TouchScene.Item(b, "Plate", 0f, 0f);
            plate.arrayOfObjectPlacedSounds = new AudioClip?[] { own };
            areaSource = b.Object("Sink").AddComponent<AudioSource>();
            // Keeps the source from starting by itself, so that its clip can only come from the
            // calls below.
            areaSource.playOnStart = false;
        });
        // Four calls, four cases: the area clip on the shared effects, the area clip on the given
        // source, a source asked for but missing, and no area clips at all. The last one alone
        // reaches the item's own sound.
        plate!.PlayARandomPlaceOrItemSound(new AudioClip?[] { clink }, false, null);
        plate.PlayARandomPlaceOrItemSound(new AudioClip?[] { clink }, true, areaSource);
        plate.PlayARandomPlaceOrItemSound(new AudioClip?[] { clink }, true, null); // no source: nothing
        plate.PlayARandomPlaceOrItemSound(null, false, null);
        // The first two calls account for both clinks; the third adds neither a clink nor a
        // fallback to the item's own clip.
        Assert.Equal(2, _scene.Played("clink"));
        Assert.Same(clink, areaSource!.clip);
        Assert.Equal(1, _scene.Played("own"));
    }

    [Fact]
    public void The_touch_events_are_raised_by_the_two_actions()
    {
        Interactable? cup = null;
        var heard = new List<string>();
        _scene.Load(b => cup = TouchScene.Item(b, "Cup", 0f, 0f));
        cup!.StartAction(); // no listeners: nothing happens
        cup.OnTouchDown += () => heard.Add("down");
        cup.OnTouchEnded += () => heard.Add("ended");
        cup.StartAction();
        cup.EndAction();
        // A single "down" although StartAction ran twice, because the first call came before
        // anyone had subscribed.
        Assert.Equal(new[] { "down", "ended" }, heard);
    }

    // ---- reset --------------------------------------------------------------------------------

    [Fact]
    public void An_item_from_the_scene_root_goes_back_to_its_start_placement_sorting_and_permission()
    {
        // The placement given in the callback is recorded at start-up. Every part of it is then
        // changed by hand, so a value that ResetMe forgot would still show the changed one. No
        // Settle follows, so the return has to be immediate.
        Interactable? ball = null;
        _scene.Load(b =>
        {
            ball = TouchScene.Item(b, "Ball", -3f, 2f, order: 12);
            ball.transform.localRotation = MathUtil.FromZ(30f);
        });
        ball!.transform.position = new Vector3(4f, -1f, 0f);
        ball.transform.localScale = new Vector3(0.4f);
        ball.transform.localRotation = Quaternion.Identity;
        ball.ChangeMySortingOrderAccordingToPlace(300, "Drag_Layer");
        ball.isAllowToDrag = false;

        ball.ResetMe();

        TouchScene.Near(new Vector3(-3f, 2f, 0f), ball.transform.position);
        Assert.Equal(Vector3.One, ball.transform.localScale);
        Assert.Equal(30f, ball.transform.eulerAngles.Z, 3);
        Assert.Equal(12, ball.GetLowesetSortingOrder());
        Assert.Equal("Default_Layer", ball.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.True(ball.isAllowToDrag);
    }

    [Fact]
    public void A_balloon_without_a_start_parent_returns_to_where_its_last_drag_began()
    {
        // Unlike the ball above, an item tagged Balloon does not go back to its start placement
        // when it is sent home.
        Interactable? balloon = null;
        _scene.Load(b =>
        {
            TouchScene.Ceiling(b, 4f, x: -2f, width: 4f);
            balloon = TouchScene.Item(b, "Balloon", -2f, 0f);
            balloon.sceneObject.tag = "Balloon";
        });
        _scene.Drag(new Vector2(-2f, 0f), new Vector2(-2f, 4.05f)); // touches the ceiling: stays
        _scene.Settle();
        Assert.Equal(4.05f, balloon!.transform.position.Y, 3);

        // This drag begins at 4.05, while the balloon was loaded at height 0, so the height
        // checked at the end tells the two possible homes apart.
        _scene.Drag(new Vector2(-2f, 4.05f), new Vector2(3f, 1f)); // nothing above: back to the drag start
        _scene.Settle();
        Assert.Equal(-2f, balloon.transform.position.X, 3);
        Assert.Equal(4.05f, balloon.transform.position.Y, 3);
    }

    [Fact]
    public void An_item_that_started_on_an_area_goes_back_onto_it_with_the_area_order()
    {
        Interactable? jar = null;
        _scene.Load(b =>
        {
            var counter = TouchScene.Area(b, "Counter", 2f, 0f, 3f, 1f);
            counter.sortObjectAccordingToPlace = true;
            jar = TouchScene.Item(b, "Jar", 0.5f, 0.2f, parent: counter.transform);
            TouchScene.Item(b, "Tin", -0.5f, -0.2f, parent: counter.transform, order: 50);
        });
        // The counter stands at (2, 0) and the jar sits at (0.5, 0.2) on it, so the finger goes
        // down at (2.5, 0.2).
        _scene.Drag(new Vector2(2.5f, 0.2f), new Vector2(-4f, 3f));
        _scene.Settle(); // nothing there: it is sent home
        Assert.Equal("Counter", jar!.transform.parent?.name);
        TouchScene.Near(new Vector3(0.5f, 0.2f, 0f), jar.transform.localPosition);
        // The tin lies lower (-0.2 against 0.2) and gets the larger number, 101, so it is drawn in
        // front of the jar, whatever the 50 it was loaded with.
        Assert.Equal(100, jar.GetLowesetSortingOrder()); // the area's order, highest item kept
        // The jar was loaded first, but picking it up took it off the counter and the reset put it
        // back behind the tin, so child 0 is now the tin.
        Assert.Equal(101, jar.transform.parent!.GetChild(0).GetComponent<SpriteRenderer>()!.sortingOrder); // the tin, lower, renumbered
        Assert.Equal("Default_Layer", jar.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.True(_scene.engine.Log.Contains("Resetting Item Counter"));
    }

    [Fact]
    public void An_item_whose_start_point_is_taken_goes_to_the_first_free_point_or_is_dropped_at_the_last()
    {
        Interactable? cup = null, a = null, c = null, d = null;
        PlacingObjectData? shelf = null;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -2f);
            // Three points at x -1, 0 and 1. The cup starts on the first, which makes that point
            // its recorded home.
            shelf = TouchScene.Area(b, "Shelf", 0f, 2f, 3f, 0.5f, new Vector2(-1f, 0f), new Vector2(0f, 0f), new Vector2(1f, 0f));
            cup = TouchScene.Item(b, "Cup", 0f, 0f, parent: shelf.arrayOfPoints[0]);
            a = TouchScene.Item(b, "A", 5f, -3f);
            c = TouchScene.Item(b, "C", 6f, -3f);
            d = TouchScene.Item(b, "D", 7f, -3f);
        });
        var points = shelf!.arrayOfPoints;
        // The cup has to leave its point before A moves in, so that the reset finds the home point
        // taken by someone else.
        cup!.transform.SetParent(null, true);
        a!.transform.SetParent(points[0], false);
        cup.ResetMe();
        Assert.Same(points[1], cup.transform.parent);
        Assert.Equal(Vector3.Zero, cup.transform.localPosition);
        Assert.Equal(100, cup.GetLowesetSortingOrder());

        // A still holds the first point. With C and D on the other two, no free point is left for
        // the second reset.
        cup.transform.SetParent(null, true);
        c!.transform.SetParent(points[1], false);
        d!.transform.SetParent(points[2], false);
        cup.ResetMe(); // every point taken: dropped at the last point and released there
        Assert.Null(cup.transform.parent);
        Assert.Equal(points[2]!.position.X, cup.transform.position.X, 4);
        // The drop from the last point takes time, so the floor height and isOnGround are read
        // only after the scene has settled.
        _scene.Settle();
        Assert.Equal(-2f, cup.transform.position.Y, 3); // it fell to the floor
        Assert.True(cup.isOnGround);
    }

    [Fact]
    public void An_item_whose_start_parent_is_no_area_is_dropped_just_below_and_a_reset_never_loops()
    {
        Interactable? toy = null;
        _scene.Load(b =>
        {
            var house = b.Object("House", null, 0f, 0f);
            // Neither Room nor House carries area data, so there is no point or surface for the
            // toy to return to.
            var room = b.Object("Room", house.transform, 1f, 1f);
            toy = TouchScene.Item(b, "Toy", 0f, 0f, parent: room.transform);
        });
        toy!.transform.SetParent(null, true);
        toy.transform.position = new Vector3(3f, 3f, 0f);
        toy.ResetMe(); // nothing anywhere: the inner reset leaves it where the outer one put it
        // Half a unit below the start, measured in local space, where the toy began at (0, 0). The
        // test reaching this line at all shows that the reset ends.
        TouchScene.Near(new Vector3(0f, -0.5f, 0f), toy.transform.localPosition);
        Assert.True(_scene.engine.Log.Contains("Toy found no place"));
    }
}

/// <summary>A stand-in for characters: a subclass of the item that is a character.</summary>
internal sealed class CharacterProbe : Interactable
{
    /// <summary>
    /// This override is the only difference from a plain item, so the order tests can build
    /// characters without a full character class.
    /// </summary>
    public override bool isCharacter => true;
}
