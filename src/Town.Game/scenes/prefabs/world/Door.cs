using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a front door is made of.</summary>
/// <param name="name">The door's object name.</param>
/// <param name="foot">The middle of its threshold, on the wall's foot.</param>
/// <param name="leadsTo">The name of the scene its next button leads to (none while that scene is not built).</param>
public sealed record DoorPlan(string name, Vector2 foot, string leadsTo)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 10;
}

/// <summary>
/// A front door that a tap swings open, showing the garden outside and its next button beside
/// it on the handle side, and shuts it again (<see cref="DoorScript"/>). The open picture plays
/// its swing each time it is shown. It starts shut.
/// </summary>
public static class Door
{
    // From the art: the doorway takes the taps in both states; the next button's place.
    private static readonly Rect Doorway = new(new(0f, 2.06f), new(2.00f, 4.12f));
    public static readonly Vector2 NextButtonAt = new(1.68f, 1.24f);
    private const float FrameSeconds = 0.08f;

    public static DoorScript Build(SceneBuilder b, Location location, DoorPlan plan)
    {
        var o = b.Object(plan.name, null, plan.foot.X, plan.foot.Y);
        var box = o.AddComponent<BoxCollider>();
        box.offset = Doorway.centre;
        box.size = Doorway.size;
        o.AddComponent<Core.SortOrderScript>();
        // Only opening swings: the shut picture shows at the scene's start, where a swing would flicker.
        var shut = Picture.Build(b, plan.name + " Shut", "props/door-closed-bottom", 0f, 0f, plan.layer, plan.order, o.transform).sceneObject;
        var open = Swinging(b, plan, o.transform, " Open", "props/door-swing-1-bottom", "props/door-swing-2-bottom", "props/door-open-bottom");
        open.SetActive(false);
        var next = NextButton.Build(b, plan.name + " Next", plan.foot + NextButtonAt, plan.leadsTo, plan.layer, plan.order + 2, waitsForItsDoor: true);

        var door = o.AddComponent<DoorScript>();
        door.doorOpen = open;
        door.doorClose = shut;
        door.openSize = door.closeSize = Doorway.size;
        door.openOffset = door.closeOffset = Doorway.centre;
        door.nextButton = next;
        door.openSound = door.closeSound = location.Clip(Sounds.door);
        return door;
    }

    /// <summary>A picture of the door that, each time it is shown, plays the frames of its swing and rests on the last.</summary>
    private static SceneObject Swinging(SceneBuilder b, DoorPlan plan, Transform door, string suffix, params string[] frames)
    {
        var picture = Picture.Build(b, plan.name + suffix, frames[^1], 0f, 0f, plan.layer, plan.order, door).sceneObject;
        var swing = new AnimationClip("Swing").Sprite("", Tappable.Frames(FrameSeconds, frames));
        picture.AddComponent<Animator>().controller = AnimatorController.Of(swing);
        return picture;
    }
}
