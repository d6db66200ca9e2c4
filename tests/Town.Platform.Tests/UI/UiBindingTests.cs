/*
 * Checks how UI events reach their targets, through bindings that name an operation on a scene
 * object and through listeners added in code. UiReceiver writes down the calls it gets, so the
 * tests can compare both their content and their order. The first test covers order, a destroyed
 * target and a throwing listener; the second covers which object a binding reaches after its
 * button has been copied.
 */
using static Town.Platform.Tests.UI.UiFixture;

namespace Town.Platform.Tests.UI;

public class UiBindingTests
{
    [Fact]
    public void Bindings_send_their_operation_by_name_then_listeners_run()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var menu = b.Object("Menu");
            menu.AddComponent<UiReceiver>();
            var gone = b.Object("Gone");
            gone.AddComponent<UiReceiver>();
            var canvas = Canvas(b, "Canvas");
            var play = Button(canvas, "Play", 0, 0);
            // The order of these bindings is the order of the expected calls. The one to "Gone"
            // sits in the middle to show that a lost target is skipped without stopping the next.
            play.onClick.AddBinding(menu, "OnPlay");
            play.onClick.AddBinding(gone, "OnPlay");
            play.onClick.AddBinding(menu, "Pick", 3);
            var volume = Image(canvas, "Volume", 0, 300, 400, 40).sceneObject.AddComponent<Slider>();
            volume.onValueChanged.AddValueBinding(menu, "OnLevel");
            volume.onValueChanged.AddBinding(menu, "OnPlay");
        });
        var e = host.Engine;
        var calls = e.Find("Menu")!.GetComponent<UiReceiver>()!.calls;
        var play = e.Find("Play")!.GetComponent<Button>()!;
        // Added before the recording listener, so "listener" in the calls proves that an exception
        // is logged and does not end the chain.
        play.onClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        play.onClick.AddListener(() => calls.Add("listener"));
        e.Destroy(e.Find("Gone"));
        host.Step();

        host.TapScreen(960, 540);
        Assert.Equal(new[] { "play", "pick 3", "listener" }, calls);
        Assert.True(e.Log.Contains("skipped: its target is gone"));
        Assert.True(e.Log.Contains("broken listener"));

        calls.Clear();
        // A value binding passes the new value on, giving "level 0.5", while the plain binding
        // calls OnPlay without an argument.
        e.Find("Volume")!.GetComponent<Slider>()!.value = 0.5f;
        Assert.Equal(new[] { "level 0.5", "play" }, calls);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_a_target_inside_the_template()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var outside = b.Object("Outside");
            outside.AddComponent<UiReceiver>();
            var canvas = Canvas(b, "Canvas");
            var card = Image(canvas, "Card", -300, 0, 300, 300);
            card.sceneObject.AddComponent<UiReceiver>();
            var pick = Button(card, "Pick", 0, 0, 100, 100);
            // One target is the card itself, inside the copied subtree, and the other lies outside
            // it. The copy's binding must move to the copied card in the first case and stay on
            // the same object in the second.
            pick.onClick.AddBinding(card.sceneObject, "OnPlay");
            pick.onClick.AddBinding(outside, "Pick", 1);
        });
        var e = host.Engine;
        var template = e.Find("Card")!;
        var copy = e.Instantiate(template, template.transform.parent);
        // The cards are 300 wide, so centres at -300 and 300 keep them apart and the tap can hit
        // just the copy.
        copy.GetComponent<UiRect>()!.anchoredPosition = new System.Numerics.Vector2(300, 0);
        int listened = 0;
        template.transform.GetChild(0).GetComponent<Button>()!.onClick.AddListener(() => listened++);
        host.Step();

        host.TapScreen(960 + 300, 540);
        Assert.Equal(new[] { "play" }, copy.GetComponent<UiReceiver>()!.calls);
        Assert.Empty(template.GetComponent<UiReceiver>()!.calls);
        Assert.Equal(new[] { "pick 1" }, e.Find("Outside")!.GetComponent<UiReceiver>()!.calls);
        Assert.Equal(0, listened); // listeners belong to the button they were added to
    }
}
