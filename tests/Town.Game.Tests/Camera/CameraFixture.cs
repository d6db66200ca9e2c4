using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Cameras;

/// <summary>
/// A location on a 1920×1080 screen: a main camera of size 5 at (0, 0, −10) and, optionally, a
/// background of the given width behind it that the touch dispatcher names. The view is then
/// 10 units high and 17.78 wide; one pixel is 1/108 of a unit.
/// </summary>
internal static class CameraFixture
{
    public const float UnitsPerPixel = 10f / 1080f;
    public const float HalfView = 5f * 1920f / 1080f;

    public static void ResetStatics() => RunState.Reset();

    public static Platform.Camera MainCamera(SceneBuilder b, float x = 0f, float y = 0f)
    {
        var o = b.Object("Main Camera", x: x, y: y, z: -10f);
        o.tag = Tags.MainCamera;
        return o.AddComponent<Platform.Camera>();
    }

    public static SceneObject Background(SceneBuilder b, float width, float height = 10.24f, float x = 0f, float y = 0f)
    {
        var bg = b.Object("Background", x: x, y: y);
        bg.AddComponent<SpriteRenderer>().sprite = new Sprite("test/background", width, height);
        return bg;
    }

    /// <summary>
    /// A pan scene: the game's location frame over a background of the given width at
    /// <paramref name="backgroundX"/>; without a background, only a camera with its <see cref="CameraController"/>.
    /// </summary>
    public static (HeadlessHost host, CameraController controller) PanScene(float? backgroundWidth, float backgroundX = 0f,
        Action<CameraController>? author = null, Action<SceneBuilder>? more = null)
    {
        ResetStatics();
        var host = new HeadlessHost();
        CameraController controller = null!;
        host.LoadFixture(b =>
        {
            if (backgroundWidth is float w)
            {
                var plan = new LocationPlan("test/background") { backgroundSprite = new Sprite("test/background", w, 10.24f) };
                var location = Location.Build(b, plan, _ => more?.Invoke(b));
                location.background.transform.position = new Vector3(backgroundX, 0f, 0f);
                controller = location.pan!;
            }
            else
            {
                controller = MainCamera(b).sceneObject.AddComponent<CameraController>();
                more?.Invoke(b);
            }
            author?.Invoke(controller);
        });
        return (host, controller);
    }

    /// <summary>A screen-space canvas with a 200×100 button centred on the screen (pixels 860–1060 × 490–590).</summary>
    public static Button CentreButton(SceneBuilder b)
    {
        var canvas = b.Object("Canvas").AddComponent<Canvas>();
        var o = b.Object("PauseButton", canvas.transform);
        o.AddComponent<Image>().rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        return o.AddComponent<Button>();
    }

    public static Vector3 CameraPosition(HeadlessHost host) => host.Engine.MainCamera!.transform.position;
}
