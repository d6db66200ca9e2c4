using System.Numerics;
using Town.Platform;

namespace Town.Game;

/// <summary>
/// A scene that shows every drawing feature at once, to check the window by eye and by test:
/// overlapping sprites in several sorting layers (a tree in front of a house, a ball and a
/// flipped cup in front of both), rotated and drifting sprites, a sliced sign at a drawn size,
/// and a button that changes when pressed.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Where the sun stands (world units): its centre is plain sun yellow.</summary>
    public static readonly Vector2 SunPosition = new(-6f, 2.8f);
    /// <summary>Where the button stands (world units).</summary>
    public static readonly Vector2 ButtonPosition = new(4.6f, -3.2f);

    public static void Build(SceneBuilder b)
    {
        var camera = b.Object("Main Camera", z: -10f);
        camera.tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color.FromHex("#8fd3ff");

        Sprite(b, "Backdrop", "demo/backdrop", 18f, 10.24f, 0f, 0f, "Default", 0);
        var sun = Sprite(b, "Sun", "demo/sun", 2f, 2f, SunPosition.X, SunPosition.Y, "Default", 1);
        sun.AddComponent<DemoSpin>().degreesPerSecond = 12f;
        var cloud = Sprite(b, "Cloud", "demo/cloud", 2.6f, 1.4f, -2.5f, 3.4f, "Default", 2);
        cloud.AddComponent<DemoDrift>();

        Sprite(b, "House", "demo/house-bottom", 3.6f, 3.8f, -2.6f, -4.2f, "Default_Layer", 0);
        Sprite(b, "Tree", "demo/tree-bottom", 2.4f, 3.6f, -4.6f, -4.3f, "Default_Layer", 1);
        Sprite(b, "Ball", "demo/ball", 1.2f, 1.2f, -1.3f, -3.6f, "Character_Layer", 0);
        var cup = Sprite(b, "Cup", "demo/cup", 0.8f, 0.7f, -0.8f, -3.1f, "Drag_Layer", 0);
        cup.GetComponent<SpriteRenderer>()!.flipX = true;
        cup.transform.localEulerAngles = new Vector3(0f, 0f, -12f);

        var sign = b.Object("Sign", x: 3.8f, y: 2.4f);
        var signRenderer = sign.AddComponent<SpriteRenderer>();
        signRenderer.sprite = new Sprite("demo/sign-panel", 2f, 1.2f) { border = new Vector4(0.4f, 0.4f, 0.4f, 0.4f) };
        signRenderer.drawMode = SpriteDrawMode.Sliced;
        signRenderer.size = new Vector2(5f, 1.8f);
        signRenderer.sortingLayerName = "Default_Layer";

        var button = Sprite(b, "Button", "demo/button", 2.4f, 1f, ButtonPosition.X, ButtonPosition.Y, "UI_Layer", 0);
        button.AddComponent<DemoButton>();
    }

    private static SceneObject Sprite(SceneBuilder b, string name, string art, float w, float h, float x, float y, string layer, int order)
    {
        var o = b.Object(name, x: x, y: y);
        var r = o.AddComponent<SpriteRenderer>();
        var pivot = art.EndsWith("-bottom", StringComparison.Ordinal) ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f);
        r.sprite = new Sprite(art, w, h, pivot);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return o;
    }
}
