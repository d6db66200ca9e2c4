using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A brush (a toothbrush, a hairbrush) that, dragged against a character's face (a collider
/// tagged "Chrface"), is taken out of the player's hand, tilts against the face, straightens and
/// goes home: 0.5 s tilting, 0.5 s still, 0.5 s back. Only the brush being dragged reacts. It needs
/// a rigid body to hear the touch.
/// </summary>
public sealed class BrushCollision : Behaviour
{
    public const float BrushAngle = 12f;

    /// <summary>Authored; nothing uses it.</summary>
    public SceneObject? WaterPot;
    // The face last touched.
    private SceneObject? tmp;
    /// <summary>Authored; nothing plays it.</summary>
    public AudioClip? RotateSound;

    /// <summary>The face the brush last touched.</summary>
    public SceneObject? face => tmp;

    protected override void OnContactEnter(Contact contact) => Touched(contact.otherCollider);

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    private void Touched(Collider other)
    {
        if (other.tag != Tags.Chrface || transform.parent != null || ItemMover.selectedItem != sceneObject) return;
        var brush = GetComponent<Interactable>();
        ItemMover.selectedItem = null;
        if (brush != null) brush.isAllowToDrag = false;
        tmp = other.sceneObject;
        transform.TweenRotateZ(BrushAngle, 0.5f).OnComplete(Straighten);
    }

    // The still moment is the straightening's delay, so that the brush is seen busy until it is home.
    private void Straighten() =>
        transform.TweenRotateZ(0f, 0.5f).SetDelay(0.5f).OnComplete(() =>
        {
            var animator = GetComponent<Animator>();
            if (animator != null) animator.enabled = false;
            GetComponent<Interactable>()?.ResetMe();
        });
}
