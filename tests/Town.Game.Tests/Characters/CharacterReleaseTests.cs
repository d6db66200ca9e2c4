/*
 * Checks where a character ends up when a drag lets go of it, by its parent, position, flags and
 * sorting order. A test builds a scene through CharacterScene, with the areas a person may land on
 * listed in arrayOfAreasToCollideWith, then calls Drag, which moves the feet to the given point,
 * releases and runs 0.1 s. The parent is already settled by then, but a slide or fall may still be
 * under way, so tests that check its end step the scene further. Several theories swap the
 * creation order of floor and seat, so that the result cannot hang on which collider is found
 * first.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>Where a released character lands: seats, areas without points, the floor, its drag start, the bar.</summary>
public class CharacterReleaseTests
{
    private readonly CharacterScene _scene = new();

    /// <summary>
    /// The result keeps the order of the arguments, and an area without a collider gives a null
    /// entry.
    /// </summary>
    private static Collider?[] Areas(params PlacingObjectData[] areas) => areas.Select(a => (Collider?)a.GetComponent<Collider>()).ToArray();

    [Fact]
    public void A_character_let_go_over_a_chair_sits_on_its_nearest_free_point_in_its_pose()
    {
        CharacterManager? kid = null;
        PlacingObjectData? bench = null;
        var squeak = TouchScene.Clip("squeak");
        var placed = new List<Transform>();
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -3f);
            var picture = b.Object("BenchPicture", null, 0f, 0f).AddComponent<SpriteRenderer>();
            picture.sortingOrder = 30;
            // Three points, of which the cushion below takes the middle one by being its child.
            bench = CharacterScene.Seat(b, "Bench", 0f, 0f, 4f, new Vector2(-1.2f, 0f), new Vector2(0f, 0f), new Vector2(1.2f, 0f));
            bench.isManualMode = false;
            bench.objectForReference_SP = picture;
            bench.arrayOfObjectPlacedSounds = new AudioClip?[] { squeak };
            TouchScene.Item(b, "Cushion", 0f, 0f, parent: bench.arrayOfPoints[1]);
            kid = CharacterScene.Person(b, "Kid", 5f, -3f);
            kid.arrayOfAreasToCollideWith = Areas(bench);
        });
        // Subscribed after Load because bench is only assigned inside the scene callback.
        bench!.OnObjectPlaced += p => placed.Add(p);

        _scene.Drag(kid!, new Vector2(0.3f, 0.1f)); // nearest is the taken middle one
        // From x 0.3 the points at -1.2, 0 and 1.2 are 1.5, 0.3 and 0.9 away. With the middle one
        // taken, index 2 is the nearest free point.
        var point = bench.arrayOfPoints[2]!;
        Assert.Same(point, kid!.transform.parent);
        Assert.Equal(1, _scene.touch.Played("squeak"));
        Assert.True(kid.GetComponent<Animator>()!.IsInState("Sit"));
        Assert.Equal(Vector3.One, kid.transform.localScale);
        Assert.Same(bench.sceneObject, kid.lastInteractedWithObject);
        Assert.False(kid.isOnGround || kid.isInCharacterBar);
        // Parent, sound and animation change at once, while the placed event waits until the
        // character has reached the point.
        Assert.Empty(placed);

        _scene.host.StepSeconds(0.25f);
        TouchScene.Near(point.position, kid.transform.position);
        Assert.Equal(new[] { point }, placed);
        // The reference picture has order 30 and the bench is not in manual mode, so the
        // character's lowest sprite goes just above it, at 31.
        Assert.Equal(31, kid.GetLowesetSortingOrder());
        Assert.All(kid.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal("Default_Layer", r.sortingLayerName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seat_found_around_the_feet_wins_over_the_floor_there_whichever_the_query_lists_first(bool floorFirst)
    {
        CharacterManager? kid = null;
        PlacingObjectData? seat = null;
        _scene.Load((b, _) =>
        {
            // Only the creation order differs between the two runs. The floor and the stool both
            // lie around the release point (0, 0.1).
            if (floorFirst) TouchScene.Ground(b, 0.5f);
            seat = CharacterScene.Seat(b, "Stool", 0f, 0f, 1f, new Vector2(0f, 0f));
            if (!floorFirst) TouchScene.Ground(b, 0.5f);
            kid = CharacterScene.Person(b, "Kid", 5f, -3f);
            kid.arrayOfAreasToCollideWith = Areas(seat);
        });
        _scene.Drag(kid!, new Vector2(0f, 0.1f));
        Assert.Same(seat!.arrayOfPoints[0], kid!.transform.parent);
        Assert.False(kid.isOnGround);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seat_below_wins_over_a_nearer_floor_below_in_the_downward_pass(bool floorFirst)
    {
        CharacterManager? kid = null;
        PlacingObjectData? seat = null;
        _scene.Load((b, _) =>
        {
            // Let go at height 2, the character meets the board at 0 before the stool at -3, so
            // picking by distance alone would choose the board.
            if (floorFirst) TouchScene.Ground(b, 0f, "Shelf Board");
            seat = CharacterScene.Seat(b, "Low Stool", 0f, -3f, 1f, new Vector2(0f, 0f));
            if (!floorFirst) TouchScene.Ground(b, 0f, "Shelf Board");
            kid = CharacterScene.Person(b, "Kid", 5f, -3.5f);
            kid.arrayOfAreasToCollideWith = Areas(seat);
        });
        _scene.Drag(kid!, new Vector2(0f, 2f));
        Assert.Same(seat!.arrayOfPoints[0], kid!.transform.parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_every_seat_taken_and_the_floor_under_it_the_character_stands_where_let_go_sorted_by_height(bool floorFirst)
    {
        CharacterManager? kid = null;
        _scene.Load((b, _) =>
        {
            if (floorFirst) TouchScene.Ground(b, -2f);
            var stool = CharacterScene.Seat(b, "Stool", 0f, -3f, 2f, new Vector2(0f, 0f));
            if (!floorFirst) TouchScene.Ground(b, -2f);
            // An item parented to the stool's only point makes it taken, which leaves the floor as
            // the place to land.
            TouchScene.Item(b, "Cat", 0f, 0f, parent: stool.arrayOfPoints[0]);
            kid = CharacterScene.Person(b, "Kid", 5f, -3f);
            kid.arrayOfAreasToCollideWith = Areas(stool);
        });
        _scene.Drag(kid!, new Vector2(0.2f, -3f));
        Assert.Null(kid!.transform.parent);
        // The floor starts at -2 and the release is at -3, inside it, so the character is neither
        // moved up to the edge nor snapped to the stool.
        TouchScene.Near(new Vector3(0.2f, -3f, 0f), kid.transform.position);
        Assert.True(kid.isOnGround);
        Assert.Equal(540 + 30, kid.GetLowesetSortingOrder());
    }

    [Fact]
    public void Over_a_bench_without_points_it_stays_where_let_go_and_above_one_it_slides_down_keeping_its_x()
    {
        CharacterManager? over = null, above = null;
        PlacingObjectData? bench = null;
        _scene.Load((b, _) =>
        {
            // No points are passed, so the bench itself becomes the parent and there is no fixed
            // spot to snap to.
            bench = TouchScene.Area(b, "Long Bench", 0f, -1f, 6f, 0.6f);
            over = CharacterScene.Person(b, "Over", 6f, -3f);
            above = CharacterScene.Person(b, "Above", 7f, -3f);
            over.arrayOfAreasToCollideWith = above.arrayOfAreasToCollideWith = Areas(bench);
        });
        // Height -0.9 is within the bench, which is 0.6 high around -1, so the character does not
        // move.
        _scene.Drag(over!, new Vector2(-1f, -0.9f));
        Assert.Same(bench!.transform, over!.transform.parent);
        TouchScene.Near(new Vector3(-1f, -0.9f, 0f), over.transform.position);
        Assert.Equal(100, over.GetLowesetSortingOrder());

        // Let go 3 above the bench: x stays 1.5, and y slides from 2 to the bench's own -1. The
        // parent is set before the slide ends.
        _scene.Drag(above!, new Vector2(1.5f, 2f));
        Assert.Same(bench.transform, above!.transform.parent);
        Assert.Same(bench.sceneObject, above.lastInteractedWithObject);
        _scene.host.StepSeconds(0.5f);
        TouchScene.Near(new Vector3(1.5f, -1f, 0f), above.transform.position);
        Assert.Equal(100, above.GetLowesetSortingOrder());
        Assert.Equal("Default_Layer", above.GetComponentInChildren<SpriteRenderer>()!.sortingLayerName);
    }

    [Fact]
    public void Let_go_in_the_air_with_only_the_floor_far_below_it_falls_to_the_floor()
    {
        CharacterManager? kid = null;
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -4f);
            // No areas are assigned to this person, so the floor is its only possible landing.
            kid = CharacterScene.Person(b, "Kid", 5f, -4f);
        });
        _scene.Drag(kid!, new Vector2(-2f, 3f));
        _scene.touch.Settle();
        TouchScene.Near(new Vector3(-2f, -4f, 0f), kid!.transform.position);
        Assert.True(kid.isOnGround);
    }

    [Fact]
    public void With_nothing_below_it_goes_back_to_where_its_drag_began_tries_once_more_and_stays_there()
    {
        CharacterManager? onFloor = null, inAir = null;
        _scene.Load((b, _) =>
        {
            // Cut to 6 wide, the floor ends at x 3. The release at x 7 and the second person at x
            // 5 are both beyond it.
            var floor = TouchScene.Ground(b, -3f);
            floor.GetComponent<BoxCollider>()!.size = new Vector2(6f, 3f); // from −3 to 3
            onFloor = CharacterScene.Person(b, "Walker", 1f, -3f);
            inAir = CharacterScene.Person(b, "Floater", 5f, 1f); // nothing under it: it started in the air
        });
        // Let go past the floor's end: back to the drag start on the floor, where the retry finds it.
        _scene.Drag(onFloor!, new Vector2(7f, 2f));
        TouchScene.Near(new Vector3(1f, -3f, 0f), onFloor!.transform.position);
        Assert.True(onFloor.isOnGround);

        // From the air, the retry fails too: it stays at its drag start, loose, and nothing recurses.
        _scene.Drag(inAir!, new Vector2(7f, 2f));
        _scene.touch.Settle();
        TouchScene.Near(new Vector3(5f, 1f, 0f), inAir!.transform.position);
        Assert.Null(inAir.transform.parent);
        Assert.Equal(0, _scene.engine.Log.ErrorCount);
    }

    // A view panned up with the bar open carries the bar's standing points above the height that
    // otherwise tells the bar from the scene.
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_drag_begun_in_the_bar_that_finds_no_place_puts_the_character_on_the_nearest_free_standing_point(float viewUp)
    {
        CharacterBarController? bar = null;
        _scene.Load((b, l) => bar = CharacterScene.Bar(b, l, 4, standing: new[] { "Ann", "Ben" }));
        // PressPanelButton and points read the fixture's bar, so it has to be set before either is
        // used.
        _scene.bar = bar;
        // The bar closes itself when the scene starts. That has to finish before the button is
        // pressed to open it.
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();
        _scene.engine.MainCamera!.transform.position += new Vector3(0f, viewUp, 0f);
        var ben = _scene.Person("Ben");
        // Confirms the setup: only the raised view carries Ben to BarTopY or above, so the two
        // runs cover both sides of that height.
        Assert.Equal(viewUp > 0f, ben.transform.position.Y >= CharacterManager.BarTopY);
        // A call left waiting 5 s ahead, far longer than the drag takes, so the last assertion
        // shows that the return to the bar cancels it.
        ben.CallLater(nameof(CharacterManager.ResetMyAnimatorEventValues), 5f);

        // Out past the background's end on the right, where there is nothing at all.
        _scene.Drag(ben, new Vector2(8.5f, 2f + viewUp));
        // The four points are 2.6 apart, at x -3.9, -1.3, 1.3 and 3.9. From x 8.5 the last is
        // nearest and free, so Ben does not return to his old point at -1.3.
        Assert.Same(_scene.points[3], ben.transform.parent);
        Assert.Equal(Vector3.Zero, ben.transform.localPosition);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), ben.transform.localScale);
        Assert.True(ben.isInCharacterBar);
        Assert.All(ben.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal("Character_Layer", r.sortingLayerName));
        Assert.Equal(0, ben.GetLowesetSortingOrder());
        Assert.False(ben.IsCallPending());
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void A_character_let_go_right_by_another_draws_in_front_of_it_a_little_further_by_height_alone(float apart, bool inFront)
    {
        CharacterManager? first = null, second = null;
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -2f);
            first = CharacterScene.Person(b, "First", -4f, -3f);
            second = CharacterScene.Person(b, "Second", 4f, -3f);
        });
        // Both are let go at height -3, so height alone would give them the same order, and only
        // the sideways distance and who came last can separate them.
        _scene.Drag(first!, new Vector2(0f, -3f));
        _scene.Drag(second!, new Vector2(apart, -3f));
        int byHeight = 540 + 30;
        // Within 0.05 the later one's lowest sprite must not be under the earlier one's highest.
        // At 0.2 it keeps the plain order for its height, 570.
        if (inFront) Assert.True(second!.GetLowesetSortingOrder() >= first!.GetHighestSortingOrder());
        else Assert.Equal(byHeight, second!.GetLowesetSortingOrder());
    }

    [Fact]
    public void With_its_animation_given_to_an_item_it_is_not_seated_and_only_looks_for_the_floor()
    {
        CharacterManager? kid = null;
        PlacingObjectData? seat = null;
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -2f);
            seat = CharacterScene.Seat(b, "Stool", 0f, -3f, 2f, new Vector2(0f, 0f));
            kid = CharacterScene.Person(b, "Kid", 5f, -3f);
            kid.arrayOfAreasToCollideWith = Areas(seat);
        });
        // Set before the drag because the release reads it. The stool is free and right under the
        // feet, so this flag alone keeps the character from being seated.
        kid!.isAllowToChangeAnimation = false;
        _scene.Drag(kid, new Vector2(0f, -3f));
        Assert.Null(kid.transform.parent);
        Assert.True(kid.isOnGround);
        Assert.Equal(0, seat!.arrayOfPoints[0]!.childCount);
    }
}
