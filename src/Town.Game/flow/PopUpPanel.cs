using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// A popup that only shows and hides: the privacy popup, the postcard book. Its backdrop catches
/// the presses meant for what lies behind, and the back key closes it. While it is open the
/// objects in <see cref="hideWhileOpen"/> are hidden (the exit popup, so it never comes up over
/// this one).
/// </summary>
public sealed class PopUpPanel : Behaviour, IBackKeyTarget
{
    /// <summary>The popup (its panel and backdrop), shown while open.</summary>
    public SceneObject? panel;
    public SceneObject?[] hideWhileOpen = Array.Empty<SceneObject?>();
    public AudioClip? openSound;
    public AudioClip? closeSound;

    public bool isOpen => panel is { activeSelf: true };

    public void Show()
    {
        if (isOpen || SceneChange.inProgress) return;
        panel?.SetActive(true);
        foreach (var o in hideWhileOpen) o?.SetActive(false);
        Play(openSound);
    }

    public void Hide()
    {
        if (!isOpen) return;
        panel?.SetActive(false);
        foreach (var o in hideWhileOpen) o?.SetActive(true);
        Play(closeSound);
    }

    public void CloseByBackKey() => Hide();

    private static void Play(AudioClip? clip)
    {
        if (clip != null && SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(clip);
    }
}
