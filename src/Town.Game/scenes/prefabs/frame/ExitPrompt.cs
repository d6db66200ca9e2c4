using System.Numerics;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The exit popup: a child waving goodbye at an open door, yes (quit) and no (stay), over a dim
/// backdrop. Its button is the scene's own (<see cref="ExitPopUp.ExitButton"/>, set by the scene).
/// </summary>
public static class ExitPrompt
{
    public static ExitPopUp Build(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "ExitPopUp", UiOrder.Exit);
        var root = canvas.sceneObject;
        var exit = root.AddComponent<ExitPopUp>();
        exit.blackTexture = Ui.Backdrop(b, "Backdrop", root.transform).sceneObject;
        var panel = Ui.Picture(b, "Exit Panel", root.transform, "ui/panel-small", Ui.Middle, Vector2.Zero);
        panel.raycastTarget = true;
        var p = panel.transform;
        Ui.Picture(b, "Goodbye", p, "ui/picture-exit", Ui.Middle, new(-150f, -40f), 0.62f);
        Ui.Button(b, "Yes", p, "ui/button-yes", Ui.Middle, new(100f, -40f), root, nameof(ExitPopUp.YesButton), 0.8f);
        Ui.Button(b, "No", p, "ui/button-no", Ui.Middle, new(260f, -40f), root, nameof(ExitPopUp.NoButton), 0.8f);
        exit.ExitPopBg = panel.sceneObject;
        exit.blackTexture.SetActive(false);
        panel.sceneObject.SetActive(false);
        return exit;
    }
}
