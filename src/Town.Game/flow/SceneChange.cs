using System.Collections;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The one way the game leaves a scene: wait <see cref="FreezeSeconds"/> of scaled time for the
/// frozen scene to settle, darken the screen through the scene's fader, wait the fader's speed in
/// real seconds (so it ends even under a paused clock), then go through the loading scene to the
/// target by its number. The caller freezes its scene first. A scene is left once: while a change
/// is under way a second one is refused, so a double tap or a back key during the fade never
/// loads twice.
/// </summary>
public static class SceneChange
{
    public const float FreezeSeconds = 0.8f;

    /// <summary>Whether the current scene is already on its way out.</summary>
    public static bool inProgress => LiveFader() is { sceneChangeStarted: true };

    /// <summary>Whether a scene is built under <paramref name="sceneNumber"/>.</summary>
    public static bool CanLoad(int sceneNumber) => Game.engine.Scenes.NameOf(sceneNumber) != null;

    /// <summary>
    /// Marks the scene as being left; false (with a log line) when a change is already under way,
    /// and the caller then starts nothing.
    /// </summary>
    public static bool Begin(string who)
    {
        var fader = LiveFader();
        if (fader == null) return true;
        if (fader.sceneChangeStarted)
        {
            Game.Log($"{who}: the scene is already being left; this way out is ignored");
            return false;
        }
        fader.BeginSceneChange();
        return true;
    }

    /// <summary>
    /// Starts the whole routine on <paramref name="owner"/>, unless the scene is already being
    /// left. <paramref name="sceneChangeSound"/> plays when the fade starts (doors and signs).
    /// </summary>
    public static Routine? Start(Behaviour owner, int target, AudioClip? sceneChangeSound = null)
    {
        if (!Begin(owner.GetType().Name)) return null;
        return owner.StartRoutine(Routine(target, sceneChangeSound));
    }

    private static IEnumerator Routine(int target, AudioClip? sceneChangeSound)
    {
        yield return new WaitSeconds(FreezeSeconds);
        if (sceneChangeSound != null && SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(sceneChangeSound);
        yield return FadeThenLoad(target);
    }

    /// <summary>The second half: darken the screen, wait the fader's speed in real time, then load.</summary>
    public static IEnumerator FadeThenLoad(int target)
    {
        var fader = LiveFader();
        float wait = fader?.FadingSpeed ?? FreezeSeconds;
        if (fader != null) fader.sceneLoaded(1);
        else Game.Log("SceneChange: the scene has no screen fader; it is left without a fade");
        yield return new WaitRealSeconds(wait);
        LoadingScene.LoadScene(target);
    }

    private static ScreenFader? LiveFader() => ScreenFader.instance is { IsDestroyed: false } f ? f : null;
}
