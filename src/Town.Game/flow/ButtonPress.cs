using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The feel of a picture button: it shows its pressed picture while the finger that pressed it
/// holds it down over it, and plays the common click when it clicks (through the sound manager,
/// so the sound switch silences it).
/// </summary>
public sealed class ButtonPress : Behaviour
{
    public Sprite? normal;
    public Sprite? pressed;
    /// <summary>Plays the common click; off where the button's own operation makes its sound.</summary>
    public bool click = true;
    private Image? _image;
    private Button? _button;

    protected override void OnCreated()
    {
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(Click);
    }

    protected override void OnFrame()
    {
        if (_image == null || normal == null || pressed == null) return;
        var want = IsHeld() ? pressed : normal;
        if (_image.sprite != want) _image.sprite = want;
    }

    protected override void OnDisabled()
    {
        if (_image != null && normal != null) _image.sprite = normal;
    }

    private bool IsHeld()
    {
        if (_button == null || !_button.IsInteractable() || !engine.Input.GetMouseButton(0)) return false;
        if (engine.Ui.currentSelected != sceneObject) return false;
        var p = engine.Input.mousePosition;
        var hit = engine.Ui.GraphicAt(new System.Numerics.Vector2(p.X, p.Y));
        return hit != null && hit.transform.IsChildOf(transform);
    }

    private void Click()
    {
        if (click && SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(sound.buttonClick);
    }
}
