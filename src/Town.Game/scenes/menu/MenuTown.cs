using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Menu;

/// <summary>
/// The world behind the title: the town's skyline filling the screen's height, the road across
/// its foot and the rider on a bicycle waiting at the left, who rides off when play is pressed.
/// </summary>
internal static class MenuTown
{
    /// <summary>The skyline is 10.8 units high: the camera shows all of it.</summary>
    public const float CameraSize = 5.4f;
    public static readonly Vector2 RoadCentre = new(0f, -4.32f);
    /// <summary>The rider's pivot: the wheels' lowest point (1.59 below) on the road's lane.</summary>
    public static readonly Vector2 RiderStart = new(-4.2f, -3.36f);
    public const float RideEndX = 13f;
    public const float RideSeconds = 2.4f;
    public static readonly Vector2 RearWheel = new(-0.98f, -0.97f);
    public static readonly Vector2 FrontWheel = new(1.02f, -0.97f);
    /// <summary>The wheels roll: degrees per unit travelled (a rolling radius of 0.62).</summary>
    public const float WheelDegreesPerUnit = 92.4f;
    public const string Ride = "ride";

    public static SceneObject Build(SceneBuilder b)
    {
        Picture.Build(b, "Skyline", "menu/skyline", 0f, 0f, SortingLayer.Default, -100);
        Picture.Build(b, "Road", "menu/road-strip", RoadCentre.X, RoadCentre.Y, SortingLayer.Default, -90);

        var rider = Picture.Build(b, "Cycle", "menu/bicycle-rider", RiderStart.X, RiderStart.Y, SortingLayer.Default, 10).sceneObject;
        Picture.Build(b, "Rear Wheel", "menu/bicycle-wheel", RearWheel.X, RearWheel.Y, SortingLayer.Default, 11, rider.transform);
        Picture.Build(b, "Front Wheel", "menu/bicycle-wheel", FrontWheel.X, FrontWheel.Y, SortingLayer.Default, 11, rider.transform);

        float distance = RideEndX - RiderStart.X;
        float turn = -WheelDegreesPerUnit * distance; // clockwise, riding to the right
        var clip = new AnimationClip(Ride)
            .Position("", (0f, new Vector3(RiderStart, 0f)), (RideSeconds, new Vector3(RideEndX, RiderStart.Y, 0f)))
            .RotationZ("Rear Wheel", (0f, 0f), (RideSeconds, turn))
            .RotationZ("Front Wheel", (0f, 0f), (RideSeconds, turn));
        var animator = rider.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(clip);
        // It waits at the kerb until play is pressed.
        animator.enabled = false;
        return rider;
    }
}
