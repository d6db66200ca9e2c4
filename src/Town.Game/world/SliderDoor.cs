using System.Numerics;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A sliding door: the box collider of <see cref="Curtain"/> takes the taps and moves with the
/// panel; <see cref="NextButton"/> shows while the door is open. It has no tap kind of its own:
/// the scene binds <see cref="Opening.OnCurtainTap"/> (see <see cref="SliderDoorPress"/>).
/// </summary>
public sealed class SliderDoor : Opening
{
    /// <summary>The object whose box collider takes the taps.</summary>
    public SceneObject? Curtain;
    /// <summary>Optional: shown while open.</summary>
    public SceneObject? NextButton;
    public Vector2 closeCurtainOffset;
    public Vector2 closeCurtainSize;
    public Vector2 openCurtainOffset;
    public Vector2 openCurtainSize;

    protected override void SetTapColliders(bool on) => SetEnabled(Box(Curtain), on);

    protected override void Follow(bool open) => SetActive(NextButton, open);

    protected override void Reshape(bool open)
    {
        if (open) Shape(Box(Curtain), openCurtainOffset, openCurtainSize);
        else Shape(Box(Curtain), closeCurtainOffset, closeCurtainSize);
    }

    protected override string? MissingTapTarget() => Box(Curtain) == null ? "no door collider" : null;
}
