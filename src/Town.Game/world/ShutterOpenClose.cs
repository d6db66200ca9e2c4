using System.Numerics;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A roller shutter: the box collider of <see cref="Curtain"/> takes the taps and shrinks to the
/// housing while the shutter is up; <see cref="NextButton"/> and <see cref="OpenDoor"/> (what is
/// seen through it) show while it is up.
/// </summary>
public sealed class ShutterOpenClose : Opening
{
    /// <summary>The object whose box collider takes the taps.</summary>
    public SceneObject? Curtain;
    /// <summary>Optional: shown while open.</summary>
    public SceneObject? NextButton;
    /// <summary>Optional: what is seen through the open shutter.</summary>
    public SceneObject? OpenDoor;
    public Vector2 closeCurtainOffset;
    public Vector2 closeCurtainSize;
    public Vector2 openCurtainOffset;
    public Vector2 openCurtainSize;

    protected override void SetTapColliders(bool on) => SetEnabled(Box(Curtain), on);

    protected override void Follow(bool open)
    {
        SetActive(NextButton, open);
        SetActive(OpenDoor, open);
    }

    protected override void Reshape(bool open)
    {
        if (open) Shape(Box(Curtain), openCurtainOffset, openCurtainSize);
        else Shape(Box(Curtain), closeCurtainOffset, closeCurtainSize);
    }

    protected override string? MissingTapTarget() => Box(Curtain) == null ? "no shutter collider" : null;
}
