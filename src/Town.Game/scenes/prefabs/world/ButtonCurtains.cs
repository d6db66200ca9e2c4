using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a pair of window curtains worked by a button on the wall is made of.</summary>
/// <param name="name">The pair's object name, under which it stores whether it is open.</param>
/// <param name="rod">Where the middle of the curtain rod hangs (world units).</param>
/// <param name="button">Where the button's middle is (world units).</param>
public sealed record ButtonCurtainsPlan(string name, Vector2 rod, Vector2 button)
{
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The curtains draw at this order, the rod one above; the button at the rod's.</summary>
    public int order { get; init; } = 5;
}

/// <summary>
/// Window curtains drawn open and shut by a button beside the window, two frames each way
/// (<see cref="CurtainButtonScript"/> with its <see cref="CurtainButtonTapScript"/>): only the
/// button takes taps, and it shows pushed in while the curtains are open. They start shut.
/// <code>
/// (pair at the rod: its box is the button's) ─ Left · Right · Rod · Button
/// </code>
/// </summary>
public static class ButtonCurtains
{
    // From the art: a half hangs 1.10 beside and 2.18 below the rod's middle; the button's box.
    private static readonly Vector2 Hang = new(1.10f, -2.18f);
    private static readonly Vector2 ButtonBox = new(0.76f, 0.76f);
    private const float FrameSeconds = 0.12f;

    public static CurtainButtonScript Build(SceneBuilder b, Location location, ButtonCurtainsPlan plan)
    {
        var pair = b.Object(plan.name, null, plan.rod.X, plan.rod.Y);
        string left = plan.name + " Left", right = plan.name + " Right", button = plan.name + " Button";
        var leftHalf = Picture.Build(b, left, "props/curtain-left-closed", -Hang.X, Hang.Y, plan.layer, plan.order, pair.transform).sceneObject;
        var rightHalf = Picture.Build(b, right, "props/curtain-right-closed", Hang.X, Hang.Y, plan.layer, plan.order, pair.transform).sceneObject;
        Picture.Build(b, plan.name + " Rod", "props/curtain-rod", 0f, 0f, plan.layer, plan.order + 1, pair.transform);
        var at = plan.button - plan.rod;
        Picture.Build(b, button, "props/curtain-button", at.X, at.Y, plan.layer, plan.order + 1, pair.transform);
        var box = pair.AddComponent<BoxCollider>();
        box.offset = at;
        box.size = ButtonBox;
        pair.AddComponent<SortOrderScript>();

        var open = new AnimationClip("Open")
            .Sprite(left, Tappable.Frames(FrameSeconds, "props/curtain-left-half", "props/curtain-left-open"))
            .Sprite(right, Tappable.Frames(FrameSeconds, "props/curtain-right-half", "props/curtain-right-open"))
            .Sprite(button, (0f, Art.Sprite("props/curtain-button-pressed")))
            .Event(2f * FrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var shut = new AnimationClip("Close")
            .Sprite(left, Tappable.Frames(FrameSeconds, "props/curtain-left-half", "props/curtain-left-closed"))
            .Sprite(right, Tappable.Frames(FrameSeconds, "props/curtain-right-half", "props/curtain-right-closed"))
            .Sprite(button, (0f, Art.Sprite("props/curtain-button")))
            .Event(2f * FrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var controller = AnimatorController.Of(open, shut);
        controller.defaultState = "";
        pair.AddComponent<Animator>().controller = controller;

        var curtains = pair.AddComponent<CurtainButtonScript>();
        pair.AddComponent<CurtainButtonTapScript>();
        curtains.leftCurtain = leftHalf;
        curtains.rightCurtain = rightHalf;
        curtains.ButtonColl = pair;
        curtains.curtainClip = new List<AnimationClip?> { open, shut };
        curtains.curtainOpenSound = curtains.curtainCloseSound = location.Clip(Sounds.curtain);
        return curtains;
    }
}
