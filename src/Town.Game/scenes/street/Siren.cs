using System.Collections;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Street;

/// <summary>
/// The fire van's siren: <see cref="Sound"/> wails and flashes the lamp on the cab for some
/// seconds. The big button that calls it stays pressed meanwhile and takes no press.
/// </summary>
public sealed class Siren : Behaviour
{
    public const float FlashSeconds = 1f / 6f;

    public SpriteRenderer? lamp;
    public Sprite? lampOff, lampOn;
    public AudioSource? sound;
    public SpriteRenderer? button;
    public Sprite? buttonUp, buttonDown;
    /// <summary>Keeps the button's collider off while the siren sounds.</summary>
    public AnimationScript? buttonPress;

    private Routine? _wail;

    /// <summary>Sounds the siren for <paramref name="seconds"/> (from the start again if it already sounds).</summary>
    public void Sound(int seconds)
    {
        StopRoutine(_wail);
        _wail = StartRoutine(Wail(seconds));
    }

    public bool isSounding => _wail is { IsDone: false };

    protected override void OnDisabled() => Quiet();

    private IEnumerator Wail(float seconds)
    {
        if (sound != null)
        {
            sound.loop = true;
            sound.Play();
        }
        if (buttonPress != null) buttonPress.enabled = false;
        if (button != null) button.sprite = buttonDown;
        float time = 0f;
        while (time < seconds)
        {
            if (lamp != null) lamp.sprite = (int)(time / FlashSeconds) % 2 == 0 ? lampOn : lampOff;
            yield return null;
            time += Clock.deltaTime;
        }
        Quiet();
    }

    private void Quiet()
    {
        sound?.Stop();
        if (lamp != null) lamp.sprite = lampOff;
        if (button != null) button.sprite = buttonUp;
        if (buttonPress != null) buttonPress.enabled = true;
    }
}
