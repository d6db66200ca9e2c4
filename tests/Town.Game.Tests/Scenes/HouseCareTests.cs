/*
 * Plays whole care scenes in the furnished house through simulated presses, moves and releases,
 * then checks poses, parents, sounds and what is shown. Each test first brings people out of the
 * character bar with OutOfTheBar, which also pans the view to where they are put, and then uses
 * Feed, Tap or its own drag on the things there. Simulated time moves only when the host is
 * stepped, so the waits between actions are part of each test: a check made too early or too late
 * would see another stage of the same animation.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Tests.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The family dressed, fed and cared for in the real house's rooms: the bedroom's closet and bed, the kitchen's food, glass and tea, the bathroom's toothbrushes and the garden's picnic.</summary>
public class HouseCareTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own house and
    /// nothing moved in one carries over to another.
    /// </summary>
    private readonly HouseFixture _house = new();

    private HeadlessHost host => _house.host;

    /// <summary>
    /// Drags a person from the bar to the given feet position and returns them once they have
    /// settled. The final check accepts someone with no parent as well as someone on a seat or bed,
    /// as long as no bar is above them.
    /// </summary>
    private CharacterManager OutOfTheBar(string name, Vector2 feet)
    {
        var person = _house.Character(name);
        if (!_house.Bar.isCharacterPanelOpen)
        {
            // Done only when the bar is closed, so a second person can be fetched in the same test
            // whichever way the first drag left it. The wait lets the bar finish opening before
            // anyone is taken from it.
            _house.Bar.PanelButtonFunction();
            host.StepSeconds(0.85f);
        }
        _house.PanTo(feet.X);
        _house.DragItemTo(person, feet);
        _house.Settle();
        Assert.Null(person.transform.parent?.GetComponentInParent<CharacterBarController>());
        return person;
    }

    /// <summary>Takes the thing by its middle and lets it go with its base just under the person's mouth, where the mouth holds what it eats.</summary>
    private void Feed(Interactable thing, CharacterManager person)
    {
        var mouth = person.GetComponentsInChildren<EatingHandler>()[0].transform.position;
        var grip = HouseFixture.Grip(thing);
        var p = thing.transform.position;
        host.PressWorld(grip.X, grip.Y);
        // Adding the grip's offset from the thing's position puts that position, and not the
        // finger, 0.15 under the mouth. With the thing at (2, 1), the grip at (2, 1.2) and the
        // mouth at (5, 3), the finger goes to (5, 3.05) and the thing to (5, 2.85).
        host.MoveWorld(mouth.X + grip.X - p.X, mouth.Y - 0.15f + grip.Y - p.Y);
        host.Release();
        host.StepSeconds(1f);
    }

    private void Tap(Vector2 at)
    {
        host.TapWorld(at.X, at.Y);
        host.StepSeconds(0.1f);
    }

    [Fact]
    public void In_the_bedroom_the_closet_dresses_the_girls_and_the_boys_each_in_their_own_clothes()
    {
        // The two stand 1.2 units apart, so an outfit dropped on one is not dropped on the other.
        var sister = OutOfTheBar("Sister", new Vector2(HouseLayout.ClosetFoot.X + 2.6f, -4.3f));
        var brother = OutOfTheBar("Brother", new Vector2(HouseLayout.ClosetFoot.X + 3.8f, -4.5f));
        Tap(HouseLayout.ClosetFoot + HouseLayout.ClosetDoorsOffset);
        Assert.True(_house.Object("Closet").GetComponent<ClosetScript>()!.open);
        Assert.Equal(1, _house.Played("closet-door"));

        var girls = _house.Object("Girls' Rack").transform;
        var boys = _house.Object("Boys' Rack").transform;
        Tap(HouseLayout.ClosetFoot + HouseLayout.ClosetArrows[1]); // the girls' next: the party dress
        var partyDress = girls.GetChild(1).GetComponent<ClothAttacherObjects>()!;
        Assert.True(partyDress.sceneObject.activeSelf);
        var boysFirst = boys.GetChild(0).GetComponent<ClothAttacherObjects>()!;

        // A boy's outfit for the sister: refused, it goes home.
        _house.DragItemTo(boysFirst, new Vector2(sister.transform.position.X, sister.transform.position.Y + 1.2f));
        // The refusal has to be checked before the party dress is put on, because from then on her
        // default dress is hidden for a good reason.
        Assert.Same(boys, boysFirst.transform.parent);
        Assert.True(sister.defaultDress!.activeSelf);

        _house.DragItemTo(partyDress, new Vector2(sister.transform.position.X, sister.transform.position.Y + 1.2f));
        _house.DragItemTo(boysFirst, new Vector2(brother.transform.position.X, brother.transform.position.Y + 1.0f));

        // The dress number equals the outfit's place on its rack, child 1 for her and child 0 for
        // him, and it also indexes the person's own arrayOfDress.
        Assert.Equal(1, sister.currentDressNumber);
        Assert.Equal(0, brother.currentDressNumber);
        foreach (var (person, dress) in new[] { (sister, 1), (brother, 0) })
        {
            var shown = person.arrayOfDress[dress]!;
            Assert.True(shown.activeSelf && !person.defaultDress!.activeSelf);
            // The whole outfit changes: the new one's pants, shoes and sleeves show, the old one's are hidden.
            Assert.All(shown.GetComponent<OutfitPieces>()!.pieces, piece => Assert.True(piece!.activeSelf, $"{piece.name} of {person.name}"));
            Assert.All(person.defaultDress!.GetComponent<OutfitPieces>()!.pieces, piece => Assert.False(piece!.activeSelf, $"{piece.name} of {person.name}"));
        }
        // Each rack moves on to its next outfit when one is worn: the girls' from child 1 to child
        // 2, the boys' from child 0 to child 1.
        Assert.True(girls.GetChild(2).sceneObject.activeSelf && !partyDress.sceneObject.activeSelf);
        Assert.True(boys.GetChild(1).sceneObject.activeSelf && !boysFirst.sceneObject.activeSelf);
        Assert.Equal(0, _house.engine.Log.ErrorCount);
    }

    [Fact]
    public void In_the_bedroom_a_person_laid_on_the_bed_lies_with_the_head_on_the_pillow_under_the_blanket()
    {
        // Let go 0.2 to the right of the bed's point and 0.3 above it, she must still end up as a
        // child of that point.
        var grandma = OutOfTheBar("Grandma", HouseLayout.BedFoot + HouseLayout.BedPoint + new Vector2(0.2f, 0.3f));
        Assert.Equal(CharacterPose.Posture.Lying, grandma.GetComponent<CharacterPose>()!.posture);
        Assert.Same(_house.Area("Bed Mattress").arrayOfPoints[0], grandma.transform.parent);

        // Sorting orders are comparable only within one layer, so her layer is checked first; then
        // even her topmost piece must sort below the blanket.
        var renderers = grandma.GetComponentsInChildren<SpriteRenderer>();
        Assert.All(renderers, r => Assert.Equal(SortingLayer.Default_Layer, r.sortingLayerName));
        var blanket = _house.Object("Bed Blanket").GetComponent<SpriteRenderer>()!;
        Assert.True(renderers.Max(r => r.sortingOrder) < blanket.sortingOrder, "the blanket covers her");
        var pillow = _house.Object("Pillow").GetComponent<SpriteRenderer>()!.bounds;
        var head = grandma.transform.Find("Figure/Pose/Head/Head Shape")!.GetComponent<SpriteRenderer>()!.bounds.center;
        Assert.True(pillow.Contains2D(new Vector2(head.X, head.Y)), $"her head at {head}, the pillow {pillow}");
    }

    [Fact]
    public void In_the_kitchen_the_family_eat_drink_and_the_tea_pot_pours_into_the_cup()
    {
        var dad = OutOfTheBar("Dad", new Vector2(-8f, -4.3f));
        var bread = _house.Item("Bread Slice");
        var glass = _house.Item(HouseLayout.FullGlass);
        // Read before anything is moved, since the glass must come back here after it is drunk.
        var glassHome = glass.transform.position;

        Feed(bread, dad);
        Assert.False(bread.sceneObject.activeSelf);
        Assert.Equal(1, _house.Played("munch"));

        Feed(glass, dad);
        Assert.Equal(1, _house.Played("gulp"));
        // Unlike the bread, which is switched off once eaten, the glass stays in play: it is
        // emptied and returns home.
        Assert.False(glass.GetComponent<FillGlassScript>()!.isGlassFull);
        TouchScene.Near(glassHome, glass.transform.position);

        var pot = _house.Item("Tea Pot");
        var cup = _house.Object(TeaPot.Cup).transform.position;
        var potHome = pot.transform.position;
        _house.PanTo(HouseLayout.TableFoot.X);
        var grip = HouseFixture.Grip(pot);
        host.PressWorld(grip.X, grip.Y);
        // Ten even steps carry the finger to 0.5 left of the cup and 0.4 above it; at i = 5 it is
        // halfway there.
        for (int i = 1; i <= 10; i++) host.MoveWorld(grip.X + (cup.X - 0.5f - grip.X) * i / 10f, grip.Y + (cup.Y + 0.4f - grip.Y) * i / 10f);
        host.Release();
        host.StepSeconds(2.8f); // glided over the cup and tilted: pouring
        Assert.True(SoundManagerLoop("tea-pour"));
        // The tea is at full scale 3.6 seconds after the release, and by 6.2 seconds the pot has
        // to be home again.
        host.StepSeconds(0.8f);
        Assert.Equal(1f, _house.Object("Tea").transform.localScale.X, 3);
        host.StepSeconds(2.6f);
        TouchScene.Near(potHome, pot.transform.position);
        Assert.Equal(0, _house.engine.Log.ErrorCount);
    }

    [Fact]
    public void In_the_kitchen_an_empty_glass_filled_at_the_water_jar_is_drunk_and_goes_home_empty()
    {
        // The seat's point gives the place to drop her, 0.3 above it, so that she is taken by the
        // chair and sits.
        var chair = _house.Area("Kitchen Chair 2 Seat").arrayOfPoints[0]!.position;
        var mum = OutOfTheBar("Mum", new Vector2(chair.X, chair.Y + 0.3f));
        Assert.Equal(CharacterPose.Posture.Seated, mum.GetComponent<CharacterPose>()!.posture);
        var glass = _house.Item(HouseLayout.EmptyGlass);
        var water = glass.GetComponent<FillGlassScript>()!;
        var jar = _house.Object("Kitchen Water Jar").GetComponent<DispenserScript>()!;
        var spot = jar.glassChild!.GetComponent<PlacingObjectData>()!.arrayOfPoints[0]!;
        var mover = _house.camera.GetComponent<ItemMover>()!;
        // The jar hangs over her chair: her head stays under its tray, and the jar takes a press above its tap.
        var jarAt = jar.transform.position;
        Assert.Same(jar.sceneObject, mover.SelectableAt(new Vector2(spot.position.X, spot.position.Y + 0.05f)));
        Assert.Same(jar.sceneObject, mover.SelectableAt(new Vector2(jarAt.X, jarAt.Y + 2.3f)));

        _house.DragItemTo(glass, new Vector2(spot.position.X, spot.position.Y + 0.1f));
        _house.Settle();
        Assert.Same(spot, glass.transform.parent);
        // Standing under the tap is not enough to fill the glass; the water runs only after the
        // tap on the jar below.
        Assert.Equal(0f, water.level);

        // This is the point shown above to select the jar, even with someone sitting beneath it.
        Tap(new Vector2(jarAt.X, jarAt.Y + 2.3f));
        Assert.True(jar.isOpen);
        Assert.True(jar.GetComponent<AudioSource>()!.isPlaying);
        // Nobody taps again: within these three seconds the jar must shut itself off, with its
        // sound, and leave the glass full.
        host.StepSeconds(3f);
        Assert.False(jar.isOpen || jar.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(water.isGlassFull);
        Assert.Equal(Town.Game.Scenes.Prefabs.Glass.FullHeight, water.level, 3);

        // She drinks where she sits: her mouth, not the table top round her face, takes the glass.
        var mouth = mum.GetComponentsInChildren<EatingHandler>()[0];
        Feed(glass, mum);
        Assert.Equal(1, _house.Played("gulp"));
        Assert.False(water.isGlassFull);
        Assert.Equal(0f, water.level);
        // Home is the shelf it came from: its first free place.
        Assert.Contains(glass.transform.parent, _house.Area("Shelf Top").arrayOfPoints);
        Assert.True(mouth.mouthNotEating!.activeSelf && !mouth.mouthEating!.activeSelf);
        Assert.Equal(0, _house.engine.Log.ErrorCount);
    }

    /// <summary>
    /// False as well when there is no loop source, it is stopped or it has no clip. The sound
    /// manager itself must exist, or this throws.
    /// </summary>
    private static bool SoundManagerLoop(string clip) => Town.Game.Audio.SoundManager.instance!.loopSource is { isPlaying: true } loop && loop.clip?.name == clip;

    [Fact]
    public void In_the_bathroom_a_toothbrush_brushes_a_face_and_goes_back_into_its_cup_beside_the_shower()
    {
        Assert.InRange(_house.engine.FindFirst<ShowerScript>()!.transform.position.X, 34f, 50f);
        var brother = OutOfTheBar("Brother", new Vector2(HouseLayout.SinkFoot.X - 2.2f, -4.4f));
        var brush = _house.Item("Blue Toothbrush");
        var home = brush.transform.position;
        // Read after he has settled, as the face moves with him.
        var face = brother.transform.Find("Figure/Pose/Head/Face")!.position;

        var grip = HouseFixture.Grip(brush);
        host.PressWorld(grip.X, grip.Y);
        for (int i = 1; i <= 10; i++) host.MoveWorld(grip.X + (face.X + 0.3f - grip.X) * i / 10f, grip.Y + (face.Y - grip.Y) * i / 10f);
        // The finger is still down here: reaching the face takes the brush out of the hand, so the
        // brushing does not wait for the release.
        Assert.Null(ItemMover.selectedItem);
        host.Release();
        host.StepSeconds(0.6f);
        // Caught partway through the brushing, tilted by 12 degrees; 1.2 seconds later it must be
        // back in its cup.
        Assert.Equal(12f, brush.transform.eulerAngles.Z, 1);
        host.StepSeconds(1.2f);
        TouchScene.Near(home, brush.transform.position);
        Assert.Same(_house.Area("Toothbrush Cup").arrayOfPoints[0], brush.transform.parent);
    }

    [Fact]
    public void In_the_garden_the_picnic_is_eaten_and_the_family_sit_on_the_swing_and_the_bench()
    {
        var sister = OutOfTheBar("Sister", HouseLayout.SwingFoot + new Vector2(0.1f, HouseLayout.SwingSeatHeight + 0.3f));
        Assert.Equal(CharacterPose.Posture.Seated, sister.GetComponent<CharacterPose>()!.posture);
        var dad = OutOfTheBar("Dad", HouseLayout.BenchFoot + HouseLayout.BenchSeats[1] + new Vector2(0f, 0.3f));
        Assert.Equal(CharacterPose.Posture.Seated, dad.GetComponent<CharacterPose>()!.posture);

        var sandwich = _house.Item("Sandwich");
        // Kept before the meal, because the sandwich no longer hangs under it afterwards. A merely
        // hidden child would still be counted, so a count of zero shows that it was detached.
        var picnic = sandwich.transform.parent!;
        // Feed does not pan, so both the sandwich and her mouth must be within reach from this one
        // view.
        _house.PanTo(HouseLayout.PicnicAt.X + 3f);
        Feed(sandwich, sister);
        Assert.False(sandwich.sceneObject.activeSelf);
        Assert.Equal(0, picnic.childCount);
    }
}
