using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A door that a tap opens and shuts by showing one of its two pictures. Opening shows the next
/// button at once, which takes taps only 0.5 s later; shutting hides it. An optional particle
/// effect plays while the door is open. Nothing is stored: every visit starts shut.
/// </summary>
public sealed class DoorScript : Behaviour, ITapActivated
{
    /// <summary>How long the next button waits after the door opened before it takes taps.</summary>
    public const float NextButtonDelay = 0.5f;

    public SceneObject? doorOpen;
    public SceneObject? doorClose;
    public Vector2 openSize;
    public Vector2 openOffset;
    public Vector2 closeSize;
    public Vector2 closeOffset;
    /// <summary>Optional: a tap target with a collider, shown while the door is open.</summary>
    public SceneObject? nextButton;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    /// <summary>Optional: plays while the door is open.</summary>
    public ParticleSystem? PSystem;
    public bool isDoorOpened;

    public TapKind tapKind => TapKind.DoorScript;

    protected override void OnBeforeFirstFrame()
    {
        // The pictures keep their authored visibility.
        isDoorOpened = false;
        SetBox(closeSize, closeOffset);
    }

    /// <summary>A press began on the door: open it if shut, shut it if open.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        if (TapGuard.Lacks(this, doorOpen is { IsDestroyed: false } && doorClose is { IsDestroyed: false } ? null : "no open and shut pictures")) return;
        var sound = SoundManager.instance;
        bool hasNext = nextButton is { IsDestroyed: false };
        bool hasEffect = PSystem is { IsDestroyed: false };
        if (isDoorOpened)
        {
            doorClose!.SetActive(true);
            doorOpen!.SetActive(false);
            if (hasNext)
            {
                nextButton!.SetActive(false);
                SetNextCollider(false);
            }
            if (hasEffect) PSystem!.Stop();
            sound?.PlayEffect(closeSound);
            SetBox(closeSize, closeOffset);
            isDoorOpened = false;
        }
        else
        {
            doorClose!.SetActive(false);
            doorOpen!.SetActive(true);
            if (hasNext) nextButton!.SetActive(true);
            if (hasEffect) PSystem!.Play();
            // Not cancelled by a quick shut: the hidden button's collider comes on when the delay ends.
            CallLater(nameof(ActivateButton), NextButtonDelay);
            sound?.PlayEffect(openSound);
            SetBox(openSize, openOffset);
            isDoorOpened = true;
        }
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.ReleaseUnlessCharacterMode(engine);

    /// <summary>Run by name 0.5 s after the door opened: the next button takes taps.</summary>
    public void ActivateButton()
    {
        if (nextButton is { IsDestroyed: false }) SetNextCollider(true);
    }

    private void SetNextCollider(bool on)
    {
        var c = nextButton!.GetComponent<Collider>();
        if (c != null) c.enabled = on;
    }

    private void SetBox(Vector2 size, Vector2 offset)
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return;
        box.size = size;
        box.offset = offset;
    }
}
