using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// Keeps its object where a moving part of a character is (a hand, as the arms turn and bend):
/// a character's places that take things are the last of its hierarchy, so that what it holds
/// draws above it and a press on a held thing takes the thing, while they still follow the part.
/// </summary>
public sealed class FollowPart : Behaviour
{
    /// <summary>The part followed; its world position is taken every frame.</summary>
    public Transform? part;

    protected override void OnEnabled() => Follow();

    protected override void OnBeforeFirstFrame() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (part != null && !part.IsDestroyed) transform.position = part.position;
    }
}
