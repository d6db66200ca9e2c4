using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a roller shutter is made of.</summary>
/// <param name="name">The shutter's object name, under which it stores whether it is up.</param>
/// <param name="centre">Its middle; over a sliding door, the door frame's foot + (0, 2.40).</param>
public sealed record ShutterPlan(string name, Vector2 centre)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 14;
    /// <summary>Optional: shown while the shutter is up.</summary>
    public SceneObject? nextButton { get; init; }
    /// <summary>Optional: what is seen through the open shutter, shown while it is up.</summary>
    public SceneObject? openDoor { get; init; }

    /// <summary>The shutter smaller or larger than the art, as the opening it covers.</summary>
    public float scale { get; init; } = 1f;

    /// <summary>Where a shutter stands to cover a sliding door standing at <paramref name="doorFoot"/>, drawn at <paramref name="scale"/>.</summary>
    public static Vector2 Over(Vector2 doorFoot, float scale = 1f) => doorFoot + new Vector2(0f, 2.40f * scale);
}

/// <summary>
/// A roller shutter that a tap rolls up into its housing or lets down, three frames each way
/// (<see cref="ShutterOpenClose"/> with its <see cref="ShuterTap"/>); while it is up only its
/// housing and bar take taps. It starts down.
/// </summary>
public static class Shutter
{
    private static readonly Rect Down = new(new(0f, 0.09f), new(4.52f, 4.54f));
    private static readonly Rect Up = new(new(0f, 1.90f), new(4.52f, 0.92f));
    private const float FrameSeconds = 0.12f;

    public static ShutterOpenClose Build(SceneBuilder b, Location location, ShutterPlan plan)
    {
        var o = Tappable.Build(b, plan.name, "props/shutter-closed", plan.centre, plan.layer, plan.order, Down).sceneObject;
        o.transform.localScale = new Vector3(plan.scale, plan.scale, 1f);
        var up = new AnimationClip("Open")
            .Sprite("", Tappable.Frames(FrameSeconds, "props/shutter-1", "props/shutter-2", "props/shutter-open"))
            .Event(3f * FrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var down = new AnimationClip("Close")
            .Sprite("", Tappable.Frames(FrameSeconds, "props/shutter-2", "props/shutter-1", "props/shutter-closed"))
            .Event(3f * FrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var controller = AnimatorController.Of(up, down);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;

        var shutter = o.AddComponent<ShutterOpenClose>();
        o.AddComponent<ShuterTap>();
        shutter.Curtain = o;
        shutter.NextButton = plan.nextButton;
        shutter.OpenDoor = plan.openDoor;
        shutter.closeCurtainOffset = Down.centre;
        shutter.closeCurtainSize = Down.size;
        shutter.openCurtainOffset = Up.centre;
        shutter.openCurtainSize = Up.size;
        shutter.curtainClip = new List<AnimationClip?> { up, down };
        shutter.curtainOpenSound = shutter.curtainCloseSound = location.Clip(Sounds.shutter);
        return shutter;
    }
}
