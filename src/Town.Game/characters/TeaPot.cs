using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A tea pot that pours when it is dragged against the cup (the object named "cup"): it is taken
/// out of the player's hand, glides to <see cref="pourPosition"/> over the cup, tilts, pours for
/// 1.5 s while the tea grows in the cup, waits a second, straightens and goes home while the tea
/// fades away. It cannot be dragged while it pours (4.5 s from the touch, then 1 s back).
/// <para>
/// Only the pot being dragged pours: another item dragged against it, or the pot standing on the
/// table, leaves it alone. The pot needs a rigid body to hear the touch.
/// </para>
/// </summary>
public sealed class TeaPot : Behaviour
{
    public const string Cup = "cup";
    public const float PourAngle = 14f;

    /// <summary>The stream of tea, from the spout.</summary>
    public ParticleSystem? TeaPS;
    /// <summary>The tea shown in the cup: at scale 0 while there is none.</summary>
    public SceneObject? Tea;
    public AudioClip? PourningSound;
    /// <summary>Where the pot pours from (world units, the pot having no parent then): above the scene's cup.</summary>
    public Vector3 pourPosition = new(1.29f, -1.57f, 0f);

    protected override void OnContactEnter(Contact contact) => Touched(contact.otherCollider);

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    private void Touched(Collider other)
    {
        if (other.sceneObject.name != Cup || transform.parent != null || ItemMover.selectedItem != sceneObject) return;
        var pot = GetComponent<Interactable>();
        ItemMover.selectedItem = null;
        if (pot != null) pot.isAllowToDrag = false;
        transform.TweenLocalMove(pourPosition, 1f).OnComplete(() =>
            transform.TweenRotateZ(PourAngle, 1f).OnComplete(() =>
            {
                SoundManager.instance?.PlayLoop(PourningSound);
                TeaPS?.Play();
                var tea = Tea is { IsDestroyed: false } ? Tea.transform : null;
                if (tea == null)
                {
                    Poured();
                    return;
                }
                tea.TweenScale(1f, 1.5f).OnComplete(Poured);
            }));
    }

    private void Poured()
    {
        TeaPS?.Stop();
        SoundManager.instance?.StopLoop();
        CallLater(nameof(WaterDelay), 1f);
    }

    /// <summary>Run by name a second after the pouring: the pot straightens, goes home, and the tea vanishes.</summary>
    public void WaterDelay()
    {
        transform.TweenRotateZ(0f, 1f).OnComplete(() =>
        {
            GetComponent<Interactable>()?.ResetMe();
            if (Tea is { IsDestroyed: false }) Tea.transform.TweenScale(0f, 0.5f);
        });
    }
}
