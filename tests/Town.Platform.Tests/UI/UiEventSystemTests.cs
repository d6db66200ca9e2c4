/*
 * Checks which graphic a touch hits, when a press becomes a click, how the selection lives on and
 * how button tints fade. The host simulates touches in screen pixels, and the tests read the
 * results from the engine's Ui, from click listeners and from the drawn colours. ScenePresses
 * stands on the game's side: it counts the presses that the UI leaves to the scene, which depends
 * on both the pointer and the current selection.
 */
using System.Numerics;
using static Town.Platform.Tests.UI.UiFixture;

namespace Town.Platform.Tests.UI;

public class UiEventSystemTests
{
    [Fact]
    public void Hit_tests_find_the_topmost_raycast_target()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var front = Canvas(b, "Front", order: 5);
            // Badge and Child share one spot in different canvases, so hiding Badge later uncovers
            // Child.
            Image(front, "Badge", -400, 0, 100, 100);
            var back = Canvas(b, "Back", order: 0);
            var panel = Image(back, "Panel", 0, 0, 1000, 600);
            Image(panel, "Child", -400, 0, 100, 100);
            Image(back, "Later", 300, 0, 100, 100);
            Image(back, "Glass", 300, 0, 100, 100).raycastTarget = false;
            var hidden = Image(back, "Ghost", 0, 200, 100, 100);
            hidden.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        });
        var ui = host.Engine.Ui;
        // Takes an offset from the screen centre and gives the hit graphic's name, or null where
        // there is none.
        string? At(float x, float y) => ui.GraphicAt(new Vector2(960 + x, 540 + y))?.name;

        Assert.Equal("Badge", At(-400, 0));  // the higher canvas order wins, though made first
        Assert.Equal("Later", At(300, 0));   // a later sibling lies over the panel; a non-target is ignored
        Assert.Equal("Panel", At(0, 200));   // a subtree that lets presses through
        Assert.Null(At(800, 0));

        // A frame is stepped after each change of state, before the hit test is asked again.
        host.Engine.Find("Badge")!.SetActive(false);
        host.Step();
        Assert.Equal("Child", At(-400, 0));  // children lie over their parent
        host.Engine.Find("Back")!.GetComponent<Canvas>()!.enabled = false;
        host.Step();
        Assert.Null(At(0, 0));
    }

    /// <summary>
    /// The steps between press and release. NotInteractable takes effect before the press and
    /// DisabledDuringPress after it; Cancelled ends the touch without a release.
    /// </summary>
    public enum Gesture { ReleaseOver, ReleaseElsewhere, LeaveAndComeBack, NotInteractable, DisabledDuringPress, Cancelled }

    [Theory]
    [InlineData(Gesture.ReleaseOver, 1)]
    [InlineData(Gesture.LeaveAndComeBack, 1)]
    [InlineData(Gesture.ReleaseElsewhere, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.DisabledDuringPress, 0)]
    [InlineData(Gesture.Cancelled, 0)]
    public void A_click_fires_on_release_over_the_same_interactable_button(Gesture gesture, int clicks)
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var canvas = Canvas(b, "Canvas");
            Button(canvas, "Play", 0, 0);
            Button(canvas, "Other", 400, 0);
        });
        var play = host.Engine.Find("Play")!.GetComponent<Button>()!;
        int count = 0;
        play.onClick.AddListener(() => count++);
        var other = host.Engine.Find("Other")!.GetComponent<Button>()!;
        // Adding 100 makes a click on the wrong button visible, as the expected counts are 0 and
        // 1.
        other.onClick.AddListener(() => count += 100);
        if (gesture == Gesture.NotInteractable) play.interactable = false;

        host.PressScreen(960, 540);
        switch (gesture)
        {
            // This is the centre of "Other": a release there must click neither the pressed button
            // nor the one under the finger.
            case Gesture.ReleaseElsewhere: host.MoveScreen(1360, 540); break;
            // The first point is outside both buttons, the second back inside "Play", which spans
            // x 860 to 1060.
            case Gesture.LeaveAndComeBack: host.MoveScreen(1500, 900); host.MoveScreen(970, 545); break;
            case Gesture.DisabledDuringPress: play.interactable = false; break;
        }
        if (gesture == Gesture.Cancelled) host.Cancel();
        else host.Release();

        Assert.Equal(clicks, count);
    }

    /// <summary>The rule a scene's touch dispatcher applies to a press, read in the frame's update pass.</summary>
    private sealed class ScenePresses : Behaviour
    {
        public int began;
        protected internal override void OnFrame()
        {
            var input = engine.Input;
            // The count is tested first because there is no touch 0 to read without one. Looking
            // for Began counts a press when it starts, not while it is held.
            if (input.touchCount == 0 || input.GetTouch(0).phase != TouchPhase.Began) return;
            // Either condition alone blocks the press: a finger over the UI, or a control that is
            // still selected even when the finger is elsewhere.
            if (engine.Ui.IsPointerOverUi(input.GetTouch(0).fingerId) || engine.Ui.currentSelected != null) return;
            began++;
        }
    }

    [Fact]
    public void A_clicked_control_keeps_the_selection_until_a_press_lands_elsewhere()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            b.Object("Scene").AddComponent<ScenePresses>();
            var canvas = Canvas(b, "Canvas");
            Button(canvas, "Play", 0, 0);
            Button(canvas, "Sticky", 400, 0).keepsSelection = true;
        });
        var e = host.Engine;
        var scene = e.Find("Scene")!.GetComponent<ScenePresses>()!;

        host.PressScreen(960, 540);
        Assert.True(e.Ui.IsPointerOverUi(0));
        host.Release();
        Assert.Same(e.Find("Play"), e.Ui.currentSelected);
        // The press on "Play" was over the UI, so the scene must not have counted it.
        Assert.Equal(0, scene.began);

        // The next press on the scene clears the selection before the scene looks, so it counts.
        host.TapScreen(100, 100);
        Assert.False(e.Ui.IsPointerOverUi(0));
        Assert.Null(e.Ui.currentSelected);
        Assert.Equal(1, scene.began);

        // A control that keeps the selection swallows every scene press until it is cleared.
        host.TapScreen(1360, 540);
        // Two taps in a row show that the first does not quietly clear the selection for the
        // second.
        host.TapScreen(100, 100);
        host.TapScreen(200, 100);
        Assert.Same(e.Find("Sticky"), e.Ui.currentSelected);
        Assert.Equal(1, scene.began);
        e.Ui.SetSelected(null);
        host.TapScreen(100, 100);
        Assert.Equal(2, scene.began);

        // A press on a non-interactable button selects nothing.
        e.Find("Play")!.GetComponent<Button>()!.interactable = false;
        host.TapScreen(960, 540);
        Assert.Null(e.Ui.currentSelected);
    }

    [Fact]
    public void The_ui_answers_and_tints_in_real_time_while_the_game_is_paused()
    {
        var host = Host();
        host.LoadFixture(b => Button(Canvas(b, "Canvas"), "Resume", 0, 0));
        var e = host.Engine;
        var button = e.Find("Resume")!.GetComponent<Button>()!;
        var image = e.Find("Resume")!.GetComponent<Image>()!;
        int clicks = 0;
        // The handler itself resumes the game, so a time scale of 1 at the end shows that the
        // click arrived while time stood still.
        button.onClick.AddListener(() => { clicks++; e.Clock.timeScale = 1; });
        e.Clock.timeScale = 0;

        host.PressScreen(960, 540);
        // The steps must outlast the fade, since the drawn colour is compared exactly with the
        // pressed colour.
        host.Step(10); // the tint fades over 0.1 s of real time
        var drawn = ScreenItems(Draw(e))[0].color;
        Assert.Equal(button.colors.pressedColor, drawn);
        host.Release();
        Assert.Equal(1, clicks);
        Assert.Equal(1f, e.Clock.timeScale);

        button.interactable = false;
        host.Step(10);
        // Set after the last step, so the draw itself must combine the image's colour with the
        // button's tint: red times the disabled colour.
        image.color = new Color(1, 0, 0, 1);
        Assert.Equal(new Color(1, 0, 0, 1) * button.colors.disabledColor, ScreenItems(Draw(e))[0].color);
    }
}
