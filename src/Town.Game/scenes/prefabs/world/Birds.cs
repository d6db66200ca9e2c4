using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// Birds flapping across the sky: a <see cref="BirdScript"/> on <paramref name="host"/> with a
/// bird template tagged <paramref name="tag"/> ("leftBird" for the main camera's flock, whose
/// list the destroyer keeps; "rightBird" for others), and a <see cref="DestroyTownCarScript"/> at
/// the far side. The wings loop through the frames 1, 2, 3, 2 at about ten a second.
/// </summary>
public static class Birds
{
    public static readonly string[] WingFrames = { "sky/bird-1", "sky/bird-2", "sky/bird-3" };
    public const float FrameSeconds = 0.1f;

    public static BirdScript Build(SceneBuilder b, SceneObject host, string name, string tag, CrossingPlan plan)
    {
        var spawner = host.AddComponent<BirdScript>();
        var box = Crossing.Box(b, name, plan.toX, Crossing.ZoneCentre(plan));
        Crossing.Author(spawner, plan, box);
        var templates = Crossing.Templates(b, name);
        spawner.carsToInstantiate.Add(Bird(b, templates.transform, name, tag, plan.fromX, 0f, plan));
        foreach (var at in plan.underWay)
            spawner.car.Add(Bird(b, null, name, tag, at.X, at.Y, plan));
        float tallest = Art.SizeOf(WingFrames[0]).Y;
        Crossing.Zone<DestroyTownCarScript>(b, name, plan.toX, Crossing.ZoneCentre(plan), Crossing.ZoneHeight(plan, tallest));
        return spawner;
    }

    private static SceneObject Bird(SceneBuilder b, Transform? parent, string name, string tag, float x, float y, CrossingPlan plan)
    {
        var frames = Array.ConvertAll(WingFrames, Art.Sprite);
        var picture = Picture.Build(b, name, WingFrames[0], x, y, plan.layer, plan.order, parent);
        picture.flipX = plan.leftwards;
        var o = picture.sceneObject;
        o.tag = tag;
        o.AddComponent<BoxCollider>().size = picture.sprite!.size;
        var fly = new AnimationClip("Fly", loop: true)
            .Sprite("", (0f, frames[0]), (FrameSeconds, frames[1]), (2 * FrameSeconds, frames[2]), (3 * FrameSeconds, frames[1]));
        fly.length = 4 * FrameSeconds;
        o.AddComponent<Animator>().controller = AnimatorController.Of(fly);
        return o;
    }
}
