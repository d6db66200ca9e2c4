using System.Numerics;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The green way-on button as a screen-style button standing in the world: a world-space canvas
/// (its child 0 the button) drawn in a sorting layer at an order, whose button's click starts the
/// change to another scene (a <see cref="GoToNewSceneScript"/> on the button). A lock can gate it
/// as a UI button: greyed and deaf until paid.
/// </summary>
public static class WorldNextButton
{
    public const string Art = "props/next-button";

    /// <summary>The way on to the scene named <paramref name="leadsTo"/>, or none while that scene is not built.</summary>
    /// <param name="at">The button's middle, in <paramref name="parent"/>'s space.</param>
    public static Button? Build(SceneBuilder b, string name, Vector2 at, string leadsTo, string layer, int order, Transform? parent = null)
    {
        int number = b.engine.Scenes.NumberOf(leadsTo);
        if (!SceneChange.CanLoad(number)) return null;
        var sprite = Town.Game.Art.Sprite(Art);
        var canvasObject = b.Object(name + " Canvas", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = order;
        // One reference pixel of the canvas is one pixel of the art.
        UiRect.Of(canvasObject).sizeDelta = sprite.size * Town.Game.Art.PixelsPerUnit;
        canvasObject.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        canvasObject.transform.localScale = new Vector3(1f / Town.Game.Art.PixelsPerUnit, 1f / Town.Game.Art.PixelsPerUnit, 1f);

        var button = Ui.Button(b, name, canvasObject.transform, Art, Ui.Middle, Vector2.Zero, null, null, pressedArt: false);
        var way = button.sceneObject.AddComponent<GoToNewSceneScript>();
        way.sceneNumber = number;
        way.buttonClickSound = b.engine.Audio.Clips.Get(Sounds.click);
        way.sceneChangeSound = b.engine.Audio.Clips.Get(Sounds.whoosh);
        button.onClick.AddBinding(button.sceneObject, nameof(GoToNewSceneScript.StartActivity));
        return button;
    }
}
