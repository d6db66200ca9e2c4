using Town.Platform;

namespace Town.Game.World;

/// <summary>Keeps its object's collider on exactly while this behaviour is enabled and its object active.</summary>
public sealed class AnimationScript : Behaviour
{
    protected override void OnEnabled() => Set(true);

    protected override void OnDisabled() => Set(false);

    private void Set(bool on)
    {
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = on;
    }
}
