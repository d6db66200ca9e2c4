using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A lift worked by its call button: the box collider of <see cref="ButtonColl"/> takes the taps,
/// the animator opens and closes the doors, and <see cref="NextBtn"/> (the way on, inside the
/// car) shows while the doors are open.
/// </summary>
public sealed class LiftButtonScript : Opening
{
    /// <summary>The object whose box collider takes the taps.</summary>
    public SceneObject? ButtonColl;
    /// <summary>Optional: shown while open.</summary>
    public SceneObject? NextBtn;

    protected override void SetTapColliders(bool on) => SetEnabled(Box(ButtonColl), on);

    protected override void Follow(bool open) => SetActive(NextBtn, open);

    protected override string? MissingTapTarget() => Box(ButtonColl) == null ? "no button collider" : null;
}
