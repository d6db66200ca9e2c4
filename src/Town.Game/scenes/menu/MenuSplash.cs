using System.Numerics;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Menu;

/// <summary>
/// The splash over the title screen as it opens: the emblem pops up on a sunburst, stays a
/// moment, then shrinks away while the sunburst lifts like a curtain, and the splash is gone.
/// </summary>
internal static class MenuSplash
{
    public const string Opening = "splash-open";
    public const string Closing = "splash-close";
    public const float OpenSeconds = 0.7f;
    public const float CloseSeconds = 0.4f;

    public static SplashController Build(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "Splash", UiOrder.Splash);
        var root = canvas.sceneObject;
        var backdrop = b.Object("Sunburst", root.transform);
        UiRect.Of(backdrop).Stretch();
        var burst = backdrop.AddComponent<Image>();
        burst.sprite = Art.Sprite("menu/splash-backdrop");
        var emblem = Ui.Picture(b, "Emblem", root.transform, "menu/splash-emblem", Ui.Middle, Vector2.Zero);
        emblem.raycastTarget = true;

        var opening = new AnimationClip(Opening)
            .Scale("Emblem", (0f, 0f), (0.3f, 1.12f), (0.42f, 1f), (OpenSeconds, 1f))
            .Event(OpenSeconds, nameof(SplashController.CloseSplash));
        var closing = new AnimationClip(Closing)
            .Scale("Emblem", (0f, 1f), (0.2f, 0f))
            .Position("Sunburst", (0f, Vector3.Zero), (0.1f, Vector3.Zero), (CloseSeconds, new Vector3(0f, 1200f, 0f)))
            .Active("", (0f, true), (CloseSeconds, false));
        var animator = root.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(opening, closing);
        animator.updateMode = AnimatorUpdateMode.Unscaled;

        var splash = root.AddComponent<SplashController>();
        splash.openingAnimation = opening;
        splash.closingAnimation = closing;
        return splash;
    }
}
