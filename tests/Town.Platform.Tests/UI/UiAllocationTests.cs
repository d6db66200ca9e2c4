/*
 * Measures the managed memory the UI allocates per frame once a menu has settled, and requires it
 * to be zero. The scene mixes buttons, labels, filled and sliced images, a canvas group and a
 * world-space canvas, so that many drawing paths run. A touch is held on a button while
 * Allocations.Steady repeats the local Frame function, which begins a UI frame, hit-tests the
 * pointer and rebuilds the draw list.
 */
using static Town.Platform.Tests.UI.UiFixture;

namespace Town.Platform.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_steady_menu_of_fifty_elements_allocates_nothing_per_frame()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var cam = b.Object("Main Camera", null, 0, 0, -10);
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            var canvas = Canvas(b, "Menu");
            var panel = Image(canvas, "Panel", 0, 0, 1600, 900);
            panel.sceneObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            for (int i = 0; i < 20; i++)
            {
                // Five columns and four rows: i = 7 is column 2, row 1, at (0, 100).
                var button = Button(panel, "Button " + i, -700 + (i % 5) * 350, 300 - (i / 5) * 200, 300, 150);
                var label = button.engine.CreateObject("Label", button.transform).AddComponent<Text>();
                label.text = "Item " + i;
                label.rectTransform.Stretch();
            }
            var bar = Image(panel, "Bar", 0, -400, 800, 40);
            bar.type = ImageType.Filled;
            bar.fillAmount = 0.4f;
            bar.sprite = new Sprite("ui/panel", 1, 1) { border = new System.Numerics.Vector4(0.1f, 0.1f, 0.1f, 0.1f) };
            var frame = Image(panel, "Frame", 0, -400, 820, 60);
            frame.type = ImageType.Sliced;
            frame.sprite = bar.sprite;
            for (int i = 0; i < 6; i++) Image(panel, "Icon " + i, -600 + i * 200, 420, 60, 60);
            var world = b.Object("Sign").AddComponent<Canvas>();
            world.renderMode = CanvasRenderMode.WorldSpace;
            Image(world, "Board", 0, 0, 100, 100);
        });
        var e = host.Engine;
        // The list and builder are shared by the repeated frames; creating them inside Frame would
        // itself count as allocation.
        var list = new DrawList();
        var builder = new DrawListBuilder();
        // Button 0 is centred at (-700, 300) from the screen centre, so this lands 5 pixels beside
        // its middle.
        host.PressScreen(960 - 700 + 5, 540 + 300); // a finger held on a button: hit tests and tint every frame
        long allocated = Allocations.Steady(Frame, warmUp: 30, repeats: 100);

        // Guards the zero below, which would mean little if hardly anything were drawn.
        Assert.True(list.Count >= 50, $"only {list.Count} items drawn");
        Assert.Equal(0, allocated);

        void Frame()
        {
            // The UI's own work of a frame; the touch stays held (stationary).
            e.Ui.BeginFrame();
            _ = e.Ui.IsPointerOverUi(0);
            builder.Build(e, list);
        }
    }
}
