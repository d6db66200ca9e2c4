using Town.Platform;

namespace Town.Game.Characters;

/// <summary>The character bar's panel button shows which way it will go: an arrow up while the bar is closed, down while it is open.</summary>
public sealed class CharacterBarTab : Behaviour
{
    public Sprite? closedLook;
    public Sprite? openLook;

    private Image? _image;

    protected override void OnBeforeFirstFrame() => _image = GetComponent<Image>();

    protected override void OnFrame()
    {
        var bar = CharacterBarController.instance;
        if (_image == null || bar == null) return;
        var look = bar.isCharacterPanelOpen ? openLook : closedLook;
        if (look != null && !ReferenceEquals(_image.sprite, look)) _image.sprite = look;
    }
}
