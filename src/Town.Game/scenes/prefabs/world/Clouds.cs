using System.Numerics;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// Clouds drifting across the sky: the main camera's <see cref="CloudAnimation"/> with one
/// template per picture (and, optionally, a hot-air balloon that bobs as it drifts), and a
/// <see cref="DestroyCloudsScript"/> at the far side.
/// </summary>
public static class Clouds
{
    public const string BalloonArt = "sky/hot-air-balloon";
    /// <summary>The balloon bobs this far up and down (world units) over <see cref="BobSeconds"/>.</summary>
    public const float BobHeight = 0.1f;
    public const float BobSeconds = 3f;

    public static CloudAnimation Build(SceneBuilder b, SceneObject camera, CrossingPlan plan, string[] arts, bool balloon = false)
    {
        var spawner = camera.AddComponent<CloudAnimation>();
        var box = Crossing.Box(b, "Cloud", plan.toX, Crossing.ZoneCentre(plan));
        Crossing.Author(spawner, plan, box);

        var templates = Crossing.Templates(b, "Cloud");
        float tallest = 0f;
        for (int i = 0; i < arts.Length; i++)
        {
            var cloud = Cloud(b, templates.transform, $"Cloud {i + 1}", arts[i], plan.fromX, plan);
            spawner.cloudsToInstantiate.Add(cloud);
            tallest = MathF.Max(tallest, Art.SizeOf(arts[i]).Y);
        }
        if (balloon)
        {
            spawner.cloudsToInstantiate.Add(Balloon(b, templates.transform, plan.fromX, plan));
            tallest = MathF.Max(tallest, Art.SizeOf(BalloonArt).Y);
        }
        for (int i = 0; i < plan.underWay.Length && arts.Length > 0; i++)
        {
            var at = plan.underWay[i];
            var cloud = Cloud(b, null, $"Cloud {i % arts.Length + 1}", arts[i % arts.Length], at.X, plan);
            cloud.transform.localPosition = new Vector3(at, 0f);
            spawner.clouds.Add(cloud);
        }
        Crossing.Zone<DestroyCloudsScript>(b, "Cloud", plan.toX, Crossing.ZoneCentre(plan), Crossing.ZoneHeight(plan, tallest));
        return spawner;
    }

    private static SceneObject Cloud(SceneBuilder b, Transform? parent, string name, string art, float x, CrossingPlan plan)
    {
        var picture = Picture.Build(b, name, art, x, 0f, plan.layer, plan.order, parent);
        picture.flipX = plan.leftwards;
        var o = picture.sceneObject;
        o.tag = Tags.cloud;
        o.AddComponent<BoxCollider>().size = picture.sprite!.size;
        return o;
    }

    /// <summary>A balloon drifting like a cloud: its picture, a child, bobs gently while the whole drifts.</summary>
    private static SceneObject Balloon(SceneBuilder b, Transform parent, float x, CrossingPlan plan)
    {
        var o = b.Object("Hot-Air Balloon", parent, x, 0f);
        o.tag = Tags.cloud;
        var picture = Picture.Build(b, "Balloon Picture", BalloonArt, 0f, 0f, plan.layer, plan.order, o.transform);
        o.AddComponent<BoxCollider>().size = picture.sprite!.size;
        var bob = new AnimationClip("Bob", loop: true)
            .Position("Balloon Picture", (0f, Vector2.Zero), (BobSeconds / 2f, new Vector2(0f, BobHeight)), (BobSeconds, Vector2.Zero));
        o.AddComponent<Animator>().controller = AnimatorController.Of(bob);
        return o;
    }
}
