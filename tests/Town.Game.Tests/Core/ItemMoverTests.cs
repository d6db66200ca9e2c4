/*
 * Drives ItemMover with simulated presses, moves and releases, and checks what it does to items,
 * camera and sounds. A press picks one candidate and either taps it or lifts it into
 * ItemMover.selectedItem; moves then place the held item, and lifting the finger starts a wait of
 * 0.05 seconds before the real release. Because of that wait, tests check some effects at once and
 * step the time before checking others. selectedItem and CameraController.stop are static, so
 * tests read them directly and some set them to play the part of other code. Small probe classes
 * stand in for attached objects and the character bar.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

public class ItemMoverTests
{
    private readonly TouchScene _scene = new();

    /// <summary>
    /// In the first two rows A and B swap order and layer, so a choice made by layer would fail one
    /// of them. In the last row neither order is above -100, and the press selects nothing.
    /// </summary>
    [Theory]
    [InlineData(120, "Default", 80, "Drag_Layer", "A")]
    [InlineData(80, "Drag_Layer", 120, "Default", "B")]
    [InlineData(50, "Default", 50, "Drag_Layer", "A")] // equal: the first in query order
    [InlineData(-100, "Default", -150, "Default", null)] // at −100 or below: never chosen
    public void A_press_takes_the_candidate_with_the_highest_order_whatever_its_layer(int orderA, string layerA, int orderB, string layerB, string? expected)
    {
        _scene.Load(b =>
        {
            var a = TouchScene.Item(b, "A", 0f, 0f, orderA);
            a.GetComponent<SpriteRenderer>()!.sortingLayerName = layerA;
            var c = TouchScene.Item(b, "B", 0.2f, 0f, orderB);
            c.GetComponent<SpriteRenderer>()!.sortingLayerName = layerB;
        });
        // The items stand at x 0 and 0.2, so a press at 0.1 falls on both colliders and the order
        // has to decide.
        _scene.host.PressWorld(0.1f, 0f);
        Assert.Equal(expected, ItemMover.selectedItem?.name);
    }

    [Fact]
    public void A_collider_without_a_selection_marker_is_never_chosen()
    {
        _scene.Load(b =>
        {
            TouchScene.Item(b, "Cup", 0f, 0f, 10);
            // Placed at the same spot with order 500 against 10, it would win if sorting order
            // alone counted. It lacks the SortOrderScript that the hand-built balloon further down
            // is given.
            var unmarked = b.Object("Unmarked");
            unmarked.AddComponent<SpriteRenderer>().sortingOrder = 500;
            unmarked.AddComponent<BoxCollider>();
            unmarked.AddComponent<Interactable>();
        });
        _scene.host.PressWorld(0f, 0f);
        Assert.Equal("Cup", ItemMover.selectedItem?.name);
    }

    [Fact]
    public void Picking_up_lifts_the_item_out_of_its_parent_into_the_drag_layer_and_holds_the_camera()
    {
        Interactable? cup = null;
        SpriteRenderer? hidden = null;
        var tap = TouchScene.Clip("tap");
        var hum = TouchScene.Clip("hum");
        var touchedDown = 0;
        _scene.Load(b =>
        {
            var shelf = b.Object("Shelf", null, 2f, 1f);
            cup = TouchScene.Item(b, "Cup", 1f, 0.5f, parent: shelf.transform);
            cup.tappingSound = tap;
            cup.loopingSound = hum;
            hidden = TouchScene.Sprite(b, cup.sceneObject, "Steam", 11);
            hidden.sceneObject.SetActive(false);
        });
        cup!.OnTouchDown += () => touchedDown++;
        var host = _scene.host;

        // The shelf at (2, 1) and the local offset (1, 0.5) put the cup at (3, 1.5), so this grips
        // it 0.2 to the right of its centre.
        host.PressWorld(3.2f, 1.5f);

        Assert.Same(cup.sceneObject, ItemMover.selectedItem);
        Assert.Null(cup.transform.parent);
        // The position is stored in world space, as it was before the drag, so it stays usable
        // after the item has left its parent.
        TouchScene.Near(new Vector3(3f, 1.5f, 0f), ItemMover.previousPosition);
        Assert.True(CameraController.stop);
        Assert.True(_scene.mover.stop);
        Assert.Equal("Drag_Layer", cup.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal("Default", hidden!.sortingLayerName); // inactive sprites keep their layer
        Assert.Equal(1, touchedDown);
        Assert.Equal(1, _scene.Played("tap"));
        Assert.Same(hum, _scene.loop.clip);
        Assert.True(_scene.loop.isPlaying);

        // The grip is kept: the item moves with the finger, offset by where it was held.
        host.MoveWorld(4.2f, 1f);
        // The finger is at 4.2, and the grip of 0.2 leaves the cup at 4.0.
        Assert.Equal(4f, cup.transform.position.X, 3);
        Assert.Equal(1f, cup.transform.position.Y, 3);
    }

    /// <summary>
    /// The scale is 0.4 at height 0 and above, grows by 0.3 for each unit below that and stops at
    /// 1. For y = -1 this gives 0.4 + 0.3 = 0.7, and for y = -2 it reaches 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(0f, 0.4f)]
    [InlineData(-1f, 0.7f)]
    [InlineData(-2f, 1f)]
    [InlineData(-4f, 1f)]
    public void A_held_item_is_scaled_by_its_height(float y, float scale)
    {
        Interactable? cup = null;
        _scene.Load(b => cup = TouchScene.Item(b, "Cup", 0f, 2f));
        _scene.host.PressWorld(0f, 2f);
        _scene.host.MoveWorld(0f, y);
        TouchScene.Near(new Vector3(scale), cup!.transform.localScale);
    }

    [Fact]
    public void Dragging_an_item_holds_the_camera_and_a_press_on_nothing_pans_it()
    {
        _scene.Load(b => TouchScene.Item(b, "Cup", 0f, 0f), backgroundWidth: 30f, panning: true);
        var camera = _scene.engine.MainCamera!.transform;
        var host = _scene.host;
        // Screen point (960, 540) is the centre, where the cup lies, so this first drag holds the
        // item and must leave the camera at 0.
        host.PressScreen(960f, 540f);
        host.MoveScreen(600f, 540f);
        host.Release();
        Assert.Equal(0f, camera.position.X);
        // Waits out the delayed release; until then the camera is still held and the next press
        // could not pan it.
        host.StepSeconds(0.1f);

        host.PressScreen(960f, 900f);
        host.MoveScreen(600f, 900f);
        host.Release();
        // The view is 10 units high on 1080 pixels, so 360 pixels make about 3.33 units. The
        // finger goes left and the camera goes right.
        Assert.Equal(360f * 10f / 1080f, camera.position.X, 3);
    }

    [Fact]
    public void A_held_item_stops_at_the_top_of_the_visible_band()
    {
        Interactable? cup = null;
        _scene.Load(b => cup = TouchScene.Item(b, "Cup", 0f, 4f));
        // Moved off centre so that the limits are seen to follow the camera: they lie 5.12 above
        // and below its height, at 5.62 and -4.62.
        _scene.engine.MainCamera!.transform.position = new Vector3(0f, 0.5f, -10f);
        var host = _scene.host;
        host.PressWorld(0f, 4f);
        // Far outside the 1080 pixels of the screen, so the clamp and not the finger sets the
        // height.
        host.MoveScreen(960f, 2000f);
        Assert.Equal(0.5f + 5.12f, cup!.transform.position.Y, 4);
        host.MoveScreen(960f, -2000f);
        Assert.Equal(0.5f - 5.12f, cup.transform.position.Y, 4);
    }

    [Fact]
    public void The_release_comes_0_05_s_after_the_finger_lifts_and_new_presses_wait_for_it()
    {
        Interactable? cup = null, plate = null;
        var order = new List<string>();
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -1f);
            cup = TouchScene.Item(b, "Cup", 0f, -2f);
            plate = TouchScene.Item(b, "Plate", 3f, -2f);
        });
        cup!.OnTouchEnded += () => order.Add("ended");
        var host = _scene.host;
        host.PressWorld(0f, -2f);
        host.MoveWorld(1f, -2f);
        host.Release();
        // Lifting the finger alone does not clear the selection; that is left to the delayed
        // release.
        Assert.Same(cup.sceneObject, ItemMover.selectedItem);
        host.PressWorld(3f, -2f); // within 0.05 s: ignored
        Assert.Same(cup.sceneObject, ItemMover.selectedItem);
        host.MoveWorld(4f, -4f); // nor does it drag the cup let go of
        TouchScene.Near(new Vector3(1f, -2f, 0f), cup.transform.position);
        host.Release();
        // Longer than the 0.05 seconds of the wait, so the release has run when the next checks
        // are made.
        host.StepSeconds(0.1f);
        Assert.Null(ItemMover.selectedItem);
        // Exactly one "ended": the press and release made during the wait must not raise a second
        // one.
        Assert.Equal(new[] { "ended" }, order);
        Assert.True(cup.isOnGround);
        Assert.False(CameraController.stop);
        Assert.False(_scene.mover.stop);

        // With the wait over, the same press that was ignored before now selects the plate.
        host.PressWorld(3f, -2f);
        Assert.Same(plate!.sceneObject, ItemMover.selectedItem);
    }

    [Fact]
    public void An_item_picked_up_right_after_a_tap_is_not_dropped_by_that_tap_release()
    {
        Interactable? cup = null;
        _scene.Load(b => cup = TouchScene.Item(b, "Cup", 0f, 0f));
        var host = _scene.host;
        host.TapWorld(3f, 3f); // on nothing: its release routine is still waiting
        // Comes before the tap's wait is over, so two touches overlap: the old release is still
        // pending while the cup is already held.
        host.PressWorld(0f, 0f);
        // The tap's pending release comes due in this time. If it acted on whatever is selected,
        // the cup would be let go here.
        host.StepSeconds(0.1f);
        Assert.Same(cup!.sceneObject, ItemMover.selectedItem);
        Assert.True(CameraController.stop);
        host.MoveWorld(1f, -1f);
        TouchScene.Near(new Vector3(1f, -1f, 0f), cup.transform.position);
    }

    [Fact]
    public void An_item_that_another_part_took_out_of_the_release_gets_no_release()
    {
        Interactable? cup = null;
        var ended = 0;
        _scene.Load(b => cup = TouchScene.Item(b, "Cup", 0f, 0f));
        cup!.OnTouchEnded += () => ended++;
        _scene.host.PressWorld(0f, 0f);
        _scene.host.MoveWorld(1f, 1f);
        _scene.host.Release();
        // Plays the part of other code that claims the item between the lift of the finger and the
        // delayed release.
        ItemMover.selectedItem = null;
        _scene.Settle();
        Assert.Equal(0, ended);
        TouchScene.Near(new Vector3(1f, 1f, 0f), cup.transform.position); // not sent home, not dropped
        // The camera hold is cleared even when there is no item left to release.
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_areas_an_item_carries_are_switched_off_while_it_is_held()
    {
        Interactable? tray = null;
        PlacingObjectData? onTray = null;
        _scene.Load(b =>
        {
            tray = TouchScene.Item(b, "Tray", 0f, 0f, size: 2f);
            onTray = TouchScene.Area(b, "TrayTop", 0f, 0f, 1f, 0.3f, Vector2.Zero);
            onTray.transform.SetParent(tray.transform, false);
            // The tray is allowed to land on an area that is its own child, so without switching
            // that collider off it could find itself as a target.
            tray.arrayOfAreasToCollideWith = new Collider?[] { onTray.GetComponent<Collider>() };
        });
        var collider = onTray!.GetComponent<Collider>()!;
        // Inside the tray, which reaches 1 unit to each side, but above the area on it, which
        // reaches only 0.15 up.
        _scene.host.PressWorld(0.5f, 0.5f);
        Assert.False(collider.enabled);
        _scene.host.MoveWorld(1f, 0.5f);
        _scene.host.Release();
        _scene.host.StepSeconds(0.1f);
        // The collider comes back on with the release, so other items can be put on the tray
        // again.
        Assert.True(collider.enabled);
        Assert.Null(tray!.transform.parent); // it did not land on itself
    }

    [Fact]
    public void A_tap_starts_the_first_kind_in_the_press_order_and_stops_the_first_in_the_release_order()
    {
        // The list is static and shared by the probe kinds, so calls left by an earlier test have
        // to be cleared first.
        TapProbe.calls.Clear();
        SceneObject? door = null;
        _scene.Load(b =>
        {
            var item = TouchScene.Item(b, "Door", 0f, 0f);
            door = item.sceneObject;
            // The door probe is added first and the bell still answers, so the kind decides and
            // not the order of the components.
            door.AddComponent<DoorProbe>();
            door.AddComponent<BellProbe>();
        });
        var host = _scene.host;
        host.PressWorld(0f, 0f);
        Assert.Equal(new[] { "BellProbe start" }, TapProbe.calls);
        Assert.Same(door, _scene.mover.tappedItem);
        Assert.Null(ItemMover.selectedItem); // a tap never picks the item up
        host.MoveWorld(2f, 0f);
        Assert.Equal(0f, door!.transform.position.X);
        host.Release();
        Assert.Equal(new[] { "BellProbe start", "BellProbe stop" }, TapProbe.calls);
        // No time is stepped here: a tapped item is forgotten as soon as the finger lifts, unlike
        // a held one, which waits for the delayed release.
        Assert.Null(_scene.mover.tappedItem);
    }

    [Fact]
    public void A_kind_that_is_not_remembered_is_never_stopped_but_the_camera_is_freed()
    {
        TapProbe.calls.Clear();
        _scene.Load(b => TouchScene.Item(b, "Lock", 0f, 0f).sceneObject.AddComponent<LockProbe>());
        _scene.host.PressWorld(0f, 0f);
        Assert.True(CameraController.stop);
        // With no item remembered, the release has nobody to stop, which is why the call list at
        // the end holds only the start.
        Assert.Null(_scene.mover.tappedItem);
        _scene.host.Release();
        // The hold outlasts the lift of the finger and ends with the delayed release.
        Assert.True(CameraController.stop);
        _scene.host.StepSeconds(0.1f);
        Assert.False(CameraController.stop);
        Assert.Equal(new[] { "LockProbe start" }, TapProbe.calls);
    }

    [Fact]
    public void A_press_on_nothing_does_nothing_and_its_end_still_frees_the_camera()
    {
        _scene.Load(b => TouchScene.Item(b, "Cup", 0f, 0f));
        _scene.host.PressWorld(5f, 3f);
        // The press hit nothing and so did not raise this flag itself. Setting it by hand shows
        // that the end of any touch clears it.
        CameraController.stop = true; // raised by someone else during the press
        _scene.host.Release();
        _scene.host.StepSeconds(0.1f);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void An_item_whose_dragging_is_off_is_not_picked_up()
    {
        _scene.Load(b => TouchScene.Item(b, "Locked", 0f, 0f).isAllowToDrag = false);
        _scene.host.PressWorld(0f, 0f);
        Assert.Null(ItemMover.selectedItem);
        // A refused pick-up must not hold the camera either.
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_camera_hold_stays_up_after_a_release_in_character_mode()
    {
        _scene.Load(b => TouchScene.Item(b, "Cup", 0f, 0f));
        // Set after loading and before the drag. With this setting the release still clears
        // mover.stop but leaves the camera held.
        _scene.engine.Settings.SetInt("CharacterMode", 1);
        _scene.Drag(new Vector2(0f, 0f), new Vector2(0.5f, 0f));
        Assert.True(CameraController.stop);
        Assert.False(_scene.mover.stop);
    }

    [Fact]
    public void An_attached_object_stays_in_its_rectangle_at_depth_zero_with_its_thread_in_the_drag_layer()
    {
        AttacherProbe? balloon = null;
        LineRenderer? line = null;
        _scene.Load(b =>
        {
            // Starts at depth 2, so the zero depth found later can only come from ClampWhileHeld.
            var o = b.Object("Balloon", null, 0f, 0f, 2f);
            o.AddComponent<SpriteRenderer>().sprite = new Sprite("test/balloon", 1f, 1f);
            o.AddComponent<BoxCollider>();
            o.AddComponent<SortOrderScript>();
            balloon = o.AddComponent<AttacherProbe>();
            var thread = b.Object("Thread");
            line = thread.AddComponent<LineRenderer>();
            balloon.thread = thread;
            balloon.minX = -1f; balloon.maxX = 1f; balloon.minY = -0.5f; balloon.maxY = 0.5f;
        });
        _scene.host.PressWorld(0f, 0f);
        Assert.Equal("Drag_Layer", line!.sortingLayerName);
        // The target (3, 2) lies outside the rectangle on both axes and is cut to its corner (1,
        // 0.5). In the next move only y is outside, so x is kept at -0.5.
        _scene.host.MoveWorld(3f, 2f);
        TouchScene.Near(new Vector3(1f, 0.5f, 0f), balloon!.transform.position);
        _scene.host.MoveWorld(-0.5f, -3f);
        TouchScene.Near(new Vector3(-0.5f, -0.5f, 0f), balloon.transform.position);
    }

    [Fact]
    public void A_held_character_drives_the_character_bar_and_keeps_its_animation_at_release()
    {
        Interactable? kid = null;
        Animator? animator = null;
        _scene.Load(b =>
        {
            kid = TouchScene.Item(b, "Kid", 0f, 0f);
            kid.sceneObject.tag = "Character";
            animator = kid.sceneObject.AddComponent<Animator>();
            animator.controller = AnimatorController.Of(new AnimationClip("Idle", loop: true), new AnimationClip("Sit"));
            var hand = TouchScene.Item(b, "Toy", 0f, 0f, parent: kid.transform);
            // Switched off here so that the pick-up of the kid can be seen to allow dragging of
            // what it carries.
            hand.isAllowToDrag = false;
            b.Object("Bar").AddComponent<CharacterBarProbe>();
        });
        var host = _scene.host;
        // Puts the animator in a state other than its first, so that Idle after the press proves a
        // rewind.
        animator!.Play("Sit");
        host.PressWorld(0f, 0f);
        Assert.Equal("Idle", animator.currentStateName);
        Assert.True(kid!.transform.GetChild(0).GetComponent<Interactable>()!.isAllowToDrag);
        host.MoveWorld(1f, 0f);
        Assert.True(CharacterBarProbe.instance!.onTouchMove);
        // One move of the finger makes one call to the bar.
        Assert.Equal(1, CharacterBarProbe.instance.moves);
        // Played again during the hold, because the press had already gone back to Idle. A release
        // that rewound or stopped the animator would lose it.
        animator.Play("Sit");
        host.Release();
        Assert.True(animator.enabled);
        Assert.Equal("Sit", animator.currentStateName);
    }

    [Fact]
    public void Picking_an_item_up_again_rewinds_the_animated_area_it_last_sat_on_and_keeps_the_link_to_a_still_one()
    {
        Interactable? egg = null, jar = null, nestItem = null;
        PlacingObjectData? nest = null, shelf = null;
        Animator? nestAnimator = null;
        _scene.Load(b =>
        {
            nest = TouchScene.Area(b, "Nest", -3f, 2f, 1f, 1f, new Vector2(0f, 0.3f));
            // Makes the placement sound loop on the nest's own source, so the test can watch it
            // start with the egg and stop when the egg is taken away.
            nest.isLoopType = true;
            nest.arrayOfObjectPlacedSounds = new AudioClip?[] { TouchScene.Clip("chirp") };
            nestAnimator = nest.sceneObject.AddComponent<Animator>();
            nestAnimator.controller = AnimatorController.Of(new AnimationClip("Empty"), new AnimationClip("Hatch"));
            // The nest is also an item, which gives it the isAllowToChangeAnimation flag that the
            // pick-up has to restore. Its dragging is off so that the nest itself cannot be
            // lifted.
            nestItem = nest.sceneObject.AddComponent<Interactable>();
            nestItem.isAllowToDrag = false;
            shelf = TouchScene.Area(b, "Shelf", 3f, 2f, 1f, 1f, new Vector2(0f, 0.3f));
            egg = TouchScene.Item(b, "Egg", -3f, -3f);
            egg.arrayOfAreasToCollideWith = new Collider?[] { nest.GetComponent<Collider>() };
            jar = TouchScene.Item(b, "Jar", 3f, -3f);
            jar.arrayOfAreasToCollideWith = new Collider?[] { shelf.GetComponent<Collider>() };
        });
        _scene.Drag(new Vector2(-3f, -3f), new Vector2(-3.1f, 2.1f));
        _scene.Drag(new Vector2(3f, -3f), new Vector2(3.1f, 2.1f));
        // Both items have to reach their points first, since the link to the area is checked right
        // after.
        _scene.Settle();
        Assert.Same(nest!.sceneObject, egg!.lastInteractedWithObject);
        Assert.Same(shelf!.sceneObject, jar!.lastInteractedWithObject);
        Assert.True(nest.myAudioSource!.isPlaying); // the placement sound loops on the nest
        // Moves the animation and the flag away from their resting values, so that the pick-up has
        // something to undo.
        nestAnimator!.Play("Hatch");
        nestItem!.isAllowToChangeAnimation = false;

        // The egg settled on the area's point and not where the finger let go, so the next drag
        // has to start from its actual position.
        var p = egg.transform.position;
        _scene.Drag(new Vector2(p.X, p.Y), new Vector2(0f, -3f));
        Assert.Equal("Empty", nestAnimator.currentStateName);
        Assert.True(nestItem.isAllowToChangeAnimation);
        Assert.False(nest.myAudioSource.isPlaying);
        Assert.Null(nest.myAudioSource.clip);
        // The link is cleared together with the rewind, so a later pick-up does not find this nest
        // again.
        Assert.Null(egg.lastInteractedWithObject);

        p = jar.transform.position;
        _scene.Drag(new Vector2(p.X, p.Y), new Vector2(1f, -3f));
        Assert.Same(shelf.sceneObject, jar.lastInteractedWithObject); // no animator there: the link stays
    }

    [Fact]
    public void A_plain_item_returns_to_its_default_pose_at_release()
    {
        Animator? animator = null;
        _scene.Load(b =>
        {
            var cup = TouchScene.Item(b, "Cup", 0f, 0f);
            animator = cup.sceneObject.AddComponent<Animator>();
            animator.controller = AnimatorController.Of(new AnimationClip("Idle", loop: true), new AnimationClip("Wobble"));
        });
        _scene.host.PressWorld(0f, 0f);
        Assert.True(animator!.enabled);
        animator.Play("Wobble");
        _scene.host.Release();
        // Checked without stepping time: the animator is switched off when the finger lifts. A
        // character in the same situation keeps its animator running.
        Assert.False(animator.enabled);
    }
}

/// <summary>A stand-in for the attached objects: a thread and a rectangle the item keeps to, at depth zero.</summary>
internal sealed class AttacherProbe : Interactable
{
    /// <summary>
    /// May stay null; heldThread is then null too, and there is no line to move into the drag
    /// layer.
    /// </summary>
    public SceneObject? thread;
    /// <summary>
    /// The defaults are all 0, which would pin the item to the origin, so a test sets all four.
    /// Math.Clamp throws when a minimum is above its maximum.
    /// </summary>
    public float minX, maxX, minY, maxY;

    public override LineRenderer? heldThread => thread?.GetComponent<LineRenderer>();

    /// <summary>
    /// The depth of the target is dropped and replaced by 0, and x and y are limited independently
    /// of each other.
    /// </summary>
    public override Vector3 ClampWhileHeld(Vector3 target) =>
        new(Math.Clamp(target.X, minX, maxX), Math.Clamp(target.Y, minY, maxY), 0f);
}

/// <summary>A stand-in for the character bar: its flag and its move handler.</summary>
internal sealed class CharacterBarProbe : Behaviour, ICharacterBarTouch
{
    /// <summary>
    /// Static so that a test can reach the probe after loading. A newly created probe replaces the
    /// one before it.
    /// </summary>
    public static CharacterBarProbe? instance;
    public bool onTouchMove { get; set; }
    public int moves;

    protected override void OnCreated()
    {
        instance = this;
        // Registers the probe as the character bar, which is how touch handling can reach it
        // through ICharacterBarTouch without knowing this class.
        Upstream.characterBar = this;
    }

    public void OnTouchMoved() => moves++;
}

/// <summary>A pick-up that interrupts what an item was doing ends it: nothing is kept paused in the tween runner.</summary>
public class PickUpInterruptTests
{
    private readonly TouchScene _scene = new();

    /// <summary>
    /// In all three cases the item is in the middle of a tween when it is caught. The value only
    /// selects the drop target below.
    /// </summary>
    [Theory]
    [InlineData("fall")]      // let go in the air, caught on its way down to the floor
    [InlineData("point")]     // let go over a shelf, caught on its way onto the point
    [InlineData("trash")]     // dropped into a bin, caught while it shrinks away
    public void Catching_an_item_on_its_way_leaves_no_tween_behind(string way)
    {
        Interactable? cup = null;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -3f);
            var shelf = TouchScene.Area(b, "Shelf", 3f, 1f, 2f, 0.6f, Vector2.Zero);
            var bin = TouchScene.Area(b, "Bin", -3f, 1f, 1f, 1f, Vector2.Zero);
            // Turns this area into the bin of the "trash" case; the shelf keeps the default and
            // takes the item onto its point.
            bin.isTouchedObjectReset = true;
            cup = TouchScene.Item(b, "Cup", 0f, -3f);
            cup.isOnGround = true;
            cup.arrayOfAreasToCollideWith = new[] { shelf.GetComponent<Collider>(), bin.GetComponent<Collider>() };
        });
        var host = _scene.host;
        var target = way switch { "fall" => new Vector2(0f, 2f), "point" => new Vector2(3.3f, 1.1f), _ => new Vector2(-3f, 1f) };
        _scene.Drag(new Vector2(0f, -3f), target);
        // Only a few frames, so that the movement has begun but is not over.
        host.Step(3);
        // Guards the test itself: without a running tween the press below would interrupt nothing,
        // and the zero counts would prove nothing.
        Assert.True(_scene.engine.Tweens.Count > 0, "the item is on its way");

        var p = cup!.transform.position;
        // Aims at where the item is now, as it has already left the drop point, and slightly above
        // its centre.
        host.PressWorld(p.X, p.Y + 0.1f);
        Assert.Same(cup.sceneObject, ItemMover.selectedItem);
        // Checked right after the catch: the interrupted tween has to be ended, since one merely
        // paused would be counted here.
        Assert.Equal(0, _scene.engine.Tweens.HeldCount);

        host.MoveWorld(1f, -3f);
        host.Release();
        _scene.Settle();
        // Checked again after a full second drop, so that neither the catch nor the new release
        // leaves a paused tween.
        Assert.Equal(0, _scene.engine.Tweens.HeldCount);
    }
}
