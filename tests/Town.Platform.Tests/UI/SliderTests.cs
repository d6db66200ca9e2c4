/*
 * Drives a Slider with simulated touches and checks its value, its change notifications and where
 * its parts are drawn. Build makes the slider with the range 0 to 10 and records notified values
 * in a list; Drawn finds a part again by its art name. The travel is 360 pixels long, so one unit
 * of value is 36 pixels. One test covers presses on the track, the other a press on the handle.
 */
using System.Numerics;
using static Town.Platform.Tests.UI.UiFixture;

namespace Town.Platform.Tests.UI;

public class SliderTests
{
    // A 400×40 slider at the screen centre; its handle runs along an area inset by 20 each side:
    // x 780 (minimum) to 1140 (maximum).
    private static (HeadlessHost host, Slider slider, List<float> changes) Build(bool wholeNumbers)
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var back = Image(Canvas(b, "Canvas"), "Volume", 0, 0, 400, 40);
            // The sizes given as 0 here are replaced: Stretch insets the two areas from the
            // slider's edges, and the slider lays out the fill and handle, which are drawn 40
            // high.
            var fillArea = Image(back, "Fill Area", 0, 0, 0, 0);
            fillArea.rectTransform.Stretch(20, 0, 20, 0);
            fillArea.raycastTarget = false;
            var fill = Image(fillArea, "Fill", 0, 0, 0, 0);
            var area = Image(back, "Handle Slide Area", 0, 0, 0, 0);
            area.rectTransform.Stretch(20, 0, 20, 0);
            area.raycastTarget = false;
            var handle = Image(area, "Handle", 0, 0, 40, 0);
            // The art name is the key by which Drawn tells the parts apart.
            foreach (var part in new[] { back, fillArea, fill, area, handle }) part.sprite = new Sprite(part.name, 1, 1);
            var slider = back.sceneObject.AddComponent<Slider>();
            slider.maxValue = 10;
            slider.wholeNumbers = wholeNumbers;
            slider.fillRect = fill.rectTransform;
            slider.handleRect = handle.rectTransform;
        });
        var s = host.Engine.Find("Volume")!.GetComponent<Slider>()!;
        // Listening starts after the scene is loaded, so the list holds no changes from the setup.
        var changes = new List<float>();
        s.onValueChanged.AddListener(changes.Add);
        return (host, s, changes);
    }

    /// <summary>Where the named part is drawn (each part's art is its name), or none.</summary>
    private static Vector4? Drawn(HeadlessHost host, string name)
    {
        foreach (var item in ScreenItems(Draw(host.Engine)))
            if (item.art == name) return RectOf(item);
        return null;
    }

    [Fact]
    public void Dragging_sets_the_value_under_the_finger_clamped_and_rounded()
    {
        var (host, slider, changes) = Build(wholeNumbers: true);

        host.PressScreen(780 + 0.34f * 360, 540); // 3.4 rounds to 3
        Assert.Equal(3f, slider.value);
        host.MoveScreen(1800, 900);               // past the end, and off the slider: still dragging
        Assert.Equal(10f, slider.value);
        // At 10 the handle's centre is at x 1140, so its 40 pixels start at 1120; at 0 they start
        // at 780 - 20 = 760.
        AssertRect(new Vector4(1120, 520, 40, 40), Drawn(host, "Handle")!.Value);
        AssertRect(new Vector4(780, 520, 360, 40), Drawn(host, "Fill")!.Value);
        host.MoveScreen(10, 540);
        host.Release();
        Assert.Equal(0f, slider.value);
        Assert.Equal(new[] { 3f, 10f, 0f }, changes);
        Assert.Null(Drawn(host, "Fill")); // an empty fill draws nothing
        AssertRect(new Vector4(760, 520, 40, 40), Drawn(host, "Handle")!.Value);

        // The setter clamps 42 to 10 and notifies, while SetValueWithoutNotify still rounds 4.6 to
        // 5 but adds nothing to the list.
        slider.value = 42;
        Assert.Equal(10f, slider.value);
        slider.SetValueWithoutNotify(4.6f);
        Assert.Equal(5f, slider.value);
        Assert.Equal(new[] { 3f, 10f, 0f, 10f }, changes);

        // Not interactable: presses change nothing.
        slider.interactable = false;
        // On an interactable slider this tap would give (900 - 780) / 36 = 3.33, rounded to 3, so
        // a value still at 5 shows it was ignored.
        host.TapScreen(900, 540);
        Assert.Equal(5f, slider.value);
    }

    [Fact]
    public void A_press_on_the_handle_keeps_the_grip_instead_of_jumping()
    {
        var (host, slider, changes) = Build(wholeNumbers: false);
        slider.value = 5; // handle centred at x 960
        // Setting the value above notified the listener, so the list is emptied before the press
        // is checked.
        changes.Clear();

        // The press is 15 pixels right of the handle's centre. That offset is kept while dragging,
        // so 36 pixels add one unit and 9 pixels from the press point add a quarter.
        host.PressScreen(975, 540);
        Assert.Equal(5f, slider.value);
        Assert.Empty(changes);
        host.MoveScreen(975 + 36, 540);
        Assert.Equal(6f, slider.value, 3);
        host.MoveScreen(975 + 9, 540);
        Assert.Equal(5.25f, slider.value, 3);
        host.Release();
    }
}
