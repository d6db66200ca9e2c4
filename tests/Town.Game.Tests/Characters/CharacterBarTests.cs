/*
 * Plays through the bar that holds the characters at the bottom of the view. Bar builds a scene
 * with standing points and people, and loading it starts a closing move that has to finish before
 * the bar can be used. Opening and closing move the bar, its tab and the camera together over less
 * than 0.85 seconds, with CameraController.stop raised and the tab's button off meanwhile. The
 * tests therefore step time in parts to see states during and after a move, then go on to
 * scrolling, dropping people or things on the bar and leaving through a door.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>The character bar: its start, opening and closing with the camera, scrolling, making room, and what is dropped on it.</summary>
public class CharacterBarTests
{
    private readonly CharacterScene _scene = new();

    private static readonly string[] s_six = { "Ann", "Ben", "Cas", "Dot", "Eli", "Fay" };

    /// <summary>
    /// By default four of the six points are taken, so 4 and 5 are free; with fewer points the
    /// number of people shrinks to match. The more callback runs after the bar is built, while the
    /// scene is still loading, and adds what one test needs besides.
    /// </summary>
    private CharacterBarController Bar(int points = 6, float width = CharacterScene.BarWidth, string[]? standing = null, Action<SceneBuilder>? more = null, bool panning = false)
    {
        CharacterBarController? bar = null;
        _scene.Load((b, l) =>
        {
            TouchScene.Ground(b, -2f);
            bar = CharacterScene.Bar(b, l, points, width: width, standing: standing ?? s_six.Take(Math.Min(points, 4)).ToArray());
            more?.Invoke(b);
        }, panning);
        // Tab reads the bar from _scene, so it works only after this assignment.
        return _scene.bar = bar!;
    }

    private Button Tab => _scene.bar!.characterPanelTransform!.GetComponent<Button>()!;
    /// <summary>
    /// Zero while the bar is closed and minus BarHeight while it is open.
    /// </summary>
    private float CameraY => _scene.camera.position.Y;

    [Fact]
    public void Every_scene_starts_with_the_bar_closing_its_people_shrinking_and_the_camera_held()
    {
        var bar = Bar();
        var ann = _scene.Person("Ann");
        // Checked before any time has passed: the hold is there from the first moment and not only
        // once the move is under way.
        Assert.True(CameraController.stop);
        Assert.False(Tab.interactable);
        Assert.False(ann.isAllowToDrag);
        Assert.True(bar.ignoresTouches);

        _scene.host.StepSeconds(0.4f);
        // The bounds leave out both the full size and the final 0.1, so people who jumped to the
        // end at once would fail here.
        Assert.InRange(ann.transform.localScale.X, 0.11f, 0.99f);
        _scene.host.StepSeconds(0.45f);
        Assert.Equal(0.1f, ann.transform.localScale.X, 3);
        Assert.False(bar.sceneObject.activeSelf);
        Assert.True(Tab.interactable);
        Assert.False(CameraController.stop);
        Assert.False(bar.isCharacterPanelOpen);
        Assert.Equal(0f, CameraY, 4);
        Assert.Equal(-6.62f, bar.transform.position.Y, 3); // hung just below the background
    }

    [Fact]
    public void Opening_raises_the_bar_and_lowers_the_camera_by_its_height_and_only_then_lets_its_people_out()
    {
        var bar = Bar();
        // The closing move at the start has to be over first, because until then the button is off
        // and the positions read below would still change.
        _scene.LetTheStartSettle();
        var ann = _scene.Person("Ann");
        float barY = bar.transform.localPosition.Y, tabY = bar.characterPanelTransform!.localPosition.Y;

        // Called directly so that the test can look in the middle of the move; PressPanelButton,
        // used further down, returns with the move done.
        bar.PanelButtonFunction();
        Assert.True(bar.sceneObject.activeSelf);
        Assert.False(Tab.interactable);
        _scene.host.StepSeconds(0.4f);
        Assert.InRange(CameraY, -CharacterScene.BarHeight + 0.01f, -0.01f);
        Assert.False(ann.isAllowToDrag);
        Assert.True(CameraController.stop);
        _scene.host.StepSeconds(0.45f);

        Assert.Equal(-CharacterScene.BarHeight, CameraY, 3);
        // The bar's local position rises by as much as the camera sinks. The two cancel out, which
        // is why the world position below is unchanged.
        Assert.Equal(barY + CharacterScene.BarHeight, bar.transform.localPosition.Y, 3);
        Assert.Equal(-6.62f, bar.transform.position.Y, 3); // it stays where it hangs while the view comes down to it
        Assert.Equal(tabY + 311f, bar.characterPanelTransform.localPosition.Y, 2);
        Assert.Equal(0.7f, ann.transform.localScale.X, 3);
        Assert.True(ann.isAllowToDrag);
        Assert.True(Tab.interactable);
        Assert.False(CameraController.stop);
        Assert.True(bar.isCharacterPanelOpen);

        _scene.PressPanelButton();
        Assert.Equal(0f, CameraY, 3);
        Assert.Equal(barY, bar.transform.localPosition.Y, 3);
        Assert.False(bar.sceneObject.activeSelf);
        Assert.False(ann.isAllowToDrag);
    }

    [Theory]
    [InlineData("OfficeScene")]
    [InlineData("EiffelTowerScene")]
    [InlineData("OutDoorSelectionScene")]
    public void A_bar_whose_people_all_fit_shows_no_scroll_arrow(string scene)
    {
        var play = new Town.Game.Tests.Kit.LocationPlay(scene);
        var bar = CharacterBarController.instance!;
        // Equal limits mean there is no way to scroll, and that is what keeps both arrows hidden
        // once the bar is open.
        Assert.Equal(bar.scrollMinimumX, bar.scrollMaximumX);
        bar.PanelButtonFunction();
        play.host.StepSeconds(1f);
        Assert.True(bar.isCharacterPanelOpen);
        Assert.False(bar.leftButton!.activeSelf || bar.rightButton!.activeSelf);
    }

    [Theory]
    [InlineData(1.5f, 1.5f, true, true)]
    [InlineData(6f, 3.1111f, false, true)]   // stopped at the greatest scroll: only the right arrow
    [InlineData(-6f, -3.1111f, true, false)] // at the least: only the left one
    public void A_finger_inside_the_open_bar_scrolls_it_within_its_limits(float by, float expectedX, bool left, bool right)
    {
        var bar = Bar();
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();
        Assert.True(bar.leftButton!.activeSelf && bar.rightButton!.activeSelf);
        Assert.Equal(-3.1111f, bar.scrollMinimumX, 3);
        Assert.Equal(3.1111f, bar.scrollMaximumX, 3);

        // On the bar between two people, where nobody is picked up.
        var from = new Vector2(-5.2f, -6.2f);
        _scene.host.PressWorld(from.X, from.Y);
        // Touching the bar raises the shared flag, so the same finger does not pan the scene
        // behind it.
        Assert.True(CameraController.stop);
        // Ten small moves, each a tenth of the way. With 6 units the limit is reached after about
        // half of them, and the rest must change nothing.
        for (int i = 1; i <= 10; i++) _scene.host.MoveWorld(from.X + by * i / 10f, from.Y);
        _scene.host.Release();

        Assert.Equal(expectedX, bar.transform.localPosition.X, 3);
        Assert.Equal(left, bar.leftButton!.activeSelf);
        Assert.Equal(right, bar.rightButton!.activeSelf);
        // The first press closes the bar and the second opens it again.
        _scene.PressPanelButton();
        _scene.PressPanelButton();
        Assert.Equal(expectedX, bar.transform.localPosition.X, 3); // the scroll survives closing and opening
    }

    [Fact]
    public void A_bar_authored_to_fit_the_view_is_widened_to_it_once_and_does_not_scroll()
    {
        CharacterBarController? bar = null;
        // Loaded without the Bar helper, because isScrollingOff has to be set on the component
        // while the scene is still being built.
        _scene.Load((b, l) =>
        {
            bar = CharacterScene.Bar(b, l, 4, width: 10f);
            bar.isScrollingOff = true;
        });
        var renderer = bar!.GetComponent<SpriteRenderer>()!;
        // The flag works as a request that is used up: lowered after the widening, so the bar is
        // not fitted a second time.
        Assert.False(bar.isScrollingOff);
        Assert.Equal(SpriteDrawMode.Sliced, renderer.drawMode);
        // The view is 10 units high and 17.78 wide, and the bar grows from 10 to that width. Bar
        // and view then match, which leaves both scroll limits at 0.
        Assert.Equal(5f * 1920f / 1080f * 2f, renderer.bounds.size.X, 3);
        Assert.Equal(0f, bar.scrollMinimumX, 3);
        Assert.Equal(0f, bar.scrollMaximumX, 3);
    }

    [Fact]
    public void A_person_held_over_the_bar_makes_the_people_step_aside_and_is_put_where_they_made_room()
    {
        CharacterManager? guest = null;
        var bar = Bar(points: 6, standing: s_six.Take(5).ToArray(), more: b => guest = CharacterScene.Person(b, "Guest", 3f, -3f));
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();
        var points = _scene.points;
        var people = s_six.Take(5).Select(_scene.Person).ToArray();

        // Over point 2 while points 0 to 4 are taken and 5 is free.
        var over = points[2].position;
        _scene.host.PressWorld(3f, -2f);
        Assert.Same(guest!.sceneObject, ItemMover.selectedItem);
        // The guest was grabbed one unit above its own position, so pointing one unit above the
        // point brings the guest itself onto it.
        _scene.host.MoveWorld(over.X, over.Y + 1f);
        // People 2, 3 and 4 each move one point up, the last to the free point 5. They change
        // parents at once and then glide, so their local X reaches 0 only after the quarter second
        // below.
        for (int k = 2; k <= 4; k++) Assert.Same(points[k + 1], people[k].transform.parent);
        Assert.Same(points[1], people[1].transform.parent);
        Assert.Equal(0, points[2].childCount);
        _scene.host.StepSeconds(0.25f);
        for (int k = 2; k <= 4; k++) Assert.Equal(0f, people[k].transform.localPosition.X, 3);

        _scene.host.Release();
        _scene.host.StepSeconds(0.1f);
        Assert.Same(points[2], guest.transform.parent);
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void A_person_dropped_on_the_bar_stands_on_the_nearest_free_point_at_bar_size_idle_holding_on_to_what_it_holds()
    {
        CharacterManager? guest = null;
        Interactable? cup = null;
        var bar = Bar(more: b =>
        {
            guest = CharacterScene.Person(b, "Guest", 3f, -3f);
            var hand = CharacterScene.Hand(b, guest);
            cup = TouchScene.Item(b, "Cup", 0f, 0f, parent: hand.arrayOfPoints[0]);
        });
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();
        var animator = guest!.GetComponent<Animator>()!;

        // Dropped 0.4 beside the point, so the zero local position below shows that the guest was
        // moved onto it.
        _scene.Drag(guest, new Vector2(_scene.points[5].position.X + 0.4f, -7.5f));
        Assert.Same(_scene.points[5], guest.transform.parent);
        Assert.Equal(Vector3.Zero, guest.transform.localPosition);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), guest.transform.localScale);
        Assert.All(guest.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal("Character_Layer", r.sortingLayerName));
        Assert.True(animator.IsInState("Idle"));
        Assert.True(guest.isInCharacterBar);
        // Inside the bar the cup cannot be taken out of the hand, and the hand's own collider is
        // off, so it accepts nothing either.
        Assert.False(cup!.isAllowToDrag);
        Assert.False(guest.GetComponentInChildren<PlacingObjectData>()!.GetComponent<Collider>()!.enabled);

        // Taken out again, what it holds may be taken from it.
        _scene.host.PressWorld(guest.transform.position.X, guest.transform.position.Y + 0.5f);
        // The cup is free again as soon as the guest is picked up, before it is put down anywhere.
        Assert.True(cup.isAllowToDrag);
        _scene.host.Release();
    }

    [Fact]
    public void A_cup_dropped_on_the_open_bar_goes_home()
    {
        Interactable? cup = null;
        Bar(more: b => cup = TouchScene.Item(b, "Cup", 2f, -1.5f));
        cup!.isOnGround = false;
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();

        _scene.host.PressWorld(2f, -1.5f);
        _scene.host.MoveWorld(1f, -5f);
        // The open bar hangs at -6.62, so y = -7 lies on it. The bar takes people only, and the
        // cup has to return to its start without a parent.
        _scene.host.MoveWorld(0.5f, -7f);
        _scene.host.Release();
        _scene.host.StepSeconds(0.1f);

        TouchScene.Near(new Vector3(2f, -1.5f, 0f), cup.transform.position);
        Assert.Null(cup.transform.parent);
    }

    [Fact]
    public void The_panel_button_pressed_while_a_person_is_held_over_the_bar_puts_it_in_and_closes_the_bar()
    {
        CharacterManager? guest = null;
        var bar = Bar(more: b => guest = CharacterScene.Person(b, "Guest", 3f, -3f));
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();

        _scene.host.PressWorld(3f, -2f);
        _scene.host.MoveWorld(0.2f, -6.8f);
        // The finger is still down. The button has to place the guest first, so that it shrinks
        // with the others instead of staying behind in the hand.
        bar.PanelButtonFunction();
        Assert.Null(ItemMover.selectedItem);
        Assert.Contains(guest!.transform.parent!, _scene.points);
        Assert.True(guest.isInCharacterBar);
        // The finger lifts only after the guest was placed, so this release must not drop it a
        // second time.
        _scene.host.Release();
        _scene.host.StepSeconds(0.85f);

        Assert.False(bar.sceneObject.activeSelf);
        Assert.Equal(0.1f, guest.transform.localScale.X, 3);
        Assert.Equal(0f, CameraY, 3);
    }

    [Fact]
    public void A_thing_taken_while_the_bar_closes_and_held_where_it_was_comes_up_into_the_picture()
    {
        Interactable? cup = null;
        var bar = Bar(more: b => cup = TouchScene.Item(b, "Cup", 2f, -1.5f));
        cup!.isOnGround = false;
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();

        bar.PanelButtonFunction(); // closing: the camera is still low for a while
        _scene.host.PressWorld(2f, -1.5f);
        _scene.host.MoveWorld(2f, -5.5f);
        // Possible only while the camera is still low: the cup is then below -5.12, where the
        // picture ends once the view is back up.
        Assert.True(cup.transform.position.Y < -5.12f);
        _scene.host.StepSeconds(0.85f);
        Assert.False(bar.sceneObject.activeSelf);
        // The finger has not moved since. The cup is lifted to the limit because the view left it
        // behind.
        Assert.Equal(-5.12f, cup.transform.position.Y, 3);

        _scene.host.Release();
        _scene.touch.Settle();
        Assert.True(cup.transform.position.Y >= -5.12f - 1e-3f, $"the cup rests at {cup.transform.position}");
    }

    [Fact]
    public void The_nearest_free_point_counts_taken_ones_as_a_hundred_away()
    {
        CharacterManager? far = null;
        var bar = Bar(points: 3, standing: new[] { "Ann", "Ben" }, more: b => far = CharacterScene.Person(b, "Far", 0f, -3f));
        var free = _scene.points[2];
        far!.transform.position = free.position + new Vector3(150f, 0f, 0f);
        // The three points compare as 100, 100 and 150, and the first of the two equal ones is
        // returned.
        Assert.Equal(0, bar.FindTheNearestChild_WithoutParent(far.transform)); // farther than 100: a taken point wins

        far.transform.position = free.position + new Vector3(20f, 0f, 0f);
        Assert.Equal(2, bar.FindTheNearestChild_WithoutParent(far.transform));

        // Any child makes a point count as taken, not only a person. All three now compare as 100,
        // and the first index wins again.
        _scene.engine.CreateObject("Stand-in", free);
        Assert.Equal(0, bar.FindTheNearestChild_WithoutParent(far.transform)); // all taken: point 0
    }

    [Fact]
    public void A_bar_without_standing_points_logs_one_line_and_a_person_dropped_on_it_is_released_as_usual()
    {
        CharacterManager? guest = null;
        var bar = Bar(points: 0, standing: Array.Empty<string>(), more: b => guest = CharacterScene.Person(b, "Guest", 3f, -3f));
        // Exactly one line, so the message is not repeated each frame, and the error count at the
        // end shows that it is not logged as an error.
        Assert.Single(_scene.engine.Log.Lines, l => l.Contains("the bar has no standing points", StringComparison.Ordinal));
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();

        _scene.Drag(guest!, new Vector2(1f, -7.5f));
        _scene.touch.Settle();
        Assert.Null(guest!.transform.parent);
        TouchScene.Near(new Vector3(3f, -3f, 0f), guest.transform.position); // back where its drag began, on the floor
        Assert.True(guest.isOnGround);
        Assert.Equal(0, _scene.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_door_that_is_also_the_bars_closes_the_bar_when_it_leaves()
    {
        var bar = Bar();
        // The scene table has to be registered first, since the door's number is looked up in it
        // by name.
        Town.Game.Scenes.SceneTable.RegisterInto(_scene.engine.Scenes);
        // The door is put on the bar's own object, so the object that leads to the next scene is
        // the one that has to close.
        var door = bar.sceneObject.AddComponent<Town.Game.Flow.GoToNewSceneScript>();
        door.sceneNumber = _scene.engine.Scenes.NumberOf(Town.Game.Flow.SceneNames.House);
        _scene.LetTheStartSettle();
        _scene.PressPanelButton();
        Assert.True(bar.isCharacterPanelOpen);

        door.StartActivity();
        // The same 0.85 seconds as a normal closing: the door sets off the full move and does not
        // just switch the bar off.
        _scene.host.StepSeconds(0.85f);

        Assert.False(bar.isCharacterPanelOpen);
        Assert.False(bar.sceneObject.activeSelf);
    }
}
