using System.Numerics;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Loading;

/// <summary>
/// The loading scene: a bus drives along a country road while the bar over the sky fills and the
/// percentage counts up in a bubble; the caption says what comes, the loading or an advert. The
/// kept music plays on from the scene before.
/// </summary>
public static class LoadingRoad
{
    public const string Name = SceneNames.Loading;
    public const float CameraSize = 5.4f;
    /// <summary>The bus's pivot rides at this height, its wheels on the road's lane.</summary>
    public const float BusY = -2.73f;
    public const float BusStartX = -12f;
    public const float BusEndX = 12f;
    /// <summary>A little longer than the bar takes, so the bus is still on its way when the next scene comes.</summary>
    public const float DriveSeconds = 3.6f;
    public static readonly Vector2 RearWheel = new(-1.70f, -1.31f);
    public static readonly Vector2 FrontWheel = new(1.80f, -1.31f);
    /// <summary>The wheels roll: degrees per unit travelled (a rolling radius of 0.56).</summary>
    public const float WheelDegreesPerUnit = 102.3f;
    /// <summary>The bar's frame, centred this far below the top of the screen.</summary>
    public const float BarBelowTop = 322f;

    public static void Build(SceneBuilder b)
    {
        MainCamera.Build(b, CameraSize);

        Picture.Build(b, "Road", "menu/loading-background", 0f, 0f, SortingLayer.Default, -100);
        Bus(b);
        SceneServices.Fader(b);

        var canvas = Ui.Canvas(b, "Loading", UiOrder.Screen).transform;
        var top = Ui.Group(b, "Bar Holder", canvas, Ui.TopMiddle, new Vector2(0f, -BarBelowTop)).transform;
        Ui.Picture(b, "Bar Frame", top, "menu/progress-bar-frame", Ui.Middle, Vector2.Zero);
        var fill = Ui.Picture(b, "Bar Fill", top, "menu/progress-bar-fill", Ui.Middle, new Vector2(0f, 6f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        var loading = Ui.Label(b, "Loading Caption", top, "Loading…", new Vector2(-240f, 130f), new Vector2(600f, 110f), 72f, Color.white);
        var ads = Ui.Label(b, "Ads Caption", top, "An advert comes next", new Vector2(-180f, 130f), new Vector2(760f, 110f), 64f, Color.white);
        var bubble = Ui.Picture(b, "Percent Bubble", top, "menu/percent-bubble", Ui.Middle, new Vector2(360f, 150f), 0.8f);
        var percent = Ui.Label(b, "Percent", bubble.transform, "0%", new Vector2(0f, 17f), new Vector2(220f, 114f), 72f);

        var screen = b.Object("LoadingScene").AddComponent<LoadingScene>();
        screen.LoadingBar = fill;
        screen.percentageText = percent;
        screen.loadingTextObject = loading.sceneObject;
        screen.adsTextObject = ads.sceneObject;
    }

    private static void Bus(SceneBuilder b)
    {
        var bus = Picture.Build(b, "Bus", "menu/bus", BusStartX, BusY, SortingLayer.Default, 10).sceneObject;
        Picture.Build(b, "Rear Wheel", "menu/bus-wheel", RearWheel.X, RearWheel.Y, SortingLayer.Default, 11, bus.transform);
        Picture.Build(b, "Front Wheel", "menu/bus-wheel", FrontWheel.X, FrontWheel.Y, SortingLayer.Default, 11, bus.transform);
        float turn = -WheelDegreesPerUnit * (BusEndX - BusStartX);
        var drive = new AnimationClip("drive")
            .Position("", (0f, new Vector3(BusStartX, BusY, 0f)), (DriveSeconds, new Vector3(BusEndX, BusY, 0f)))
            .RotationZ("Rear Wheel", (0f, 0f), (DriveSeconds, turn))
            .RotationZ("Front Wheel", (0f, 0f), (DriveSeconds, turn));
        bus.AddComponent<Animator>().controller = AnimatorController.Of(drive);
    }
}
