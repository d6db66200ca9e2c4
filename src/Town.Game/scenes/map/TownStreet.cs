using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Map;

using static MapLayout;

/// <summary>
/// The street of buildings, each with the door that leads to its place. A place whose scene is
/// not built yet stands behind a friendly "coming soon" board instead, its door hidden: nothing
/// there to tap. It opens by itself once its scene is built.
/// </summary>
internal static class TownStreet
{
    public const string Knock = "knock";

    /// <summary>The doors that lead somewhere, by scene number.</summary>
    public static Dictionary<int, GoToNewSceneScript> Build(Location map)
    {
        var b = map.b;
        var doors = new Dictionary<int, GoToNewSceneScript>();
        foreach (var place in Places)
        {
            Picture.Build(b, place.name, place.building, place.x, BuildingLine, SortingLayer.Default, BuildingOrder);
            var at = new Vector2(place.x, BuildingLine) + place.doorOffset;
            if (b.engine.Scenes.NameOf(place.sceneNumber) != null) doors[place.sceneNumber] = Door(map, place, at);
            else Picture.Build(b, place.name + " Coming Soon", "map/coming-soon-bottom", at.X, BuildingLine - BoardForward, SortingLayer.Default, BoardOrder);
        }
        return doors;
    }

    private static GoToNewSceneScript Door(Location map, Place place, Vector2 at)
    {
        var b = map.b;
        var door = Picture.Build(b, place.name + " Door", place.door, at.X, at.Y, SortingLayer.Default, DoorOrder);
        var o = door.sceneObject;
        o.AddComponent<BoxCollider>().size = door.sprite!.size;
        o.AddComponent<SortOrderScript>();
        // A small knock-knock bob tells the child the door can be tapped.
        var knock = new AnimationClip(Knock, loop: true)
            .Scale("", (0f, 1f), (0.15f, 1.06f), (0.3f, 1f), (2.4f, 1f));
        o.AddComponent<Animator>().controller = AnimatorController.Of(knock);
        var go = o.AddComponent<GoToNewSceneScript>();
        go.sceneNumber = place.sceneNumber;
        go.buttonClickSound = map.Clip(Sounds.door);
        go.sceneChangeSound = map.Clip(Sounds.whoosh);
        return go;
    }
}
