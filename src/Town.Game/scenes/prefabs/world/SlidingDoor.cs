using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a sliding glass door is made of.</summary>
/// <param name="name">The door's object name, under which it stores whether it is open.</param>
/// <param name="foot">The middle of its sill, on the floor line.</param>
/// <param name="outsideArt">What is seen through the glass and the open doorway, centred on the doorway; none where the background shows it.</param>
public sealed record SlidingDoorPlan(string name, Vector2 foot, string? outsideArt)
{
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The frame draws at this order, the panel one above, the outside one below.</summary>
    public int order { get; init; } = 11;
    /// <summary>Optional: a way on (<see cref="NextButton"/>), shown while the door is open.</summary>
    public SceneObject? nextButton { get; init; }
    /// <summary>The whole door smaller or larger than the art (the art is 4.60 wide and 4.80 tall).</summary>
    public float scale { get; init; } = 1f;
}

/// <summary>
/// A sliding glass door whose panel a tap slides open over the fixed pane or back shut in half a
/// second (<see cref="SliderDoor"/>; the press reaches it through a <see cref="SliderDoorPress"/>).
/// Its tap box moves with the panel. It starts shut.
/// </summary>
public static class SlidingDoor
{
    // From the art: where the panel stands shut and open, and the doorway's middle, from the frame's foot.
    private static readonly Vector2 PanelShut = new(1.04f, 0.30f), PanelOpen = new(-0.98f, 0.30f);
    private static readonly Vector2 Doorway = new(0f, 2.41f);
    private static readonly Vector2 PanelBox = new(2.12f, 4.24f);
    private const float BoxHeight = 2.42f, SlideSeconds = 0.5f;

    public static SliderDoor Build(SceneBuilder b, Location location, SlidingDoorPlan plan)
    {
        var o = b.Object(plan.name, null, plan.foot.X, plan.foot.Y);
        o.transform.localScale = new Vector3(plan.scale, plan.scale, 1f);
        if (plan.outsideArt != null) Picture.Build(b, plan.name + " Outside", plan.outsideArt, Doorway.X, Doorway.Y, plan.layer, plan.order - 1, o.transform);
        Picture.Build(b, plan.name + " Frame", "props/sliding-door-frame-bottom", 0f, 0f, plan.layer, plan.order, o.transform);
        string panel = plan.name + " Panel";
        Picture.Build(b, panel, "props/sliding-door-panel-bottom", PanelShut.X, PanelShut.Y, plan.layer, plan.order + 1, o.transform);
        var box = o.AddComponent<BoxCollider>();
        box.offset = new Vector2(PanelShut.X, BoxHeight);
        box.size = PanelBox;
        o.AddComponent<Core.SortOrderScript>();

        var open = new AnimationClip("Open")
            .Position(panel, (0f, PanelShut), (SlideSeconds * 0.5f, Vector2.Lerp(PanelShut, PanelOpen, 0.6f)), (SlideSeconds, PanelOpen))
            .Event(SlideSeconds, nameof(Opening.CurtainAnimationEnd));
        var shut = new AnimationClip("Close")
            .Position(panel, (0f, PanelOpen), (SlideSeconds * 0.5f, Vector2.Lerp(PanelOpen, PanelShut, 0.6f)), (SlideSeconds, PanelShut))
            .Event(SlideSeconds, nameof(Opening.CurtainAnimationEnd));
        var controller = AnimatorController.Of(open, shut);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;

        var door = o.AddComponent<SliderDoor>();
        o.AddComponent<SliderDoorPress>().door = door;
        door.Curtain = o;
        door.NextButton = plan.nextButton;
        door.closeCurtainOffset = new Vector2(PanelShut.X, BoxHeight);
        door.openCurtainOffset = new Vector2(PanelOpen.X, BoxHeight);
        door.closeCurtainSize = door.openCurtainSize = PanelBox;
        door.curtainClip = new List<AnimationClip?> { open, shut };
        door.curtainOpenSound = door.curtainCloseSound = location.Clip(Sounds.slideDoor);
        return door;
    }
}
