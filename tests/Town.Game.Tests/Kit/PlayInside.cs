using Town.Game.Economy;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// Random play is about what lies in a scene, not about leaving it: the doors and signs to other
/// scenes are taken out, the video buttons (which lead to an advert) and the screen's buttons (the
/// HUD, a menu) put away, so a random press never ends the scene under the test. The pause menu
/// and the popups stay, closed.
/// </summary>
internal static class PlayInside
{
    public static void Keep(Engine engine)
    {
        // Hidden ways on too (a door's next button shows once the door opens).
        foreach (var door in engine.FindAll<GoToNewSceneScript>(includeInactive: true)) engine.Destroy(door);
        foreach (var video in engine.FindAll<VideoAdButton>()) video.sceneObject.SetActive(false);
        foreach (var canvas in engine.FindAll<Canvas>())
            if (canvas.isRootCanvas && canvas.GetComponentInChildren<Button>() is { isActiveAndEnabled: true }
                && !canvas.sceneObject.GetComponents<IBackKeyTarget>().Any())
                canvas.sceneObject.SetActive(false);
    }
}
