using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a door bell is made of.</summary>
/// <param name="name">The bell push's object name.</param>
/// <param name="button">Where the bell push is; the bell hangs above it.</param>
public sealed record DoorBellPlan(string name, Vector2 button)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 12;
    /// <summary>Where the bell is, from the push.</summary>
    public Vector2 chime { get; init; } = new(0f, 1.14f);
}

/// <summary>
/// A door bell: while the finger rests on its push (<see cref="DoorBell"/>) the push is pressed
/// in, the bell above it swings about its mount and sound arcs ring round it, and it dings.
/// </summary>
public static class DoorBellButton
{
    // From the art: the bell hangs from 0.45 above its middle.
    private const float HangAbove = 0.45f, SwingDegrees = 15f, SwingSeconds = 0.6f;

    public static DoorBell Build(SceneBuilder b, Location location, DoorBellPlan plan)
    {
        var push = Tappable.Build(b, plan.name, "props/doorbell-button", plan.button, plan.layer, plan.order).sceneObject;
        string hinge = plan.name + " Hinge", rings = plan.name + " Rings";
        var mount = b.Object(hinge, push.transform, plan.chime.X, plan.chime.Y + HangAbove);
        Picture.Build(b, plan.name + " Chime", "props/doorbell-chime", 0f, -HangAbove, plan.layer, plan.order, mount.transform);
        Picture.Build(b, rings, "props/doorbell-rings", plan.chime.X, plan.chime.Y, plan.layer, plan.order + 1, push.transform).sceneObject.SetActive(false);

        float q = SwingSeconds / 4f;
        var ring = new AnimationClip("Ring", loop: true)
            .Sprite("", (0f, Art.Sprite("props/doorbell-button-pressed")))
            .Active(rings, (0f, true))
            .RotationZ(hinge, (0f, 0f), (q, SwingDegrees), (2f * q, 0f), (3f * q, -SwingDegrees), (4f * q, 0f));
        var animator = push.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(ring);
        animator.enabled = false;

        var bell = push.AddComponent<DoorBell>();
        bell.BellSound = location.Clip(Sounds.dingDong);
        return bell;
    }
}
