using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a lift is made of.</summary>
/// <param name="name">The lift's object name, under which it stores whether its doors are open.</param>
/// <param name="foot">The middle of its doorway's sill, on the floor line.</param>
/// <param name="leadsTo">The name of the scene the car takes one to, through the next button in it (none while that scene is not built).</param>
public sealed record LiftPlan(string name, Vector2 foot, string leadsTo)
{
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The car draws at this order, the doors, the frame and the lights above it.</summary>
    public int order { get; init; } = 10;
    /// <summary>A way on of the scene's own making (a gated button) in place of the lift's next button; it is put in the car.</summary>
    public SceneObject? next { get; init; }
}

/// <summary>
/// A lift worked by its call button (<see cref="LiftButtonScript"/> with its
/// <see cref="LiftButtonTapScript"/>): a tap lights the button and the down arrow, and the doors
/// slide open onto the car, where the next button waits (once the scene it leads to is built);
/// the next tap slides them shut while
/// the up arrow shows the car leaving. Only the call button takes taps. It starts shut.
/// </summary>
public static class Lift
{
    // From the art, from the frame's foot: the doors shut and open, the indicator, the call button.
    private static readonly Vector2 LeftShut = new(-0.52f, 0f), RightShut = new(0.52f, 0f);
    private static readonly Vector2 LeftOpen = new(-1.58f, 0f), RightOpen = new(1.58f, 0f);
    private static readonly Vector2 IndicatorAt = new(0f, 4.83f);
    public static readonly Vector2 CallAt = new(1.60f, 2.40f);
    private static readonly Vector2 CallBox = new(0.64f, 1.20f);
    /// <summary>The way on stands in the car, at hand height.</summary>
    public static readonly Vector2 NextAt = new(0f, 1.90f);
    private const float SlideSeconds = 0.6f;

    public static LiftButtonScript Build(SceneBuilder b, Location location, LiftPlan plan)
    {
        var o = b.Object(plan.name, null, plan.foot.X, plan.foot.Y);
        var t = o.transform;
        int order = plan.order;
        Picture.Build(b, plan.name + " Car", "props/lift-car-bottom", 0f, 0f, plan.layer, order, t);
        string left = plan.name + " Left Door", right = plan.name + " Right Door", indicator = plan.name + " Indicator", call = plan.name + " Call";
        var next = plan.next ?? NextButton.Build(b, plan.name + " Next", NextAt, plan.leadsTo, plan.layer, order + 1, t);
        if (plan.next != null)
        {
            plan.next.transform.SetParent(t, false);
            plan.next.transform.localPosition = new Vector3(NextAt.X, NextAt.Y, 0f);
            plan.next.SetActive(false);
        }
        Picture.Build(b, left, "props/lift-door-left-bottom", LeftShut.X, LeftShut.Y, plan.layer, order + 2, t);
        Picture.Build(b, right, "props/lift-door-right-bottom", RightShut.X, RightShut.Y, plan.layer, order + 2, t);
        Picture.Build(b, plan.name + " Frame", "props/lift-frame-bottom", 0f, 0f, plan.layer, order + 3, t);
        Picture.Build(b, indicator, "props/lift-indicator", IndicatorAt.X, IndicatorAt.Y, plan.layer, order + 4, t);
        Picture.Build(b, call, "props/lift-call", CallAt.X, CallAt.Y, plan.layer, order + 4, t);
        var box = o.AddComponent<BoxCollider>();
        box.offset = CallAt;
        box.size = CallBox;
        o.AddComponent<Core.SortOrderScript>();

        var open = new AnimationClip("Open")
            .Sprite(call, (0f, Art.Sprite("props/lift-call-down")))
            .Sprite(indicator, (0f, Art.Sprite("props/lift-indicator-down")))
            .Position(left, (0f, LeftShut), (SlideSeconds, LeftOpen))
            .Position(right, (0f, RightShut), (SlideSeconds, RightOpen))
            .Event(SlideSeconds, nameof(Opening.CurtainAnimationEnd));
        var shut = new AnimationClip("Close")
            .Sprite(call, (0f, Art.Sprite("props/lift-call")))
            .Sprite(indicator, (0f, Art.Sprite("props/lift-indicator-up")), (SlideSeconds, Art.Sprite("props/lift-indicator")))
            .Position(left, (0f, LeftOpen), (SlideSeconds, LeftShut))
            .Position(right, (0f, RightOpen), (SlideSeconds, RightShut))
            .Event(SlideSeconds, nameof(Opening.CurtainAnimationEnd));
        var controller = AnimatorController.Of(open, shut);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;

        var lift = o.AddComponent<LiftButtonScript>();
        o.AddComponent<LiftButtonTapScript>();
        lift.ButtonColl = o;
        lift.NextBtn = next;
        lift.curtainClip = new List<AnimationClip?> { open, shut };
        lift.curtainOpenSound = location.Clip(Sounds.liftChime);
        lift.curtainCloseSound = location.Clip(Sounds.slideDoor);
        return lift;
    }
}
