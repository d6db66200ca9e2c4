/*
 * Plays the dressing game through simulated touches: a closet is tapped open, arrows step its
 * racks, and items are dragged onto people, shelves or empty floor. Load builds the scene and
 * fills the fields the helpers and tests read, so it, or a scene built in the test itself, has to
 * come first. The closet must then be opened before racks or arrows can be used. Results are read
 * from the active flags of items and dresses, the parents and positions of items, stored settings,
 * played sounds and the log.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>
/// Closets, clothes racks and their arrows, and clothes dropped on people, on a small scene built
/// with the game's prefabs: a closet on the floor holding a girls' rack and a boys' rack of four
/// outfits each, a girl and a boy standing right of it, each with four dresses.
/// </summary>
public class ClothesTests
{
    /// <summary>
    /// Used both for the items on a rack and for the dresses of a person, so that item i of a rack
    /// has a dress i to put on; tests that need a mismatch pass Load another count.
    /// </summary>
    private const int Outfits = 4;
    // Clear of the sign back to the map, which the frame stands at the view's left.
    private static readonly Vector2 ClosetFoot = new(0f, -4f);

    private readonly CharacterScene _scene = new();
    private ClosetParts _closet = null!;
    private ClothesRackParts _girls = null!, _boys = null!;
    private CharacterManager _girl = null!, _boy = null!;
    /// <summary>
    /// Stays null unless Load is asked for a shelf, so only tests that pass shelf: true may use it.
    /// </summary>
    private PlacingObjectData? _shelf;

    private Engine engine => _scene.engine;

    /// <summary>
    /// xUnit makes a new instance for each test, so the clips are registered before any scene is
    /// loaded.
    /// </summary>
    public ClothesTests() => TestSounds.Register(engine.Audio.Clips);

    /// <param name="shelf">Also a shelf beside the closet where the girls' clothes may be put down.</param>
    private void Load(int girlsOutfits = Outfits, int girlsDresses = Outfits, bool shelf = false)
    {
        // Each call builds everything anew and replaces the fields, so a second call in one test
        // acts as a reload, and objects kept from before it belong to the earlier scene.
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -4f);
            _closet = Closet.Build(b, new ClosetPlan("Closet", ClosetFoot, new Rect(HouseLayout.ClosetDoorsOffset, HouseLayout.ClosetDoorsSize))
            {
                openingSound = TouchScene.Clip("closet-open"),
                closingSound = TouchScene.Clip("closet-shut"),
            });
            // The last argument is the rack's side of the closet: 0 for the girls, 1 for the boys.
            // The tags given here are what the isFemale and isMale flags below are matched against
            // when an item is dropped.
            _girls = Rack(b, "Girls", Tags.femaleDress, Family.WomensWardrobe.Take(girlsOutfits), 0);
            _boys = Rack(b, "Boys", Tags.maleDress, Family.MensWardrobe.Take(Outfits), 1);
            _girl = Dressed(b, "Girl", 3.5f, girlsDresses);
            _girl.isFemale = true;
            _boy = Dressed(b, "Boy", 6.5f, Outfits);
            _boy.isMale = true;
            // Made after the clothes, so the item's own collider is not the last one found around it.
            _shelf = shelf ? TouchScene.Area(b, "Shelf", -4.5f, 1f, 2f, 0.6f, Vector2.Zero) : null;
            if (_shelf != null)
                foreach (var item in _girls.items) item.arrayOfAreasToCollideWith = Area.Colliders(_shelf);
        });
    }

    /// <summary>
    /// A side picks one rail and two neighbouring arrow places: side 0 takes arrows 0 and 1, side 1
    /// takes arrows 2 and 3.
    /// </summary>
    private ClothesRackParts Rack(SceneBuilder b, string name, string kind, IEnumerable<Outfit> outfits, int side) =>
        ClothesRack.Build(b, new ClothesRackPlan(name + " Rack", _closet.inside, HouseLayout.ClosetRails[side], kind, outfits.ToArray(),
            HouseLayout.ClosetArrows[2 * side], HouseLayout.ClosetArrows[2 * side + 1])
        {
            order = 2,
            tapSound = TouchScene.Clip("arrow"),
        });

    private static CharacterManager Dressed(SceneBuilder b, string name, float x, int dresses)
    {
        var person = CharacterScene.Person(b, name, x, -4f);
        person.defaultDress = b.Object(name + " Default Dress", person.transform);
        person.arrayOfDress = Enumerable.Range(0, dresses).Select(i => (SceneObject?)b.Object($"{name} dress-{i}", person.transform)).ToArray();
        // All numbered dresses start hidden and the default one shows, so a test can tell a person
        // who was dressed from one who was not.
        foreach (var dress in person.arrayOfDress) dress!.SetActive(false);
        return person;
    }

    /// <summary>
    /// Taps the middle of the doors, which toggles the closet: called a second time, it shuts it.
    /// </summary>
    private void OpenTheCloset()
    {
        var doors = ClosetFoot + HouseLayout.ClosetDoorsOffset;
        _scene.host.TapWorld(doors.X, doors.Y);
        _scene.host.StepSeconds(0.1f);
    }

    /// <summary>
    /// The arrow is part of the closet's inside, so the closet must be open for the tap to reach
    /// it.
    /// </summary>
    private void Tap(ClothesChanger arrow)
    {
        var p = arrow.transform.position;
        _scene.host.TapWorld(p.X, p.Y);
        _scene.host.StepSeconds(0.1f);
    }

    /// <summary>
    /// Gives the index of the one active item and fails if none or several are active, so each use
    /// also checks that the rack shows exactly one. It cannot be used on an empty rack. It reads
    /// activeSelf, so an item counts even while the closet around it is shut.
    /// </summary>
    private static int Shown(ClothesRackParts rack) => Assert.Single(Enumerable.Range(0, rack.items.Length), i => rack.items[i].sceneObject.activeSelf);

    /// <summary>Takes the item by its middle and lets it go with its middle at <paramref name="to"/>.</summary>
    private void DropItem(ClothAttacherObjects item, Vector2 to)
    {
        // The drag passes through the halfway point, and the half second after it lets the item
        // finish its way to where it lands or back home.
        var p = item.transform.position;
        _scene.touch.Drag(new Vector2(p.X, p.Y), Vector2.Lerp(new Vector2(p.X, p.Y), to, 0.5f), to);
        _scene.host.StepSeconds(0.5f);
    }

    /// <summary>
    /// A person's position is at the feet, so the drop goes one unit higher: for the girl at (3.5,
    /// -4) that is (3.5, -3).
    /// </summary>
    private static Vector2 Middle(CharacterManager person) => new(person.transform.position.X, person.transform.position.Y + 1f);

    /// <summary>
    /// Home means more than the position: the item must be back under its rack at its old sibling
    /// index, at full scale and on its normal sorting layer, with nothing left over from being
    /// dragged.
    /// </summary>
    private static void AssertHome(ClothAttacherObjects item, Transform rack, int index, Vector3 at)
    {
        Assert.Same(rack, item.transform.parent);
        Assert.Equal(index, item.transform.GetSiblingIndex());
        TouchScene.Near(at, item.transform.position);
        Assert.Equal(Vector3.One, item.transform.localScale);
        Assert.Equal(SortingLayer.Default_Layer, item.GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_dress_dropped_on_someone_who_takes_its_kind_dresses_them_and_the_rack_shows_its_next_one(bool girlsRack, bool onTheGirl)
    {
        Load();
        OpenTheCloset();
        var rack = girlsRack ? _girls : _boys;
        var person = onTheGirl ? _girl : _boy;
        Tap(rack.previous); // from the first outfit back round to the last
        var item = rack.items[Outfits - 1];
        // Read only after the arrow tap, when this item is the one on show, and before the drag
        // moves it.
        var home = item.transform.position;

        DropItem(item, Middle(person));

        // The drop itself updates the number here; ChangeMyDressTo alone leaves it as it was.
        Assert.Equal(Outfits - 1, person.currentDressNumber);
        Assert.False(person.defaultDress!.activeSelf);
        Assert.Equal(Enumerable.Range(0, Outfits).Select(i => i == Outfits - 1), person.arrayOfDress.Select(d => d!.activeSelf));
        Assert.Equal(1, engine.Settings.GetInt(person.name + CharacterManager.DressChangedKey));
        Assert.Equal(Outfits - 1, engine.Settings.GetInt(person.name + CharacterManager.DressIndexKey));
        AssertHome(item, rack.rack, Outfits - 1, home);
        Assert.Equal(0, Shown(rack)); // the next one, round again
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dress_dropped_on_someone_of_the_other_kind_goes_home_and_changes_nothing(bool girlsRack)
    {
        Load();
        OpenTheCloset();
        var rack = girlsRack ? _girls : _boys;
        var person = girlsRack ? _boy : _girl;
        var item = rack.items[0];
        var home = item.transform.position;

        DropItem(item, Middle(person));

        Assert.True(person.defaultDress!.activeSelf);
        Assert.All(person.arrayOfDress, d => Assert.False(d!.activeSelf));
        // No key at all is expected, not just an unchanged value, since nobody in this scene has
        // been dressed yet.
        Assert.False(engine.Settings.HasKey(person.name + CharacterManager.DressIndexKey));
        AssertHome(item, rack.rack, 0, home);
        Assert.Equal(0, Shown(rack));
    }

    [Theory]
    [InlineData(new[] { 0 }, 3)]       // back from the first: the last
    [InlineData(new[] { 0, 1 }, 0)]    // on from the last: the first
    [InlineData(new[] { 1, 1, 1 }, 3)]
    [InlineData(new[] { 1, 0, 0 }, 3)]
    public void The_arrows_step_through_the_rack_one_item_at_a_time_round_in_both_directions(int[] taps, int expected)
    {
        Load();
        OpenTheCloset();
        // In the cases 1 taps the next arrow and 0 the previous one. With four items, taps 1, 0, 0
        // show items 1, 0 and then 3.
        foreach (int direction in taps) Tap(direction == 1 ? _girls.next : _girls.previous);

        Assert.Equal(expected, Shown(_girls));
        Assert.Equal(0, Shown(_boys)); // the other kind's rack keeps its place
        Assert.Equal(taps.Length, _scene.touch.Played("arrow"));
        Assert.False(CameraController.stop, "the camera is free once the arrow is let go");
    }

    [Fact]
    public void An_arrow_of_another_direction_only_sounds()
    {
        Load();
        OpenTheCloset();
        // The tap still reaches the arrow and plays its sound, but 2 is not a direction it steps
        // in, so the first item stays.
        _girls.next.direction = 2;
        Tap(_girls.next);
        Assert.Equal(0, Shown(_girls));
        Assert.Equal(1, _scene.touch.Played("arrow"));
    }

    [Fact]
    public void The_closet_opens_and_shuts_on_a_tap_with_its_racks()
    {
        Load();
        var closet = _closet.closet;
        Assert.False(closet.open);
        Assert.False(_closet.inside.sceneObject.activeSelf);

        OpenTheCloset();
        Assert.True(closet.open && closet.openDoor!.activeSelf && !closet.closeDoor!.activeSelf);
        Assert.True(_closet.inside.sceneObject.activeSelf);
        Assert.Equal(1, _scene.touch.Played("closet-open"));

        // The same tap on the doors now shuts the closet. Exactly one of the two door objects is
        // active in each state, and the inside follows the open one.
        OpenTheCloset();
        Assert.True(!closet.open && !closet.openDoor!.activeSelf && closet.closeDoor!.activeSelf);
        Assert.False(_closet.inside.sceneObject.activeSelf);
        Assert.Equal(1, _scene.touch.Played("closet-shut"));
        Assert.False(CameraController.stop);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closet_shut_while_an_item_is_held_takes_it_back_when_it_is_let_go(bool onTheGirl)
    {
        Load();
        OpenTheCloset();
        var item = _girls.items[0];
        var home = item.transform.position;
        var host = _scene.host;
        // Pressed, moved and released by hand instead of through DropItem, because the closet has
        // to shut between the move and the release.
        host.PressWorld(home.X, home.Y);
        var to = onTheGirl ? Middle(_girl) : new Vector2(8f, 3f); // onto the girl, or high over the empty floor
        host.MoveWorld(to.X, to.Y);
        // Called directly, as the simulated finger is busy holding the item and cannot tap the
        // doors.
        _closet.closet.ClosetState();
        host.Release();
        host.StepSeconds(0.6f);

        AssertHome(item, _girls.rack, 0, home);
        // Back under its rack, the item is hidden by the shut closet around it, whatever its own
        // active flag says.
        Assert.False(item.sceneObject.activeInHierarchy);
        Assert.Equal(onTheGirl, _girl.arrayOfDress[0]!.activeSelf);
        OpenTheCloset();
        // The closet is opened again to see what the rack offers: dressing the girl in item 0
        // moved it on to 1, while an item that merely came home leaves it at 0.
        Assert.Equal(onTheGirl ? 1 : 0, Shown(_girls));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)] // let go over the floor: it goes home
    [InlineData(true)]  // onto the girl: she wears it, and the rack steps on
    public void An_item_put_on_a_shelf_while_the_rack_steps_on_comes_back_to_a_rack_that_shows_one_item(bool onTheGirl)
    {
        Load(shelf: true);
        OpenTheCloset();
        var parked = _girls.items[0];
        // Taken before the item goes to the shelf, because it must later return to the rack and
        // not to the shelf it was last dragged from.
        var home = parked.transform.position;
        DropItem(parked, new Vector2(_shelf!.transform.position.X, _shelf.transform.position.Y + 0.3f));
        Assert.Same(_shelf.arrayOfPoints[0], parked.transform.parent);
        // Two steps take the rack from 0 to 2 while item 0 stays out on the shelf.
        Tap(_girls.next);
        Tap(_girls.next);

        DropItem(parked, onTheGirl ? Middle(_girl) : new Vector2(8f, 3f));

        AssertHome(parked, _girls.rack, 0, home);
        // When the girl wears item 0, the rack steps on from its current place, 2 to 3, and not
        // from the item's own index. In both cases the returned item 0 must be hidden, or Shown
        // would find two.
        Assert.Equal(onTheGirl ? 3 : 2, Shown(_girls));
        Assert.Equal(onTheGirl, _girl.arrayOfDress[0]!.activeSelf);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_dress_number_the_character_does_not_have_logs_one_line_and_loses_nothing()
    {
        // The rack still has four items but the girl only dresses 0 and 1, so item 3 asks for a
        // dress she lacks.
        Load(girlsDresses: 2);
        OpenTheCloset();
        Tap(_girls.previous);
        var item = _girls.items[Outfits - 1];
        var home = item.transform.position;
        int lines = engine.Log.Lines.Count;

        DropItem(item, Middle(_girl));

        Assert.Single(engine.Log.Lines.Skip(lines), l => l.Contains("Girl has no dress number 3", StringComparison.Ordinal));
        Assert.True(_girl.defaultDress!.activeSelf);
        Assert.Equal(0, _girl.currentDressNumber);
        Assert.False(engine.Settings.HasKey("GirlDressIndex"));
        AssertHome(item, _girls.rack, Outfits - 1, home);
        // A refused dress does not step the rack on, so the item that came home is still the one
        // on show.
        Assert.Equal(Outfits - 1, Shown(_girls));
    }

    [Fact]
    public void A_rack_with_no_items_logs_one_line_and_its_arrows_only_sound()
    {
        Load(girlsOutfits: 0);
        OpenTheCloset(); // its arrows start with the closet's inside
        Assert.Single(engine.Log.Lines, l => l.Contains("rack 'Girls Rack' shows no clothes", StringComparison.Ordinal));
        Tap(_girls.next);
        Tap(_girls.previous);
        Assert.Equal(2, _scene.touch.Played("arrow"));
        // Only the boys' rack is checked, as the empty one has no item to show; it must not move
        // with the other rack's arrows.
        Assert.Equal(0, Shown(_boys));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_scene_loaded_again_starts_its_racks_at_their_first_item()
    {
        Load();
        OpenTheCloset();
        Tap(_girls.next);
        Tap(_girls.next);
        Assert.Equal(2, Shown(_girls));

        Load();
        OpenTheCloset();
        Tap(_girls.next);
        // One tap shows item 1, which proves the new scene began at 0; a place kept from the
        // earlier visit would have given 3.
        Assert.Equal(1, Shown(_girls));
        // This list belongs to the type and not to a scene, so it outlives a reload; both entries
        // must be 0 even though the girls' rack has just stepped to 1.
        Assert.Equal(new[] { 0, 0 }, MaleClothesChangingScript.startingPointOfEachList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dress_let_go_over_a_full_place_of_its_list_lands_on_the_next_one_below(bool belowHasPoints)
    {
        PlacingObjectData full = null!, below = null!;
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -4f);
            _closet = Closet.Build(b, new ClosetPlan("Closet", ClosetFoot, new Rect(HouseLayout.ClosetDoorsOffset, HouseLayout.ClosetDoorsSize)));
            _girls = ClothesRack.Build(b, new ClothesRackPlan("Girls Rack", _closet.inside, HouseLayout.ClosetRails[0], Tags.femaleDress,
                Family.WomensWardrobe.Take(2).ToArray(), HouseLayout.ClosetArrows[0], HouseLayout.ClosetArrows[1]) { order = 2 });
            // Made after the clothes, so the item's own collider is not the last one found around it.
            full = TouchScene.Area(b, "Full Shelf", 6f, 1.5f, 2f, 0.6f, Vector2.Zero);
            // A child under the shelf's only point is what makes the place full.
            b.Object("Something", full.arrayOfPoints[0]);
            // Both variants lie at the same spot under the full shelf; the bench differs in being
            // given no point for things to stand on.
            below = belowHasPoints ? TouchScene.Area(b, "Shelf", 6f, -1f, 2f, 0.6f, Vector2.Zero) : TouchScene.Area(b, "Bench", 6f, -1f, 2f, 0.6f);
            foreach (var item in _girls.items) item.arrayOfAreasToCollideWith = Area.Colliders(full, below);
        });
        OpenTheCloset();
        var first = _girls.items[0];

        // Let go at x 6.3, off the shelves' centre at 6, so that snapping to a point and keeping
        // the item's own x can be told apart.
        DropItem(first, new Vector2(6.3f, 1.5f));

        if (belowHasPoints)
        {
            Assert.Same(below.arrayOfPoints[0], first.transform.parent);
            TouchScene.Near(below.arrayOfPoints[0]!.position, first.transform.position);
        }
        else
        {
            // A place without points found below: the item slides down onto it, keeping its x.
            Assert.Same(below.transform, first.transform.parent);
            TouchScene.Near(new Vector3(6.3f, -1f, 0f), first.transform.position);
        }
        Assert.Equal(0, _scene.touch.Played("place")); // found below: no sound
    }
}
