using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// Curtains (or any two-state opening) worked by a button: the box collider of
/// <see cref="ButtonColl"/> takes the taps, and <see cref="NextBtn"/> shows while it is open.
/// The curtain halves are the animator's to move; no operation reads them.
/// </summary>
public sealed class CurtainButtonScript : Opening
{
    public SceneObject? leftCurtain;
    public SceneObject? rightCurtain;
    /// <summary>The object whose box collider takes the taps.</summary>
    public SceneObject? ButtonColl;
    /// <summary>Optional: shown while open.</summary>
    public SceneObject? NextBtn;

    protected override void SetTapColliders(bool on) => SetEnabled(Box(ButtonColl), on);

    protected override void Follow(bool open) => SetActive(NextBtn, open);

    protected override string? MissingTapTarget() => Box(ButtonColl) == null ? "no button collider" : null;
}
