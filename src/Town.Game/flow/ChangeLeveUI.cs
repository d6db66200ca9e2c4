using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// A book of pages turned with two arrows, one page shown at a time. The arrows grey out at the
/// ends: the next arrow on the last page, the previous arrow on the first. While the scene is
/// paused the arrows do nothing.
/// </summary>
public sealed class ChangeLeveUI : Behaviour
{
    /// <summary>The pages, in order.</summary>
    public List<SceneObject?> DressSprite = new();
    /// <summary>Next-page arrow.</summary>
    public SceneObject? right;
    /// <summary>Previous-page arrow.</summary>
    public SceneObject? left;
    private int index;

    /// <summary>The page shown.</summary>
    public int page => index;

    protected override void OnBeforeFirstFrame() => index = 0;

    /// <summary>Bound to the arrows: true turns to the next page, false to the previous one.</summary>
    public void NextLevelInterface(bool isIncrement)
    {
        if (GameManager.instance is { IsDestroyed: false, gamePaused: true }) return;
        if (SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(sound.buttonClick);

        int last = DressSprite.Count - 1;
        if (last < 0) return;
        // The arrows grey out at the ends, but a binding may still call past them: stay in the book.
        index = Math.Clamp(index + (isIncrement ? 1 : -1), 0, last);
        foreach (var p in DressSprite) p?.SetActive(false);
        DressSprite[index]?.SetActive(true);

        if (index == 2 || index == last - 1) SetInteractable(right, true);
        if (index == last) SetInteractable(right, false);
        if (index == 1) SetInteractable(left, true);
        if (index == 0) SetInteractable(left, false);
    }

    private static void SetInteractable(SceneObject? arrow, bool on)
    {
        var button = arrow?.GetComponent<Button>();
        if (button != null) button.interactable = on;
    }
}
