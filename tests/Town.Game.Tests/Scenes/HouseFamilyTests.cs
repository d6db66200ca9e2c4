/*
 * Drives the house scene with HouseFixture's simulated pointer and clock, and checks where family
 * members, balloons and instruments end up, how people are posed and which sprites draw in front.
 * xUnit builds a new instance of the class for each test case, so each starts from a freshly
 * opened scene with the bar closed. Most tests bring someone into the room with OutOfTheBar, which
 * leaves the bar open, and call CloseBar when the view has to be back at its normal height. A drag
 * returns while the placement is only beginning, so tests let Settle or StepSeconds run before
 * reading a resting place.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Tests.Core;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The family of the real house: the bar they wait in, the seats, the balloons and the music corner.</summary>
public class HouseFamilyTests
{
    // The family plays every instrument, the one behind a video too.
    private readonly HouseFixture _house = new(videosWatched: HouseVideo.AccordionVideo);

    /// <summary>
    /// Seats gives only the distance along the sofa from its foot; the height is the same for each
    /// seat. The index is also the one used for the seat area's arrayOfPoints.
    /// </summary>
    private static Vector2 SeatPoint(int i) => HouseLayout.SofaFoot + new Vector2(HouseLayout.Seats[i], HouseLayout.SeatHeight);

    /// <summary>
    /// The panel button is a toggle, so calling this with the bar already open would close it;
    /// callers check isCharacterPanelOpen first.
    /// </summary>
    private void OpenBar()
    {
        _house.Bar.PanelButtonFunction();
        // The bar's movement must end before anything is pressed, or the camera would still be
        // travelling under the pointer.
        _house.host.StepSeconds(0.85f);
    }

    /// <summary>
    /// Here feet is where the person's pivot is let go, not where they come to rest: from there
    /// they may fall to the floor or be drawn to a seat. The pan comes before the drag because the
    /// drop point has to be on the screen.
    /// </summary>
    private CharacterManager OutOfTheBar(string name, Vector2 feet)
    {
        var person = _house.Character(name);
        // A second call in the same test finds the bar still open and must not toggle it shut.
        if (!_house.Bar.isCharacterPanelOpen) OpenBar();
        _house.PanTo(feet.X);
        _house.DragItemTo(person, feet);
        _house.Settle();
        return person;
    }

    /// <summary>
    /// Covers the state before any input. People are looked up with inactive objects included,
    /// because the closed bar's object is switched off and they are switched off with it.
    /// </summary>
    [Fact]
    public void The_family_waits_in_the_closed_bar_one_to_a_standing_point_below_the_picture()
    {
        var family = _house.Family();
        var bar = _house.Bar;
        Assert.True(family.Count >= 6, $"{family.Count} people");
        Assert.Equal(family.Count, family.Select(c => c.name).Distinct().Count());
        Assert.Contains(family, c => c.isMale);
        Assert.Contains(family, c => c.isFemale);
        Assert.Contains(family, c => c.GetComponent<CharacterPose>()!.alwaysSeated);
        foreach (var person in family)
        {
            Assert.Contains(person.transform.parent!, bar.arrayOfStandingPoints);
            // Together with the check above this makes the pairing one to one: a point shared by
            // two people would have a childCount of 2.
            Assert.Equal(1, person.transform.parent!.childCount);
            // People have three sizes: 0.1 in the closed bar, 0.7 in the open one and 1 out in the
            // room.
            Assert.Equal(0.1f, person.transform.localScale.X, 3);
            Assert.False(person.isAllowToDrag);
            Assert.All(person.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal("Character_Layer", r.sortingLayerName));
            Assert.True(person.transform.position.Y < CharacterManager.BarTopY);
        }
        Assert.False(bar.sceneObject.activeSelf);
        Assert.True(bar.GetComponent<SpriteRenderer>()!.bounds.size.X > _house.camera.ViewBounds.size.X, "the bar fits the view: it would not scroll");
        // The bar's top edge meets the front edge of the floor, so lowering the camera uncovers it
        // directly beneath the room.
        Assert.Equal(HouseLayout.FloorFront, bar.GetComponent<SpriteRenderer>()!.bounds.max.Y, 3);
    }

    [Fact]
    public void The_tab_at_the_bottom_of_the_screen_opens_the_bar_with_the_camera_and_closes_it_again()
    {
        var tab = _house.Bar.characterPanelTransform!;
        var screen = TabCentre();
        // Screen height counts up from the bottom edge, so on a screen 1080 high this keeps the
        // tab in the lowest 140 pixels.
        Assert.True(screen.Y < 140f, $"the tab is at {screen}");
        _house.host.TapScreen(screen.X, screen.Y);
        _house.host.StepSeconds(0.85f);
        Assert.True(_house.Bar.isCharacterPanelOpen);
        // Opening lowers the camera from height 0 by exactly the bar's height; closing has to
        // bring it back to 0.
        Assert.Equal(-_house.Bar.barHeight, _house.camera.transform.position.Y, 3);
        Assert.All(_house.Family(), c => Assert.Equal(0.7f, c.transform.localScale.X, 3));
        Assert.Same(tab.GetComponent<CharacterBarTab>()!.openLook, tab.GetComponent<Image>()!.sprite);

        // Measured afresh, so the second tap doesn't rely on the tab having stayed put while the
        // bar opened.
        screen = TabCentre();
        _house.host.TapScreen(screen.X, screen.Y);
        _house.host.StepSeconds(0.85f);
        Assert.False(_house.Bar.isCharacterPanelOpen);
        Assert.Equal(0f, _house.camera.transform.position.Y, 3);
        Assert.Same(tab.GetComponent<CharacterBarTab>()!.closedLook, tab.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Converts the middle of the tab's own rectangle, not its pivot, so the tap lands centrally
    /// wherever the pivot is.
    /// </summary>
    private Vector2 TabCentre()
    {
        var rect = UiRect.Of(_house.Bar.characterPanelTransform!.sceneObject);
        _house.engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var screen);
        return screen;
    }

    [Theory]
    [InlineData("Mum", 0)]
    [InlineData("Cousin", 2)]
    public void A_member_let_go_over_the_sofa_sits_on_a_seat_and_stands_again_when_taken(string name, int seat)
    {
        // Let go slightly right of and above the seat, so ending on the exact point shows that the
        // seat drew the person in.
        var person = OutOfTheBar(name, SeatPoint(seat) + new Vector2(0.1f, 0.3f));
        var pose = person.GetComponent<CharacterPose>()!;
        Assert.Equal(_house.Area("Sofa Seat").arrayOfPoints[seat], person.transform.parent);
        Assert.Equal(Vector3.One, person.transform.localScale);
        Assert.Equal(CharacterPose.Posture.Seated, pose.posture);
        Assert.Equal(pose.seatedOffset, pose.pose!.localPosition);
        Assert.Equal(SortingLayer.Default_Layer, person.GetComponentInChildren<SpriteRenderer>()!.sortingLayerName);

        _house.DragItemTo(person, new Vector2(SeatPoint(seat).X, HouseLayout.FloorRest));
        _house.Settle();
        Assert.Null(person.transform.parent);
        Assert.True(person.isOnGround);
        Assert.Equal(CharacterPose.Posture.Standing, pose.posture);
        // Both sides are false for someone who can stand, whose pose returns to zero, and both
        // true for someone always seated, whose offset remains although the posture reads
        // Standing.
        Assert.Equal(pose.alwaysSeated, pose.pose!.localPosition != Vector3.Zero); // the wheelchair user stays in its chair
    }

    [Fact]
    public void A_member_sits_on_a_kitchen_chair_and_two_on_the_floor_draw_the_front_one_in_front()
    {
        var chair = _house.Area("Kitchen Chair 1 Seat");
        var dad = OutOfTheBar("Dad", new Vector2(chair.transform.position.X, chair.transform.position.Y + 0.4f));
        Assert.Same(chair.arrayOfPoints[0], dad.transform.parent);
        Assert.Equal(CharacterPose.Posture.Seated, dad.GetComponent<CharacterPose>()!.posture);

        // The lower point on the floor is nearer the viewer: -4.6 is in front of -3.8. They stand
        // 0.4 apart, close enough for their pictures to meet.
        var back = OutOfTheBar("Sister", new Vector2(2f, -3.8f));
        var front = OutOfTheBar("Brother", new Vector2(2.4f, -4.6f));
        Assert.True(back.isOnGround && front.isOnGround);
        // Lowest against highest, so none of one person's sprites can slip between the other's.
        Assert.True(front.GetLowesetSortingOrder() > back.GetHighestSortingOrder());
    }

    [Fact]
    public void A_balloon_given_to_a_hand_is_held_on_its_string_and_floats_home_when_taken_and_let_go()
    {
        var sister = OutOfTheBar("Sister", new Vector2(7f, -4.2f));
        CloseBar(); // the balloons float above the view while the bar is open
        var balloon = (AttacherObjects)_house.Item("Yellow Balloon");
        var home = balloon.transform.position;
        var hold = sister.transform.Find("Figure/Pose/Left Hand Hold")!;
        _house.host.StepSeconds(1f);

        DragBy(balloon, BalloonMiddle(balloon), new Vector2(hold.position.X, hold.position.Y));
        _house.Settle();
        var point = hold.GetComponent<PlacingObjectData>()!.arrayOfPoints[0]!;
        Assert.Same(point, balloon.transform.parent);
        // With n balloon sprites, the lowest may be no less than the sister's highest minus n,
        // plus 1. For 2 sprites and a highest of 20, 19 passes and 18 fails.
        Assert.True(balloon.GetLowesetSortingOrder() > sister.GetHighestSortingOrder() - balloon.GetComponentsInChildren<SpriteRenderer>().Count);
        var line = balloon.thread!.GetComponent<LineRenderer>()!;
        var tie = HouseLayout.SofaFoot + HouseLayout.SofaArmTies[1];
        // The string stays tied to the sofa's arm while the balloon is held; only its other end
        // follows. Depth is left out of this comparison.
        Assert.Equal(tie, new Vector2(line.GetPosition(0).X, line.GetPosition(0).Y));
        Assert.Equal(balloon.endingMovingPoint!.position, line.GetPosition(1));

        // A press on the held balloon takes the balloon, not the girl holding it.
        var grip = BalloonMiddle(balloon);
        _house.host.PressWorld(grip.X, grip.Y);
        Assert.Same(balloon.sceneObject, ItemMover.selectedItem);
        // Let go away from the hand, so the balloon has nothing to hang on and must travel home.
        _house.host.MoveWorld(grip.X - 3f, grip.Y + 1f);
        _house.host.Release();
        _house.Settle();
        TouchScene.Near(home, balloon.transform.position);
        Assert.Null(balloon.transform.parent);
    }

    /// <summary>Presses the item at <paramref name="grip"/>, carries it so that its pivot ends at <paramref name="to"/>, and lets go.</summary>
    private void DragBy(Interactable item, Vector2 grip, Vector2 to)
    {
        var p = item.transform.position;
        // Keeps the distance between finger and pivot. With the pivot at (2, 1), a grip at (2, 3)
        // and a target of (5, 1), the finger ends at (5, 3).
        var end = to + (grip - new Vector2(p.X, p.Y));
        _house.host.PressWorld(grip.X, grip.Y);
        // Stops the test here if something in front of the item took the press, instead of
        // dragging the wrong thing.
        Assert.Same(item.sceneObject, ItemMover.selectedItem);
        for (int i = 1; i <= 8; i++)
        {
            var f = Vector2.Lerp(grip, end, i / 8f);
            _house.host.MoveWorld(f.X, f.Y);
        }
        _house.host.Release();
        _house.host.StepSeconds(0.1f);
    }

    private void CloseBar()
    {
        if (!_house.Bar.isCharacterPanelOpen) return;
        _house.Bar.PanelButtonFunction();
        _house.host.StepSeconds(0.85f);
    }

    /// <summary>
    /// Takes the middle of the drawn picture, whereas HouseFixture.Grip takes the middle of the
    /// collider.
    /// </summary>
    private static Vector2 BalloonMiddle(Interactable balloon)
    {
        var b = balloon.GetComponent<SpriteRenderer>()!.bounds;
        return new Vector2(b.center.X, b.center.Y);
    }

    [Fact]
    public void The_instruments_are_silent_until_played_and_the_guitar_in_a_childs_hands_plays_until_taken()
    {
        foreach (var name in new[] { "accordion", "Cello", "Saxophone", "Guitar" })
        {
            var music = _house.Object(name).transform.GetChild(1).GetComponent<AudioSource>()!;
            // Silence here means volume 0, not a stopped source: the loops run from the start, and
            // playing an instrument only raises its volume.
            Assert.Equal(0f, music.volume);
            Assert.True(music.isPlaying && music.loop, $"{name}'s loop does not play along");
            Assert.Equal("InstrumentMusic", music.tag);
        }
        var brother = OutOfTheBar("Brother", new Vector2(11.5f, -4.1f));
        CloseBar(); // for the room's full height
        var guitar = _house.Item("Guitar");
        var body = brother.transform.position + new Vector3(0f, 0.9f, 0f);

        // Taken by its neck, above the saxophone standing in front of it.
        DragBy(guitar, new Vector2(guitar.transform.position.X, guitar.transform.position.Y + 2.1f), new Vector2(body.X, body.Y));
        _house.host.StepSeconds(0.5f);
        var animator = brother.GetComponent<Animator>()!;
        // The guitar puts its player in the state named by SaxophoneAnimation, so a change to that
        // state reaches the guitar too.
        Assert.True(animator.IsInState(MusicAndAnimationHandler.SaxophoneAnimation));
        Assert.Equal(brother.transform.Find("Figure/Pose/Guitar Hold/Guitar Hold Point"), guitar.transform.parent);
        Assert.Equal(1f, guitar.transform.GetChild(1).GetComponent<AudioSource>()!.volume);
        Assert.True(guitar.transform.GetChild(0).GetComponent<ParticleSystem>()!.isPlaying);
        Assert.Equal(SortingLayer.Default_Layer, guitar.GetComponent<SpriteRenderer>()!.sortingLayerName);

        var neck = guitar.GetComponent<SpriteRenderer>()!.bounds.center;
        _house.host.PressWorld(neck.X, neck.Y);
        Assert.Same(guitar.sceneObject, ItemMover.selectedItem);
        _house.host.MoveWorld(14f, -2f);
        // Checked before the release: carrying the guitar away is enough to end the playing.
        Assert.True(animator.IsInState(CharacterClips.Idle));
        Assert.Equal(0f, guitar.transform.GetChild(1).GetComponent<AudioSource>()!.volume);
        _house.host.Release();
        _house.Settle();
        Assert.True(guitar.isOnGround);
    }

    [Fact]
    public void A_member_playing_on_the_sofa_stays_seated_and_is_seated_still_when_the_instrument_is_taken()
    {
        var grandma = OutOfTheBar("Grandma", SeatPoint(0) + new Vector2(0f, 0.3f));
        CloseBar();
        var pose = grandma.GetComponent<CharacterPose>()!;
        _house.PanTo(12f);
        var accordion = _house.Item("accordion");
        _house.DragItemTo(accordion, new Vector2(SeatPoint(0).X, SeatPoint(0).Y + 0.6f));
        _house.host.StepSeconds(0.5f);
        Assert.True(grandma.GetComponent<Animator>()!.IsInState(MusicAndAnimationHandler.AccordionAnim));
        Assert.Equal(CharacterPose.Posture.Seated, pose.posture);

        var middle = accordion.GetComponent<SpriteRenderer>()!.bounds.center;
        // Carried off to the floor, 2 to the right, which must end the playing without making
        // grandma stand up.
        _house.DragItemTo(accordion, new Vector2(middle.X + 2f, HouseLayout.FloorRest));
        Assert.Equal(CharacterPose.Posture.Seated, pose.posture);
        Assert.Equal(pose.seatedOffset, pose.pose!.localPosition);
    }
}
