using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The popup that asks whether to quit the game: its button opens it (not while a menu pauses
/// the scene), yes quits, no puts everything back as it was.
/// </summary>
public sealed class ExitPopUp : Behaviour, IBackKeyTarget
{
    /// <summary>The popup itself.</summary>
    public SceneObject? ExitPopBg;
    /// <summary>A dimming backdrop behind it.</summary>
    public SceneObject? blackTexture;
    /// <summary>The button that opens the popup.</summary>
    public SceneObject? ExitButton;
    /// <summary>Other buttons hidden while the popup is open.</summary>
    public SceneObject?[] arrayOfButtonsToHide = Array.Empty<SceneObject?>();
    /// <summary>Authored; not used.</summary>
    public SceneObject? pp_Page;
    /// <summary>Authored; not used.</summary>
    public AudioSource? buttonSource;
    /// <summary>Authored; not used.</summary>
    public AudioClip? buttonClickSound;

    public bool isOpen => ExitPopBg is { activeSelf: true };

    protected override void OnBeforeFirstFrame()
    {
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
    }

    /// <summary>Opens the popup, unless a menu pauses the scene, it is open already, or another popup has put it away.</summary>
    public void ExitBtn()
    {
        if (!isActiveAndEnabled || GameManager.instance is { IsDestroyed: false, gamePaused: true } || isOpen) return;
        ExitButton?.SetActive(false);
        Log.Info("Exit Button Pressed");
        ExitPopBg?.SetActive(true);
        blackTexture?.SetActive(true);
        foreach (var b in arrayOfButtonsToHide) b?.SetActive(false);
    }

    public void YesButton() => engine.Quit();

    public void NoButton()
    {
        ExitPopBg?.SetActive(false);
        blackTexture?.SetActive(false);
        ExitButton?.SetActive(true);
        foreach (var b in arrayOfButtonsToHide) b?.SetActive(true);
    }

    public void CloseByBackKey() => NoButton();
}
