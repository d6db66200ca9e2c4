using Town.Platform;

namespace Town.Game.World;

/// <summary>A single curtain worked by a button: the box collider of <see cref="ButtonColl"/> takes the taps.</summary>
public sealed class SingleCurtainButtonScript : Opening
{
    /// <summary>The object whose box collider takes the taps.</summary>
    public SceneObject? ButtonColl;

    protected override void SetTapColliders(bool on) => SetEnabled(Box(ButtonColl), on);

    protected override string? MissingTapTarget() => Box(ButtonColl) == null ? "no button collider" : null;
}
