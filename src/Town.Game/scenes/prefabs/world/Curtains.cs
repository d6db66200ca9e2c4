using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a pair of window curtains is made of.</summary>
/// <param name="name">The pair's object name, under which it stores whether it is open.</param>
/// <param name="rod">Where the middle of the curtain rod hangs (world units).</param>
public sealed record CurtainsPlan(string name, Vector2 rod)
{
    /// <summary>Stretches rod and curtains for windows other than the art's (the art is flat, so a uniform stretch looks right).</summary>
    public Vector2 scale { get; init; } = Vector2.One;
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The curtains draw at this order, the rod one above.</summary>
    public int order { get; init; } = 5;
}

/// <summary>
/// Window curtains that a tap on either half draws open or shut, two frames each way: a
/// <see cref="CurtainScript"/> on the pair, a <see cref="CurtainTapScript"/> on each half, the
/// halves' colliders shaped for the shut and the tied-back curtain. They start shut.
/// </summary>
public static class Curtains
{
    // From the art: a half hangs 1.10 beside and 2.18 below the rod's middle; its tap box.
    private static readonly Vector2 Hang = new(1.10f, -2.18f);
    private static readonly Vector2 ShutBox = new(2.06f, 4.40f), OpenBox = new(1.12f, 4.40f);
    private const float BoxDrop = -0.06f, OpenBoxShift = 0.48f, FrameSeconds = 0.12f;

    public static CurtainScript Build(SceneBuilder b, Location location, CurtainsPlan plan)
    {
        var pair = b.Object(plan.name, null, plan.rod.X, plan.rod.Y);
        pair.transform.localScale = new Vector3(plan.scale, 1f);
        string left = plan.name + " Left", right = plan.name + " Right";
        var leftHalf = Tappable.Build(b, left, "props/curtain-left-closed", new Vector2(-Hang.X, Hang.Y), plan.layer, plan.order, new Rect(new(0f, BoxDrop), ShutBox), pair.transform).sceneObject;
        var rightHalf = Tappable.Build(b, right, "props/curtain-right-closed", Hang, plan.layer, plan.order, new Rect(new(0f, BoxDrop), ShutBox), pair.transform).sceneObject;
        leftHalf.AddComponent<CurtainTapScript>();
        rightHalf.AddComponent<CurtainTapScript>();
        Picture.Build(b, plan.name + " Rod", "props/curtain-rod", 0f, 0f, plan.layer, plan.order + 1, pair.transform);

        var open = new AnimationClip("Open")
            .Sprite(left, Tappable.Frames(FrameSeconds, "props/curtain-left-half", "props/curtain-left-open"))
            .Sprite(right, Tappable.Frames(FrameSeconds, "props/curtain-right-half", "props/curtain-right-open"))
            .Event(2f * FrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var shut = new AnimationClip("Close")
            .Sprite(left, Tappable.Frames(FrameSeconds, "props/curtain-left-half", "props/curtain-left-closed"))
            .Sprite(right, Tappable.Frames(FrameSeconds, "props/curtain-right-half", "props/curtain-right-closed"))
            .Event(2f * FrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var controller = AnimatorController.Of(open, shut);
        controller.defaultState = ""; // still until tapped
        pair.AddComponent<Animator>().controller = controller;

        var curtains = pair.AddComponent<CurtainScript>();
        curtains.leftCurtain = leftHalf;
        curtains.rightCurtain = rightHalf;
        curtains.closeLeftCurtainOffset = curtains.closeRightCurtainOffset = new Vector2(0f, BoxDrop);
        curtains.closeLeftCurtainSize = curtains.closeRightCurtainSize = ShutBox;
        curtains.openLeftCurtainOffset = new Vector2(-OpenBoxShift, BoxDrop);
        curtains.openRightCurtainOffset = new Vector2(OpenBoxShift, BoxDrop);
        curtains.openLeftCurtainSize = curtains.openRightCurtainSize = OpenBox;
        curtains.curtainClip = new List<AnimationClip?> { open, shut };
        curtains.curtainOpenSound = curtains.curtainCloseSound = location.Clip(Sounds.curtain);
        return curtains;
    }
}
