/*
 * Checks what a PointerHover reports after an Update: the object it would offer, the outlined
 * object and the hand cursor. Most tests call Load to build one shared room, RestAt to move the
 * pointer and update the hover once, and then read its properties. Load must come first, because
 * RestAt and the tests need the loaded engine and objects. After a press made through the host,
 * the tests run Update again before they look at the hand. The last test builds a host of its own
 * to have a scene without the item mover.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

public class PointerHoverTests
{
    private readonly TouchScene _scene = new();
    private readonly PointerHover _hover = new();

    // 108 screen pixels a world unit, the origin in the middle of the 1920×1080 screen.
    private static Vector2 Screen(float x, float y) => new(960f + 108f * x, 540f + 108f * y);

    /// <summary>
    /// A cup, a bell, a frozen item lying over a draggable one, and along the bottom of the screen
    /// a button, a bare picture and a switched-off button.
    /// </summary>
    private void Load()
    {
        // The bell and the door are put together by hand because TouchScene.Item would add an
        // Interactable and make them draggable.
        _scene.Load(b =>
        {
            TouchScene.Item(b, "Cup", 0f, 0f);
            var bell = b.Object("Bell", null, 3f, 0f);
            bell.AddComponent<SpriteRenderer>().sortingOrder = 10;
            bell.AddComponent<BoxCollider>();
            bell.AddComponent<SortOrderScript>();
            bell.AddComponent<BellProbe>();
            var door = b.Object("Door", null, 0f, 3f);
            door.AddComponent<SpriteRenderer>().sortingOrder = 10;
            door.AddComponent<BoxCollider>();
            door.AddComponent<SortOrderScript>();
            door.AddComponent<AnswersItself>();
            // Both boxes are one unit wide, so Under covers x from -3.7 to -2.7 and Frozen from
            // -3.5 to -2.5. The test's point at -3.05 lies in both, and order 20 puts Frozen on
            // top.
            TouchScene.Item(b, "Under", -3.2f, 0f, order: 10);
            TouchScene.Item(b, "Frozen", -3f, 0f, order: 20).isAllowToDrag = false;

            var canvas = b.Object("Canvas").AddComponent<Canvas>();
            // The anchor is the middle of the bottom edge, so an offset of -600 puts the button at
            // screen x 960 - 600 = 360, y 100. The other two land at 960 and 1560, the numbers the
            // UI tests use.
            UiPicture(b, canvas, "Button", -600f).sceneObject.AddComponent<Button>();
            UiPicture(b, canvas, "Picture", 0f);
            UiPicture(b, canvas, "Off Button", 600f).sceneObject.AddComponent<Button>().interactable = false;
        });
        // The list is static and outlives a scene, so calls recorded by an earlier test would
        // otherwise still be in it.
        TapProbe.calls.Clear();
    }

    /// <summary>
    /// Returns the image so that the caller can add a Button to the same object; without one it
    /// stays a bare picture.
    /// </summary>
    private static Image UiPicture(SceneBuilder b, Canvas canvas, string name, float x)
    {
        var image = b.Object(name, canvas.transform).AddComponent<Image>();
        image.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(x, 100f), new Vector2(200f, 100f));
        return image;
    }

    /// <summary>
    /// Takes screen pixels, so world points go through Screen first. With inside false the position
    /// is still moved, and only the flag tells the hover that the pointer has left the window.
    /// </summary>
    private void RestAt(Vector2 screen, bool inside = true)
    {
        _scene.host.MoveScreen(screen.X, screen.Y);
        _hover.Update(_scene.engine, inside);
    }

    /// <summary>
    /// A null name in a row means that no target is expected.
    /// </summary>
    [Theory]
    [InlineData("background", 6f, 3f, null, HandCursor.Open)]
    [InlineData("item", 0f, 0f, "Cup", HandCursor.Point)]
    [InlineData("tap object", 3f, 0f, "Bell", HandCursor.Point)]
    [InlineData("a door that answers the press itself", 0f, 3f, "Door", HandCursor.Point)]
    // The press takes the frozen item on top and does nothing: the one under it is not offered.
    [InlineData("frozen item over a draggable one", -3.05f, 0f, null, HandCursor.Open)]
    public void Over_the_scene_the_hover_is_what_a_press_there_would_take(string where, float x, float y, string? hovered, HandCursor hand)
    {
        Load();
        RestAt(Screen(x, y));
        // The row's description is passed as the message, so a failure says which place went
        // wrong.
        Assert.True(hovered == _hover.target?.name, where);
        Assert.Same(_hover.target, _hover.outlined);
        Assert.Equal(hand, _hover.hand);
    }

    /// <summary>
    /// Screen y 100 is world y (100 - 540) / 108, about -4.07, well below the props around y 0 and
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(360f, HandCursor.Point)] // a button
    [InlineData(960f, HandCursor.Open)] // a bare picture
    [InlineData(1560f, HandCursor.Open)] // a switched-off button
    public void Over_the_ui_nothing_of_the_scene_is_hovered_and_only_a_live_control_points(float x, HandCursor hand)
    {
        Load();
        // The UI lies over the scene's background only; the point is kept clear of items.
        RestAt(new Vector2(x, 100f));
        Assert.Null(_hover.target);
        Assert.Equal(hand, _hover.hand);
    }

    [Fact]
    public void A_switched_off_door_that_answers_presses_itself_is_not_offered()
    {
        Load();
        // Only the answering component is switched off. The door keeps its collider and
        // SortOrderScript, so the missing target comes from the disabled answer and not from a
        // missed hit.
        _scene.engine.Find("Door")!.GetComponent<AnswersItself>()!.enabled = false;
        RestAt(Screen(0f, 3f));
        Assert.Null(_hover.target);
        Assert.Equal(HandCursor.Open, _hover.hand);
    }

    [Fact]
    public void Off_the_window_nothing_is_hovered()
    {
        Load();
        // The same point gives the cup and a pointing hand when the pointer is inside, so the flag
        // alone makes the difference.
        RestAt(Screen(0f, 0f), inside: false);
        Assert.Null(_hover.target);
        Assert.Equal(HandCursor.Open, _hover.hand);
    }

    [Fact]
    public void A_drag_closes_the_hand_until_the_item_is_released_and_shows_nothing_meanwhile()
    {
        Load();
        var host = _scene.host;
        RestAt(Screen(0f, 0f));
        Assert.Equal(HandCursor.Point, _hover.hand);

        var steps = new List<(HandCursor hand, SceneObject? target)>();
        // Runs one input and one hover update, then records the result, so a wrong hand in any
        // frame of the drag shows up and not just one at the end.
        void Frame(Action input)
        {
            input();
            _hover.Update(_scene.engine);
            steps.Add((_hover.hand, _hover.target));
        }
        var at = Screen(0f, 0f);
        var to = Screen(1f, 1f);
        Frame(() => host.PressScreen(at.X, at.Y));
        Frame(() => host.MoveScreen(to.X, to.Y));
        Frame(host.Release);
        // The release comes 0.05 s later; until then presses are kept out.
        Frame(() => host.Step());
        Frame(() => host.Step());
        // Five frames are recorded: press, move, release and two steps. Each must show the closed
        // hand and no target, even those after the button is up.
        Assert.All(steps, s => Assert.Equal((HandCursor.Grab, (SceneObject?)null), s));

        // The released cup may still be moving, so its position is read only after settling and
        // the pointer is sent there rather than to the drop point.
        _scene.Settle();
        var cup = _scene.engine.Find("Cup")!.transform.position;
        RestAt(Screen(cup.X, cup.Y));
        Assert.Equal(HandCursor.Point, _hover.hand);
        Assert.Equal("Cup", _hover.target?.name);
    }

    [Theory]
    [InlineData(3f, 0f, "Bell", HandCursor.Point)] // a tap keeps pointing while it is held
    [InlineData(0f, 3f, "Door", HandCursor.Point)] // so does a press a door answers itself
    [InlineData(6f, 3f, null, HandCursor.Grab)] // a press on the background takes the scene
    public void A_press_keeps_the_hand_it_began_with(float x, float y, string? rested, HandCursor held)
    {
        Load();
        var host = _scene.host;
        var at = Screen(x, y);
        RestAt(at);
        host.PressScreen(at.X, at.Y);
        // The hover has to see the press where it began; without this update it would first meet
        // it 200 pixels further on.
        _hover.Update(_scene.engine);
        Assert.Equal(held, _hover.hand);
        // 200 pixels are about 1.85 units, enough to leave the bell or the door, so the hand can
        // no longer come from what lies under the pointer.
        RestAt(at + new Vector2(200f, 0f));
        Assert.Equal(held, _hover.hand);
        Assert.Null(_hover.target);
        host.Release();
        // Gives the release time to finish before the hover is asked again; the first two rows
        // then offer their prop once more, and the background row still offers nothing.
        host.StepSeconds(0.1f);
        RestAt(at);
        Assert.Equal(rested, _hover.target?.name);
    }

    [Fact]
    public void A_press_on_a_button_points_and_one_on_a_bare_picture_stays_open()
    {
        Load();
        var host = _scene.host;
        host.PressScreen(360f, 100f);
        _hover.Update(_scene.engine);
        Assert.Equal(HandCursor.Point, _hover.hand);
        host.Release();
        host.PressScreen(960f, 100f);
        _hover.Update(_scene.engine);
        // A held press on the bare background gives Grab, but here the picture lies in between and
        // the hand stays open.
        Assert.Equal(HandCursor.Open, _hover.hand);
    }

    [Fact]
    public void A_control_that_keeps_the_selection_keeps_the_scene_from_being_hovered()
    {
        Load();
        var button = _scene.engine.Find("Button")!.GetComponent<Button>()!;
        button.keepsSelection = true;
        // The tap gives the button the selection, and keepsSelection makes it last after the
        // release. The pointer then rests on the cup, which would be offered otherwise.
        _scene.host.TapScreen(360f, 100f);
        RestAt(Screen(0f, 0f));
        Assert.Null(_hover.target);
        _scene.host.PressWorld(0f, 0f);
        Assert.Null(ItemMover.selectedItem); // the press is held back as well
    }

    [Fact]
    public void The_outline_switch_hides_the_outline_only_and_is_stored()
    {
        Load();
        var settings = _scene.engine.Settings;
        PointerHover.SetOutline(settings, false);
        RestAt(Screen(0f, 0f));
        Assert.Equal("Cup", _hover.target?.name);
        Assert.Null(_hover.outlined);
        Assert.Equal(HandCursor.Point, _hover.hand);
        // The stored value is inverted: switching the outline off writes 1 under the key.
        Assert.Equal(1, settings.GetInt(PointerHover.OutlineOffKey));

        // The same hover object brings the outline back on its next update, so the switch works
        // without building a new one.
        PointerHover.SetOutline(settings, true);
        RestAt(Screen(0f, 0f));
        Assert.Equal("Cup", _hover.outlined?.name);
    }

    [Fact]
    public void A_scene_without_a_mover_hovers_nothing_and_points_at_live_controls_only()
    {
        // The frame that TouchScene.Load builds would bring an item mover along, so the fixture is
        // loaded on a bare host.
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            var canvas = b.Object("Canvas").AddComponent<Canvas>();
            UiPicture(b, canvas, "Play", 0f).sceneObject.AddComponent<Button>();
        });
        host.MoveScreen(960f, 100f);
        _hover.Update(host.Engine);
        Assert.Equal(HandCursor.Point, _hover.hand);
        host.MoveScreen(960f, 700f);
        _hover.Update(host.Engine);
        Assert.Equal(HandCursor.Open, _hover.hand);
        host.PressScreen(960f, 700f);
        _hover.Update(host.Engine);
        // With a mover, a press on empty background closes the hand to Grab; with none to take the
        // press it stays open.
        Assert.Equal(HandCursor.Open, _hover.hand);
        Assert.Null(_hover.target);
    }
}

/// <summary>Stands in for a prop that works on a press the mover selects it for, as a sliding door does.</summary>
internal sealed class AnswersItself : Behaviour, IAnswersSelectedPress;
