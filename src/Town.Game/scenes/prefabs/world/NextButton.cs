using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The round green button with an arrow that an open door, a sliding door or a lift shows as the
/// way on: a picture that a press selects, hidden until its opening shows it. Where it leads is
/// the scene-change kind's to add.
/// </summary>
public static class NextButton
{
    /// <param name="waitsForItsDoor">Its collider starts off: a door switches it on a moment after it opens.</param>
    public static SceneObject Build(SceneBuilder b, string name, Vector2 at, string layer = SortingLayer.Default, int order = 20,
        Transform? parent = null, bool waitsForItsDoor = false)
    {
        var button = Tappable.Build(b, name, "props/next-button", at, layer, order, parent: parent).sceneObject;
        button.GetComponent<Collider>()!.enabled = !waitsForItsDoor;
        button.SetActive(false);
        return button;
    }
}
