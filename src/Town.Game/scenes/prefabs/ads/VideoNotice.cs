using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// A follow-up of a video offer: over a dim backdrop, the small panel with a picture that says
/// what went wrong (no internet, no video) and an OK, which plays its own click.
/// </summary>
public static class VideoNotice
{
    public const string NoInternet = "ui/picture-no-internet";
    public const string NoVideo = "ui/picture-no-video";

    /// <returns>The notice as shown (backdrop and panel), hidden.</returns>
    public static SceneObject Build(SceneBuilder b, Transform root, string name, string picture, SceneObject target, string operation)
    {
        var (shown, panel) = Ui.Popup(b, name, root, name + " Panel", "ui/panel-small");
        var p = panel.transform;
        Ui.Picture(b, "Picture", p, picture, Ui.Middle, new(-120f, -30f), 0.75f);
        Ui.Button(b, "OK", p, "ui/button-yes", Ui.Middle, new(200f, -40f), target, operation, 0.8f, click: false);
        return shown;
    }
}
