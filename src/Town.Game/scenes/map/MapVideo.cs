using System.Numerics;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Map;

/// <summary>
/// The map's place behind a video: the clinic's door stays shut, a video button on it, until a
/// video has been watched for it; from then on it opens for good. The title's "more games" still
/// leads straight into the clinic.
/// </summary>
public static class MapVideo
{
    /// <summary>The button's name: the clinic door's stored key.</summary>
    public const string ClinicVideo = "Clinic Video";
    private const string Clinic = "Clinic";

    internal static void Build(Location map, IReadOnlyDictionary<int, GoToNewSceneScript> doors)
    {
        var place = Array.Find(MapLayout.Places, p => p.name == Clinic);
        // A place not built yet has no door to guard: there is nothing to offer a video for.
        if (place == null || !doors.TryGetValue(place.sceneNumber, out var clinic))
        {
            map.engine.Log.Info("MapVideo: the clinic has no door on the map yet; no place waits behind a video");
            return;
        }
        var videos = VideoPopups.Build(map.b);
        VideoButton.Build(map.b, clinic.sceneObject, videos, ClinicVideo, Vector2.Zero);
    }
}
