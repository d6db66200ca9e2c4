/*
 * Plays the office scene through real presses and drags: its size and music, its ways out, its
 * props, the printer, the filing cabinets, the bar's workers and what a restart keeps. Each test
 * builds its own OfficeFixture, whose Tap and DragItemTo send input through the host and then step
 * time, so the asserts see the state after the mover's release. Waits added after them cover the
 * longer animations of the prop at hand.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.Office;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The office floor played through the touch core, on the real scene.</summary>
public class OfficeSceneTests
{
    [Fact]
    public void The_office_is_scene_3_wider_than_the_view_with_its_own_music()
    {
        var office = new OfficeFixture();
        Assert.Equal(3, office.camera.GetComponent<MainScript>()!.SceneNumber);
        // The pan limit is measured from the centre, hence half the background's width.
        Assert.Equal(OfficeLayout.BackgroundWidth / 2f, MainScript.maxWidthFromCenter, 3);
        var music = office.engine.FindWithTag(Tags.BackgroundMusic)!.GetComponent<SceneMusic>()!;
        Assert.Equal(Sounds.musicOffice, music.music!.name);
        // The view is narrower than half the background, so the room is more than two views wide.
        Assert.True(office.camera.ViewBounds.size.X < OfficeLayout.BackgroundWidth / 2f);
    }

    [Fact]
    public void Its_entrance_is_its_way_back_to_the_map_and_the_lift_leads_on_only_to_a_built_scene()
    {
        var office = new OfficeFixture();
        var door = office.Get<DoorScript>("Office Door");
        var way = door.nextButton!.GetComponent<GoToNewSceneScript>()!;
        Assert.Equal(SceneNames.Selection, office.engine.Scenes.NameOf(way.sceneNumber));
        Assert.Null(office.engine.Find("Sign To The Map"));
        var lift = office.Get<LiftButtonScript>("Office Lift");
        // Holds either way: the lift has a next button exactly when the tower scene is registered.
        Assert.Equal(office.engine.Scenes.IsRegistered(SceneNames.EiffelTower), lift.NextBtn != null);

        office.Tap(door.sceneObject);
        // The door's next button is hidden at first, and this gives it time to appear before it is
        // tapped.
        office.host.StepSeconds(0.6f);
        office.Tap(door.nextButton);
        office.host.RunUntil(() => office.engine.Scenes.activeSceneName == SceneNames.Selection, 900);
    }

    /// <summary>Every prop of the office answers a tap with its finger, where it is drawn.</summary>
    public static TheoryData<string> Props() => new()
    {
        "Office Door", "Office Door Bell", "Office Clock", "Tall Filing Cabinet", "Low Filing Cabinet", "Office Printer",
        "Office Air Conditioner", "Monitor 1", "Monitor 2", "Monitor 3", "Desk Lamp 1", "Desk Lamp 2", "Desk Lamp 3",
        "Office Lift", "Water Dispenser", "Coffee Machine", "Office Exhaust Fan",
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void Each_prop_takes_a_tap_where_it_is_drawn(string name)
    {
        // The tall cabinet counts as already bought, so that its lock does not take the tap meant
        // for the cabinet.
        var office = new OfficeFixture(cabinetBought: true);
        var prop = office.Object(name);
        var kind = TapActivatedKinds.FirstPressKind(prop)!;
        var mover = ItemMover.instance!;
        var b = prop.GetComponent<Collider>()!.bounds;
        office.Look(b.center.X);

        office.host.PressWorld(b.center.X, b.center.Y);
        // Read between press and release, while the mover still holds what was pressed. A lift may
        // have opened on the press already, so an open lift counts as reached too.
        bool started = mover.tappedItem == prop || (kind.tapKind == TapKind.LiftButtonTapScript && office.Get<LiftButtonScript>(name).isOpen);
        office.host.Release();

        Assert.True(started, $"a press on the middle of '{name}' did not reach its {kind.tapKind}");
        // Reaching the prop is not enough: a log line saying that the tap does nothing also fails
        // the test.
        Assert.Equal(0, office.engine.Log.Lines.Count(l => l.Contains("the tap does nothing", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_printer_prints_its_blank_sheet_which_goes_back_into_the_tray_and_the_printed_one_is_taken()
    {
        var office = new OfficeFixture();
        var printer = office.Get<PrinterScript>("Office Printer");
        var blank = office.Get<Interactable>("Blank Sheet");
        // The tray is the paper area's first child, and the blank sheet has to be back under it
        // after printing.
        var tray = printer.paperArea!.transform.GetChild(0);

        office.Tap(printer.sceneObject);
        office.host.StepSeconds(GameManager.gameSpeed + 0.5f);
        // The printed sheet is created under the instantiating point, so it can be found there as
        // the first child once printing is over.
        var sheet = printer.instantiatingPoint!.transform.GetChild(0).sceneObject;
        Assert.Same(tray, blank.transform.parent);
        Assert.Equal(Vector3.Zero, blank.transform.localPosition);
        Assert.True(blank.isAllowToDrag);

        office.Tap(sheet);
        office.host.StepSeconds(1.1f);
        // A tap takes the printed sheet out of the scene for good, and printPaper is true again
        // afterwards.
        Assert.True(sheet.IsDestroyed);
        Assert.True(printer.printPaper);
        Assert.Equal(0, office.engine.Log.ErrorCount);
    }

    [Fact]
    public void The_filing_cabinets_keep_their_folders_out_of_sight_and_reach_until_a_drawer_is_pulled_out()
    {
        var office = new OfficeFixture(cabinetBought: true);
        var folder = office.Get<Interactable>("Red Folder");
        var cabinet = office.Object("Tall Filing Cabinet");
        Assert.False(folder.sceneObject.activeInHierarchy);

        office.Tap(cabinet);
        Assert.True(folder.sceneObject.activeInHierarchy);
        // The folder shows as soon as the tap is done, but its being draggable is checked only
        // after this further wait.
        office.host.StepSeconds(0.15f);
        Assert.True(folder.isAllowToDrag);
        Assert.Equal(1, office.engine.Audio.PlayedCount(Sounds.closetDoor));
    }

    [Fact]
    public void A_worker_from_the_bar_sits_on_a_desk_chair_and_holds_a_mug_from_the_desk()
    {
        var office = new OfficeFixture();
        var bar = CharacterBarController.instance!;
        // Before anything is moved, four standing points in the bar hold one character each.
        Assert.Equal(4, bar.arrayOfStandingPoints.Count(p => p!.childCount == 1));
        bar.PanelButtonFunction();
        // The panel needs time to move after its button, and the manager can be gripped properly
        // only once the bar is at rest.
        office.host.StepSeconds(0.85f);
        var manager = office.Get<CharacterManager>("Manager");
        var seat = office.Get<PlacingObjectData>("Office Chair 2 Seat");
        office.Look(seat.transform.position.X);

        office.DragItemTo(manager, new Vector2(seat.transform.position.X, seat.transform.position.Y + 0.3f));
        Assert.Same(seat.arrayOfPoints[0], manager.transform.parent);
        Assert.Equal(CharacterPose.Posture.Seated, manager.GetComponent<CharacterPose>()!.posture);

        var mug = office.Get<Interactable>("Coffee Mug 3");
        // The hand is looked up after the manager has sat down, so the mug is dropped where the
        // seated figure's hand now is.
        var hold = manager.transform.Find("Figure/Pose/Right Hand Hold")!;
        office.DragItemTo(mug, new Vector2(hold.position.X, hold.position.Y));
        // The mug hangs somewhere below the character, not directly on it, so the search goes up
        // through the parents.
        Assert.Same(manager, mug.transform.parent?.GetComponentInParent<CharacterManager>());
        Assert.Equal(0, office.engine.Log.ErrorCount);
    }

    [Fact]
    public void After_a_restart_the_lift_and_the_air_conditioner_are_as_they_were_left_and_the_fan_is_still()
    {
        var dir = Directory.CreateTempSubdirectory("town-office-").FullName;
        try
        {
            var first = new OfficeFixture(dataDirectory: dir);
            first.Tap(first.Object("Office Lift"));
            first.Tap(first.Object("Office Air Conditioner"));
            first.Tap(first.Object("Office Exhaust Fan"));
            first.host.StepSeconds(1.5f);
            Assert.Equal(1, first.Stored("Office Exhaust Fan"));
            // The first run is not shut down here, so Flush is what writes its settings out before
            // the second run reads them.
            first.engine.Settings.Flush();

            var again = new OfficeFixture(dataDirectory: dir);
            var lift = again.Get<LiftButtonScript>("Office Lift");
            var ac = again.Get<ACScript>("Office Air Conditioner");
            Assert.True(lift.isOpen);
            Assert.Equal("Open", lift.GetComponent<Animator>()!.currentStateName);
            Assert.True(ac.touchCount);
            Assert.True(ac.GetComponent<AudioSource>()!.isPlaying);
            // The fan is the exception: it was stored as 1, yet a new run starts it still and sets
            // its key back to 0, so drawing and setting agree.
            Assert.False(again.Get<ExhaustScript>("Office Exhaust Fan").fanState);
            Assert.Equal(0, again.Stored("Office Exhaust Fan"));
            again.host.StepSeconds(1f);
            Assert.Empty(Kit.WorldStates.Problems(again.engine));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
