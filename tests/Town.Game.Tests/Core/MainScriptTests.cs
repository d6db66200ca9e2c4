/*
 * Drives a MainScript through simulated touches and checks the static state and static events it
 * leaves behind. Most tests load a small scene through TouchScene, subscribe handlers that append
 * short strings to a shared list, feed presses through the host or raw touches through the engine,
 * and compare the list with the exact expected sequence. An exact comparison catches extra events
 * as well as missing ones. The last two tests read static fields of MainScript and GameManager
 * instead.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Core;

public class MainScriptTests
{
    private readonly TouchScene _scene = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty; a
    /// test clears it only to separate its own phases.
    /// </summary>
    private readonly List<string> _events = new();

    private void Listen()
    {
        // The :0 format rounds coordinates to whole numbers, so a press at (100, 200) is recorded
        // as "down 100,200,0".
        MainScript.OnMouseDown += p => _events.Add($"down {p.X:0},{p.Y:0},{p.Z:0}");
        MainScript.OnMouseMoved += () => _events.Add("moved");
        MainScript.OnMouseEnded += () => _events.Add("ended");
    }

    [Fact]
    public void The_first_touch_becomes_began_moved_and_ended_and_nothing_else()
    {
        _scene.Load(_ => { });
        Listen();
        var host = _scene.host;
        host.Step(2);
        Assert.Empty(_events);

        host.PressScreen(100, 200);
        host.Step(3); // held still: stationary, no moved event
        host.MoveScreen(120, 200);
        // The single move gives one "moved", and the release gives "ended" without a further
        // "moved".
        host.Release();
        Assert.Equal(new[] { "down 100,200,0", "moved", "ended" }, _events);

        _events.Clear();
        host.PressScreen(300, 300);
        // A cancelled touch ends silently: the list holds the press but no "ended".
        host.Cancel();
        Assert.Equal(new[] { "down 300,300,0" }, _events);
    }

    private static Button UiButton(SceneBuilder b, string name, float x, bool keepsSelection = false)
    {
        var canvas = b.Object("Canvas").AddComponent<Canvas>();
        var image = b.Object(name, canvas.transform).AddComponent<Image>();
        // The anchor is the middle of the canvas and x is an offset from it in pixels. With the
        // middle at (960, 540), an offset of -600 puts the button at (360, 540), reaching 100
        // pixels to either side.
        image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(200f, 100f));
        var button = image.sceneObject.AddComponent<Button>();
        button.keepsSelection = keepsSelection;
        return button;
    }

    [Fact]
    public void A_press_on_the_ui_raises_no_began_event_but_its_moves_and_end_are_passed_on()
    {
        _scene.Load(b => UiButton(b, "Pause", 0f));
        Listen();
        var host = _scene.host;
        host.PressScreen(960f, 540f);
        // This point is 540 pixels right of the button's centre, far outside its half width of
        // 100, yet the touch that began on the button still reports its move and end.
        host.MoveScreen(1500f, 300f);
        host.Release();
        Assert.Equal(new[] { "moved", "ended" }, _events);
    }

    [Fact]
    public void A_control_that_keeps_the_selection_blocks_presses_on_the_scene()
    {
        _scene.Load(b => UiButton(b, "Slider", -600f, keepsSelection: true));
        Listen();
        var host = _scene.host;
        // Tapping the slider selects it, and the selection outlives the tap. What this tap raised
        // is cleared, since only its effect on the next tap matters here.
        host.TapScreen(360f, 540f);
        _events.Clear();
        host.TapScreen(1500f, 300f);
        Assert.Equal(new[] { "ended" }, _events);
        // Dropping the selection is what lets a press through again; the same tap at the same
        // place now raises "down" too.
        _scene.engine.Ui.SetSelected(null);
        host.TapScreen(1500f, 300f);
        Assert.Equal(new[] { "ended", "down 1500,300,0", "ended" }, _events);
    }

    [Fact]
    public void A_second_finger_is_never_looked_at()
    {
        _scene.Load(_ => { });
        Listen();
        var input = _scene.engine.Input;
        // Touches are fed straight to the input as id and position pairs, with one engine step
        // after each feed so that each becomes a frame of its own. Finger 3 stays still while
        // finger 4 moves and then lifts, so any extra entry in the list could come only from
        // finger 4.
        input.FeedTouches(new[] { (3, new Vector2(10, 20)), (4, new Vector2(500, 500)) });
        _scene.engine.Step(1 / 60f);
        input.FeedTouches(new[] { (3, new Vector2(10, 20)), (4, new Vector2(600, 500)) });
        _scene.engine.Step(1 / 60f);
        input.FeedTouches(new[] { (3, new Vector2(10, 20)) });
        _scene.engine.Step(1 / 60f);
        Assert.Equal(new[] { "down 10,20,0" }, _events);
    }

    [Fact]
    public void Listeners_are_called_in_subscription_order_and_a_throwing_one_does_not_silence_the_rest()
    {
        _scene.Load(_ => { });
        MainScript.OnMouseMoved += () => _events.Add("first");
        MainScript.OnMouseMoved += () => throw new InvalidOperationException("broken listener");
        // The handler is kept in a variable because -= needs an equal delegate; a second lambda
        // with the same text would not match.
        MainScript.TouchMoved third = () => _events.Add("third");
        MainScript.OnMouseMoved += third;
        _scene.host.PressScreen(10, 10);
        _scene.host.MoveScreen(20, 10);
        Assert.Equal(new[] { "first", "third" }, _events);
        Assert.True(_scene.engine.Log.Contains("broken listener"));

        MainScript.OnMouseMoved -= third;
        _scene.host.MoveScreen(30, 10);
        // The throwing handler is still subscribed here, and "first" still arrives.
        Assert.Equal(new[] { "first", "third", "first" }, _events);
    }

    [Fact]
    public void The_background_is_measured_when_enabled_and_kept_by_scenes_without_one()
    {
        // The expected limits are half the background's size: 30 / 2 = 15 across and 10.24 / 2 =
        // 5.12 up.
        _scene.Load(_ => { }, backgroundWidth: 30f);
        Assert.Equal(5.12f, MainScript.maxHeightFromCenter, 4);
        Assert.Equal(15f, MainScript.maxWidthFromCenter, 4);
        TouchScene.Near(new Vector3(30f, 10.24f, 0f), MainScript.bgBounds.size);
        Assert.Same(_scene.main, MainScript.instance);

        var host = _scene.host;
        // The second scene has a MainScript but no background. The instance changes while the
        // measured limits stay, so code reading them there gets the values of the earlier scene.
        host.Scene("Plain", b => b.Object("Dispatcher").AddComponent<MainScript>());
        host.Load("Plain");
        Assert.Equal(5.12f, MainScript.maxHeightFromCenter, 4);
        Assert.Equal(15f, MainScript.maxWidthFromCenter, 4);
        Assert.NotSame(_scene.main, MainScript.instance);
    }

    [Fact]
    public void More_games_freezes_the_items_at_once_and_records_where_to_come_back_to()
    {
        Interactable? cup = null;
        _scene.Load(b =>
        {
            cup = TouchScene.Item(b, "Cup", 0f, 0f);
            b.Object("GameManager").AddComponent<GameManager>();
            var items = b.Object("Items").AddComponent<EnableDisableItems>();
            items.dragObject.Add(cup.sceneObject);
        });
        _scene.main.SceneNumber = 4;
        // Starts as true so that the later check for false proves the button handler changed it.
        GameManager.cameFromMainMenuScene = true;
        GameManager.sceneCounter = 0;

        _scene.main.MoreGamesButtonPressed();

        Assert.False(cup!.isAllowToDrag);
        Assert.False(GameManager.cameFromMainMenuScene);
        Assert.Equal(4, GameManager.mainSceneToReturnTo);
        Assert.True(GameManager.showAds);
        // The cup lies exactly at this point, so a null selection shows that the press was
        // refused, not that it missed.
        _scene.host.PressWorld(0f, 0f);
        Assert.Null(ItemMover.selectedItem);
    }
}
