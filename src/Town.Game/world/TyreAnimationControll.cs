using Town.Platform;

namespace Town.Game.World;

/// <summary>Wheels that turn by their own animators: animation events or controls switch them all on and off at once.</summary>
public sealed class TyreAnimationControll : Behaviour
{
    /// <summary>The wheels, each with an animator.</summary>
    public List<SceneObject?> Tyre = new();

    public void TyreAnimStart() => SetAll(true);

    public void TyreAnimStop() => SetAll(false);

    private void SetAll(bool on)
    {
        foreach (var wheel in Tyre)
        {
            var animator = wheel?.GetComponent<Animator>();
            if (animator != null) animator.enabled = on;
        }
    }
}
