using System.Numerics;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A pair of window curtains: a tap on either half (each carries a <see cref="CurtainTapScript"/>)
/// draws them open or shut. Both halves' colliders take the taps and change shape with the
/// curtains; <see cref="NextBtn"/>, when set, takes taps only while the curtains are shut.
/// </summary>
public sealed class CurtainScript : Opening
{
    public SceneObject? leftCurtain;
    public SceneObject? rightCurtain;
    /// <summary>Optional: a tap target reachable only while the curtains are shut.</summary>
    public SceneObject? NextBtn;
    public Vector2 closeLeftCurtainOffset;
    public Vector2 closeLeftCurtainSize;
    public Vector2 openLeftCurtainOffset;
    public Vector2 openLeftCurtainSize;
    public Vector2 closeRightCurtainOffset;
    public Vector2 closeRightCurtainSize;
    public Vector2 openRightCurtainOffset;
    public Vector2 openRightCurtainSize;

    protected override void SetTapColliders(bool on)
    {
        SetEnabled(Box(leftCurtain), on);
        SetEnabled(Box(rightCurtain), on);
    }

    protected override void Follow(bool open) => SetEnabled(Box(NextBtn), !open);

    protected override void Reshape(bool open)
    {
        if (open)
        {
            Shape(Box(leftCurtain), openLeftCurtainOffset, openLeftCurtainSize);
            Shape(Box(rightCurtain), openRightCurtainOffset, openRightCurtainSize);
        }
        else
        {
            Shape(Box(leftCurtain), closeLeftCurtainOffset, closeLeftCurtainSize);
            Shape(Box(rightCurtain), closeRightCurtainOffset, closeRightCurtainSize);
        }
    }

    protected override string? MissingTapTarget() =>
        Box(leftCurtain) == null || Box(rightCurtain) == null ? "a curtain half without a box collider" : null;
}
