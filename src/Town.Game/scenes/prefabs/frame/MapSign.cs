using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The signpost back to the town map that stands on every location's floor: a tap on its board
/// leaves for the map.
/// </summary>
public static class MapSign
{
    public const string SignArt = "map/map-sign-bottom";
    public const int MapSceneNumber = 1;
    /// <summary>The board, which takes the taps: its centre from the sign's foot, and its size.</summary>
    public static readonly Vector2 BoardCentre = new(-0.02f, 2.40f);
    public static readonly Vector2 BoardSize = new(2.2f, 1.4f);
    /// <summary>Drawn with the furniture, in front of the background.</summary>
    public const int Order = 5;

    /// <param name="foot">Where the post stands (its bottom centre).</param>
    public static GoToNewSceneScript Build(SceneBuilder b, Vector2 foot)
    {
        var sign = Picture.Build(b, "Sign To The Map", SignArt, foot.X, foot.Y, SortingLayer.Default, Order);
        var o = sign.sceneObject;
        var box = o.AddComponent<BoxCollider>();
        box.offset = BoardCentre;
        box.size = BoardSize;
        o.AddComponent<SortOrderScript>();
        var door = o.AddComponent<GoToNewSceneScript>();
        door.sceneNumber = MapSceneNumber;
        door.buttonClickSound = b.engine.Audio.Clips.Get(Sounds.click);
        door.sceneChangeSound = b.engine.Audio.Clips.Get(Sounds.whoosh);
        return door;
    }
}
