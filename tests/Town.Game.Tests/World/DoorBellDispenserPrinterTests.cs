/*
 * Drives a door, a bell, a water dispenser and a printer through simulated touches and asserts the
 * state, sounds and colliders they end up with. Each test builds its own scene from a lambda that
 * hands the prop out through a captured local, then alternates presses, lifts and taps with
 * simulated time, so timed work can run before the next assertion. The dispenser tests lean on
 * DispenserWithSpot and GlassOn, which set up a spot that records its calls and a glass where that
 * spot looks for one. The printer test uses DrawnClip to check what reaches the draw list, not
 * just the renderer's settings.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>The door with its next button, the door bell, the water dispenser and the printer.</summary>
public class DoorBellDispenserPrinterTests
{
    [Fact]
    public void The_door_opens_with_its_next_button_which_takes_taps_half_a_second_later_and_shuts_again()
    {
        // The lambda runs while PropScene is being constructed, so the local is set by the time
        // the next line reads it; null! only satisfies the compiler until then.
        DoorScript door = null!;
        var scene = new PropScene(l => door = Props.Door(l));
        var box = door.GetComponent<BoxCollider>()!;
        var next = door.nextButton!;
        var nextCollider = next.GetComponent<Collider>()!;

        scene.Press(door.sceneObject);
        Assert.True(door.isDoorOpened);
        Assert.True(door.doorOpen!.activeSelf);
        Assert.False(door.doorClose!.activeSelf);
        Assert.True(next.activeSelf);
        // The button is visible at once but cannot be hit yet. The checks at 0.45 s and 0.55 s
        // after the lift bracket the moment its collider comes on.
        Assert.False(nextCollider.enabled);
        Assert.True(door.PSystem!.isPlaying);
        Assert.Equal(1, scene.Played(Sounds.door));
        // Opening moves the box by 0.1 and widens it to 1.2, so it spans -0.5 to 0.7 in x. The
        // shut box spans -0.5 to 0.5, so the left edge stays put and the right one grows by 0.2.
        Assert.Equal((new Vector2(0.1f, 0f), new Vector2(1.2f, 1f)), (box.offset, box.size));
        scene.Lift();
        scene.Seconds(0.45f);
        Assert.False(nextCollider.enabled);
        scene.Seconds(0.1f);
        Assert.True(nextCollider.enabled);

        scene.Tap(door.sceneObject);
        Assert.False(door.isDoorOpened);
        Assert.True(door.doorClose.activeSelf && !door.doorOpen.activeSelf);
        // A false "or" demands that both are false: the button is hidden and its collider is off
        // again, ready for the next opening to repeat the delay.
        Assert.False(next.activeSelf || nextCollider.enabled);
        Assert.False(door.PSystem.isPlaying);
        Assert.Equal(1, scene.Played(Sounds.pop));
        Assert.Equal((Vector2.Zero, new Vector2(1f, 1f)), (box.offset, box.size));
    }

    /// <summary>
    /// Shutting does not cancel the delayed switch that opening started. It still fires on the
    /// hidden button, so the collider ends up enabled while the object is inactive, and it is the
    /// inactive object that marks the button as gone.
    /// </summary>
    [Fact]
    public void Shutting_the_door_within_half_a_second_leaves_the_pending_switch_of_the_hidden_next_button()
    {
        DoorScript door = null!;
        var scene = new PropScene(l => door = Props.Door(l));

        scene.Tap(door.sceneObject);
        scene.Tap(door.sceneObject);
        Assert.False(door.nextButton!.activeSelf);
        scene.Seconds(0.5f);

        Assert.True(door.nextButton.GetComponent<Collider>()!.enabled);
        Assert.False(door.nextButton.activeSelf);
    }

    [Fact]
    public void The_bell_rings_only_while_the_finger_rests_on_it_and_starts_from_its_rest_pose_every_time()
    {
        DoorBell bell = null!;
        var scene = new PropScene(l => bell = Props.Bell(l));
        var animator = bell.GetComponent<Animator>()!;
        var swing = bell.transform.Find("Part")!;
        Assert.False(animator.enabled);

        scene.Press(bell.sceneObject);
        Assert.True(animator.enabled);
        Assert.Equal(1, scene.Played(Sounds.dingDong));
        // The angle right after the press is kept as the reference for the second press, because
        // the animation may already have moved the part in that frame.
        float firstFrame = swing.localEulerAngles.Z;
        // Four frames let the swing leave zero, so the zero checked after the lift shows a real
        // return to the rest pose and not a part that never moved.
        scene.host.Step(4);
        Assert.NotEqual(0f, swing.localEulerAngles.Z);
        scene.Lift();
        Assert.False(animator.enabled);
        Assert.Equal(0f, swing.localEulerAngles.Z);

        scene.Seconds(0.1f);
        scene.Press(bell.sceneObject);
        // An animation resumed from where the lift cut it off would show a later angle here;
        // equality with the first press proves that it restarts.
        Assert.Equal(firstFrame, swing.localEulerAngles.Z);
        Assert.Equal(2, scene.Played(Sounds.dingDong));
    }

    /// <summary>
    /// Builds a dispenser with a water sound and a FixtureGlassSpot on its glassChild. Both are
    /// added inside the build lambda, so they are in place before the scene runs, and the spot gets
    /// its dispenser there because FillGlass reads isOpen from it on every call.
    /// </summary>
    private static (PropScene scene, DispenserScript dispenser, FixtureGlassSpot spot) DispenserWithSpot()
    {
        DispenserScript dispenser = null!;
        FixtureGlassSpot spot = null!;
        var scene = new PropScene(l =>
        {
            dispenser = Props.Dispenser(l);
            Props.Source(dispenser.sceneObject, l.Clip(Sounds.water));
            spot = dispenser.glassChild!.AddComponent<FixtureGlassSpot>();
            spot.dispenser = dispenser;
        });
        return (scene, dispenser, spot);
    }

    /// <summary>
    /// Puts a glass on the first child of glassChild, after the scene is built. FillGlass takes the
    /// glass as child 0 of the point it is given, so the parent chosen here matters. The level runs
    /// from 0 to 1, and anything from 0.9999 up counts as full.
    /// </summary>
    private static FixtureGlass GlassOn(PropScene scene, DispenserScript dispenser, float level)
    {
        var point = dispenser.glassChild!.transform.GetChild(0);
        var glass = scene.engine.CreateObject("Glass", point).AddComponent<FixtureGlass>();
        glass.level = level;
        return glass;
    }

    [Fact]
    public void A_dispenser_tapped_with_no_glass_runs_its_water_for_a_second_untapped_and_touches_no_glass()
    {
        var (scene, dispenser, spot) = DispenserWithSpot();
        var jet = dispenser.GetComponentInChildren<ParticleSystem>()!;
        var collider = dispenser.GetComponent<Collider>()!;

        scene.Tap(dispenser.sceneObject);
        Assert.True(dispenser.isOpen && jet.isPlaying);
        Assert.True(dispenser.GetComponent<AudioSource>()!.isPlaying);
        Assert.False(collider.enabled);
        Assert.Equal(1, scene.Played(Sounds.click));
        scene.Tap(dispenser.sceneObject); // the running water takes no tap
        Assert.Equal(1, scene.Played(Sounds.click));

        scene.Seconds(0.85f);
        // The end of the water is read from isEmitting, which says that no new drops are released,
        // whereas the start was read from isPlaying.
        Assert.False(dispenser.isOpen || jet.isEmitting);
        Assert.False(dispenser.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(collider.enabled);
        // Every FillGlass call adds an entry to told, so an empty list means the spot was not
        // called at all, neither at the start nor at the end of the run.
        Assert.Empty(spot.told);
    }

    /// <summary>
    /// From 0.5 the glass needs five steps of 0.1, one every 0.1 s, so about half a second of
    /// filling. A second call during the filling does not start another routine, because Fill keeps
    /// the one it has.
    /// </summary>
    [Fact]
    public void A_half_full_glass_under_the_spout_is_told_while_the_water_runs_and_ends_up_full()
    {
        var (scene, dispenser, spot) = DispenserWithSpot();
        var glass = GlassOn(scene, dispenser, 0.5f);

        scene.Tap(dispenser.sceneObject);
        scene.Seconds(1f);
        Assert.False(dispenser.isOpen);
        Assert.Equal(2, spot.told.Count);
        // No call arrives with the dispenser closed, so the spot does not stop this glass; the
        // filling routine ends by itself at the full level and clears its handle, which makes
        // filling false.
        Assert.All(spot.told, t => Assert.True(t.dispenserOpen));
        Assert.Same(dispenser.glassChild!.transform.GetChild(0), spot.told[0].point);

        scene.Seconds(0.5f);
        Assert.True(glass.full);
        Assert.False(glass.filling);
    }

    /// <summary>
    /// The dispenser here has a glass but no IGlassSpot beside it. Two complete runs must give two
    /// clicks yet a single log line, so the report is made once per dispenser and not once per run.
    /// </summary>
    [Fact]
    public void An_empty_glass_fills_while_the_water_runs_on_and_a_spot_with_nothing_to_fill_it_is_reported_once()
    {
        DispenserScript dispenser = null!;
        var scene = new PropScene(l => dispenser = Props.Dispenser(l));
        GlassOn(scene, dispenser, 0f);

        scene.Tap(dispenser.sceneObject);
        // Waiting past the one-second run lets the collider come back on; an earlier second tap
        // would be ignored and the click count would stay at 1.
        scene.Seconds(1.1f);
        scene.Tap(dispenser.sceneObject);
        scene.Seconds(1.1f);

        Assert.Equal(1, scene.LinesWith("has nothing that fills a glass"));
        Assert.Equal(2, scene.Played(Sounds.click));
    }

    [Fact]
    public void A_dispenser_without_water_says_so_and_does_nothing_else()
    {
        DispenserScript dry = null!;
        var scene = new PropScene(l =>
        {
            dry = Props.Dispenser(l, "Dry Dispenser");
            // The water is removed during the build, so the dispenser meets the missing part from
            // the start. The tap must then leave no trace but the log line: no click, no open
            // state, and a collider that still takes taps.
            l.b.engine.Destroy(dry.GetComponentInChildren<ParticleSystem>());
        });

        scene.Tap(dry.sceneObject);

        Assert.Equal(1, scene.LinesWith("'Dry Dispenser': no particle system for the water"));
        Assert.False(dry.isOpen);
        Assert.True(dry.GetComponent<Collider>()!.enabled);
        Assert.Equal(0, scene.Played(Sounds.click));
    }

    /// <summary>
    /// Follows one print from armed to armed again. The press disarms the power collider and locks
    /// the blank, the sheet slides from the slot up by yOffset while the blank shrinks, and taking
    /// the sheet is what arms the printer for the next one.
    /// </summary>
    [Fact]
    public void The_printer_arms_prints_the_sheet_out_of_its_slot_under_the_mask_and_the_printed_sheet_is_taken_by_a_tap()
    {
        PrinterScript printer = null!;
        var scene = new PropScene(l => printer = Props.Printer(l));
        var power = printer.GetComponent<Collider>()!;
        var noise = printer.GetComponent<AudioSource>()!;
        var point = printer.paperArea!.transform.GetChild(0);
        // The tray nests two levels deep: paperArea holds a point, and the point holds the blank.
        // The printer counts as loaded only while the blank sits there.
        var blank = point.GetChild(0).GetComponent<Interactable>()!;
        var slot = printer.instantiatingPoint!.transform;
        Assert.True(printer.printPaper);
        Assert.True(power.enabled);

        scene.Press(printer.sceneObject);
        Assert.False(power.enabled);
        Assert.True(noise.isPlaying);
        Assert.False(blank.isAllowToDrag);
        var sheet = scene.engine.FindFirst<PrintedPaperScript>()!;
        // The sheet must be a new object, not the template in objectToInstantiate, since it is
        // destroyed later and the template is needed for further prints.
        Assert.NotSame(printer.objectToInstantiate, sheet.sceneObject);
        Assert.True(sheet.sceneObject.activeSelf);
        Assert.Equal(slot.position.Y, sheet.transform.position.Y, 3);
        scene.Lift();

        scene.Seconds(GameManager.gameSpeed / 4f);
        scene.Tap(printer.sceneObject); // while it prints: its collider is off
        Assert.Single(scene.engine.FindAll<PrintedPaperScript>());
        var picture = sheet.GetComponent<SpriteRenderer>()!;
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, picture.maskInteraction);
        // A quarter of gameSpeed into the slide the sheet must be clearly between its ends; the
        // margin of 0.1 on both sides rules out a sheet that has not started or has already
        // arrived.
        Assert.InRange(sheet.transform.position.Y, slot.position.Y + 0.1f, slot.position.Y + printer.yOffset - 0.1f);
        Assert.InRange(blank.transform.localScale.Y, 0.05f, 0.95f);
        var drawn = DrawnClip(scene.engine, picture);
        Assert.True(drawn.clipped, "the sheet coming out is drawn only inside the slot's window");

        scene.Seconds(GameManager.gameSpeed / 2f + 0.4f);
        Assert.False(noise.isPlaying);
        Assert.Same(slot, sheet.transform.parent);
        Assert.Equal(slot.position.Y + printer.yOffset, sheet.transform.position.Y, 3);
        Assert.True(sheet.GetComponent<Collider>()!.enabled);
        Assert.Equal(SpriteMaskInteraction.None, picture.maskInteraction);
        // The blank that shrank away is the same object that is back on its point at full scale,
        // so the tray refills itself by restoring it.
        Assert.Same(point, blank.transform.parent);
        Assert.Equal(Vector3.One, blank.transform.localScale);
        Assert.True(blank.isAllowToDrag);
        Assert.False(printer.printPaper);
        Assert.False(power.enabled); // a printed sheet waits: not armed

        scene.Tap(sheet.sceneObject);
        // The tap hides the sheet at once, but it is destroyed only later, and printPaper stays
        // false in between. The printer is armed again by the end of the following second.
        Assert.False(sheet.sceneObject.activeSelf);
        Assert.False(printer.printPaper);
        scene.Seconds(1f);
        Assert.True(sheet.IsDestroyed);
        Assert.True(printer.printPaper);
        Assert.True(power.enabled);
    }

    [Fact]
    public void A_printer_with_an_empty_tray_does_not_arm_and_an_armed_one_whose_sheet_was_taken_prints_nothing()
    {
        PrinterScript printer = null!;
        var scene = new PropScene(l =>
        {
            printer = Props.Printer(l);
            var desk = Town.Game.Tests.Core.TouchScene.Area(l.b, "Desk", 4f, -2f, 2f, 1f);
            var blankSheet = printer.paperArea!.transform.GetChild(0).GetChild(0).GetComponent<Interactable>()!;
            // A dragged item settles only on areas in its own list, so the desk is appended to let
            // the blank be put down away from the tray.
            blankSheet.arrayOfAreasToCollideWith = blankSheet.arrayOfAreasToCollideWith.Append(desk.GetComponent<Collider>()).ToArray();
        });
        var point = printer.paperArea!.transform.GetChild(0);
        var blank = point.GetChild(0).GetComponent<Interactable>()!;

        var spot = PropScene.Spot(blank.sceneObject);
        scene.host.PressWorld(spot.X, spot.Y);
        scene.host.MoveWorld(4f, -2f);
        scene.host.Release();
        scene.Seconds(0.5f);
        Assert.NotSame(point, blank.transform.parent);

        scene.Tap(printer.sceneObject);
        Assert.Null(scene.engine.FindFirst<PrintedPaperScript>());
        Assert.False(printer.GetComponent<AudioSource>()!.isPlaying);

        scene.Revisit();
        // The revisit builds the scene anew, so the printer has to be looked up again; the old
        // reference belongs to the earlier visit.
        printer = scene.engine.FindFirst<PrinterScript>()!;
        printer.paperArea!.transform.GetChild(0).GetChild(0).SetParent(null);
        // The unarmed state is set by hand with the tray empty, and three frames then give the
        // printer the chance to arm itself, which it must not take.
        printer.GetComponent<Collider>()!.enabled = false;
        printer.printPaper = false;
        scene.host.Step(3);
        Assert.False(printer.printPaper);
        Assert.False(printer.GetComponent<Collider>()!.enabled);
    }

    /// <summary>How the draw list draws the renderer this frame.</summary>
    private static DrawItem DrawnClip(Engine engine, SpriteRenderer picture)
    {
        var list = new DrawList();
        new DrawListBuilder().Build(engine, list);
        // Matches by art and returns the first hit, so the picture's art has to be unique in the
        // scene for the answer to be about this renderer. A picture that is not drawn throws
        // instead of yielding a default item that would read as unclipped.
        foreach (var item in list.Items)
            if (item.art == picture.sprite!.art) return item;
        throw new InvalidOperationException($"'{picture.name}' is not drawn");
    }
}
