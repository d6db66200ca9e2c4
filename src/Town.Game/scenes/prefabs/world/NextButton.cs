using System.Numerics;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The round green button with an arrow that an open door or a lift shows as the way on to
/// another scene (a <see cref="GoToNewSceneScript"/>): hidden until its opening shows it.
/// </summary>
public static class NextButton
{
    /// <summary>
    /// The button leading to the scene named <paramref name="leadsTo"/>, or none while that scene
    /// is not built, so an opening never shows a way that goes nowhere.
    /// </summary>
    /// <param name="waitsForItsDoor">Its collider starts off: a door switches it on a moment after it opens.</param>
    public static SceneObject? Build(SceneBuilder b, string name, Vector2 at, string leadsTo, string layer = SortingLayer.Default, int order = 20,
        Transform? parent = null, bool waitsForItsDoor = false)
    {
        int number = b.engine.Scenes.NumberOf(leadsTo);
        if (!SceneChange.CanLoad(number)) return null;
        var button = Tappable.Build(b, name, "props/next-button", at, layer, order, parent: parent).sceneObject;
        button.GetComponent<Collider>()!.enabled = !waitsForItsDoor;
        var way = button.AddComponent<GoToNewSceneScript>();
        way.sceneNumber = number;
        way.buttonClickSound = b.engine.Audio.Clips.Get(Sounds.click);
        way.sceneChangeSound = b.engine.Audio.Clips.Get(Sounds.whoosh);
        button.SetActive(false);
        return button;
    }
}
