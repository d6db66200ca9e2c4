using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>
/// The street and the fire station: a street wider than the view, panned and zoomed freely
/// (<see cref="PanZoom"/>, the view always on the picture), from the cottage garden
/// with its tap, past the bus stop and the fire station with its van, to the burning house and
/// the car wash; with a scrolling sky, clouds, birds and traffic going by.
/// <para>
/// Depth, back to front: the sky, the sun, clouds and birds, the background, the station and the
/// fires on the house, the street furniture, things put down ("Default_Layer"), then the road's
/// layer with the fire van and, in front of it, the passing traffic.
/// </para>
/// </summary>
public static class StreetScene
{
    public const string Name = Flow.SceneNames.OutDoorSelection;
    /// <summary>The closest the zoom comes: a third of the picture's height shows.</summary>
    public const float ZoomIn = 3.4f;

    public static readonly LocationPlan Frame = new("street/background")
    {
        music = Sounds.musicTown,
        cameraX = CameraStartX,
        panning = false,
        held = new HeldScaling(0.9f, 1f, FacadeFoot),
        mapSign = MapSignFoot,
    };

    public static void Build(SceneBuilder b) => Location.Build(b, Frame, street =>
    {
        var pan = street.camera.AddComponent<PanZoom>();
        pan.zoomOutMin = ZoomIn;
        pan.zoomOutMax = BackgroundHeight / 2f;
        pan.stayOnBackground = true;

        StreetSky.Build(street);
        Garden.Build(street);
        FireStation.Build(street);
        CarWashBay.Build(street);
        var seats = Pavement.Build(street);
        Pavement.Fill(street, seats);
        Neighbours.MoveIn(street, seats);
        StreetTraffic.Build(street);
        // The sound switch reaches every source of the street; the music is the kept music object's.
        b.Object("Street Sounds").AddComponent<MinigameAudioScript>();
    });
}
