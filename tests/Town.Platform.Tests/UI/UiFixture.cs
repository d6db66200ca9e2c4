/*
 * Shared helpers for the UI tests, which import them with using static. A test creates a Host,
 * fills its scene inside LoadFixture with Canvas, Image and Button, then passes the result of Draw
 * to ScreenItems and checks it with RectOf and AssertRect. UiReceiver is the target for event
 * bindings and keeps a log of its calls.
 */
using System.Numerics;

namespace Town.Platform.Tests.UI;

/// <summary>Builds small UI scenes and reads back what they draw.</summary>
internal static class UiFixture
{
    /// <summary>
    /// At the default size one reference pixel is one screen pixel and the centre is (960, 540);
    /// the tests' touch points and expected rectangles rely on that.
    /// </summary>
    public static HeadlessHost Host(int width = 1920, int height = 1080) =>
        new(new EngineOptions { screenWidth = width, screenHeight = height });

    public static Canvas Canvas(SceneBuilder b, string name, int order = 0)
    {
        var canvas = b.Object(name).AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>An image anchored at one point of its parent (pivot centred unless given).</summary>
    public static Image Image(Component parent, string name, float x, float y, float w, float h,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = parent.engine.CreateObject(name, parent.transform);
        var image = o.AddComponent<Image>();
        // The position is an offset from the anchor point, which is the parent's centre unless
        // given.
        image.rectTransform.Place(anchor ?? new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h), pivot);
        return image;
    }

    public static Button Button(Component parent, string name, float x, float y, float w = 200, float h = 100)
    {
        var image = Image(parent, name, x, y, w, h);
        // The button shares the image's object, so the image provides both its look and the area
        // that can be hit.
        return image.sceneObject.AddComponent<Button>();
    }

    public static DrawList Draw(Engine engine)
    {
        // A fresh list per call keeps the items of an earlier draw intact for comparison.
        var list = new DrawList();
        new DrawListBuilder().Build(engine, list);
        return list;
    }

    /// <summary>The screen rectangle (x, y, width, height) of an upright quad.</summary>
    public static Vector4 RectOf(in DrawItem item) =>
        new(item.transform.M31, item.transform.M32, item.transform.M11, item.transform.M22);

    public static List<DrawItem> ScreenItems(DrawList list)
    {
        var items = new List<DrawItem>();
        // Items before ScreenStart are left out, so indexes in the result count from the first
        // screen item.
        for (int i = list.ScreenStart; i < list.Count; i++) items.Add(list[i]);
        return items;
    }

    /// <summary>
    /// The digits are decimal places: 2 suits pixels, while uv values between 0 and 1 are compared
    /// with 4.
    /// </summary>
    public static void AssertRect(Vector4 expected, Vector4 actual, int digits = 2)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
        Assert.Equal(expected.W, actual.W, digits);
    }
}

/// <summary>A behaviour that UI bindings call by name.</summary>
public sealed class UiReceiver : Behaviour
{
    /// <summary>
    /// Entries are in call order. The bindings find the methods below by their names as strings, so
    /// renaming one breaks them without a compile error.
    /// </summary>
    public List<string> calls = new();
    public void OnPlay() => calls.Add("play");
    public void Pick(int index) => calls.Add("pick " + index);
    public void OnLevel(float value) => calls.Add("level " + value);
}
