using System.Numerics;
using static Town.Platform.Tests.UI.UiFixture;

namespace Town.Platform.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]  // built at 1920×1080, then the window shrinks
    [InlineData(2560, 1080, true)] // a wider screen: edge anchors follow the edges
    public void Anchored_elements_lay_out_in_reference_pixels_scaled_by_the_screen_height(int w, int h, bool resize)
    {
        var host = resize ? Host() : Host(w, h);
        host.LoadFixture(b =>
        {
            var cam = b.Object("Main Camera", null, 3, 1, -10);
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>().orthographicSize = 5;
            var canvas = Canvas(b, "Canvas");
            Image(canvas, "Centre", 100, -50, 200, 100);
            var corner = Image(canvas, "Corner", -20, -30, 200, 100, anchor: Vector2.One, pivot: Vector2.One);
            Image(corner, "Dot", 0, 0, 50, 50, anchor: Vector2.Zero, pivot: Vector2.Zero);
            Image(canvas, "Panel", 0, 0, 0, 0).rectTransform.Stretch(10, 10, 10, 10);
        });
        if (resize)
        {
            host.Engine.Screen.Resize(w, h);
            host.Step();
        }

        var items = ScreenItems(Draw(host.Engine));
        float s = h / 1080f;
        Assert.Equal(4, items.Count);
        AssertRect(new Vector4(w / 2f, h / 2f - 100 * s, 200 * s, 100 * s), RectOf(items[0]));
        AssertRect(new Vector4(w - 220 * s, 950 * s, 200 * s, 100 * s), RectOf(items[1]));
        AssertRect(new Vector4(w - 220 * s, 950 * s, 50 * s, 50 * s), RectOf(items[2]));
        AssertRect(new Vector4(10 * s, 10 * s, w - 20 * s, h - 20 * s), RectOf(items[3]));

        // The anchored position is what was authored, whatever the screen did since.
        var centre = host.Engine.Find("Centre")!.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(100, -50), centre.anchoredPosition);
        Assert.Equal(new Vector2(-20, -30), host.Engine.Find("Corner")!.GetComponent<UiRect>()!.anchoredPosition);

        // A screen canvas sits on the camera's view: a UI object's world position is the world point under it.
        var under = host.Engine.MainCamera!.ScreenToWorldPoint(new Vector3(w / 2f + 100 * s, h / 2f - 50 * s, 0));
        Assert.Equal(under.X, centre.transform.position.X, 3);
        Assert.Equal(under.Y, centre.transform.position.Y, 3);
    }

    [Fact]
    public void Moving_scaling_and_copying_elements_work_through_their_transforms()
    {
        var host = Host();
        host.LoadFixture(b =>
        {
            var canvas = Canvas(b, "Canvas");
            var corner = Image(canvas, "Corner", -20, -30, 200, 100, anchor: Vector2.One, pivot: Vector2.One);
            var label = corner.engine.CreateObject("Label", corner.transform).AddComponent<Text>();
            label.text = "12";
            label.fontSize = 40;
            label.rectTransform.Stretch();
        });
        var e = host.Engine;
        var corner = e.Find("Corner")!;

        // A tween of local position moves the element by reference pixels; scale shrinks it about its pivot.
        corner.transform.localPosition += new Vector3(0, -100, 0);
        corner.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var items = ScreenItems(Draw(e));
        AssertRect(new Vector4(1900 - 100, 1050 - 100 - 50, 100, 50), RectOf(items[0]));
        Assert.Equal(DrawKind.Text, items[1].kind);
        Assert.Equal(20f, items[1].fontSize, 3);

        // A copy under the same canvas keeps the template's anchored position.
        var copy = e.Instantiate(corner, corner.transform.parent);
        Assert.Equal(new Vector2(-20, -130), copy.GetComponent<UiRect>()!.anchoredPosition);
        copy.transform.localScale = Vector3.One;
        items = ScreenItems(Draw(e));
        AssertRect(new Vector4(1900 - 200, 1050 - 100 - 100, 200, 100), RectOf(items[2]));
    }
}
