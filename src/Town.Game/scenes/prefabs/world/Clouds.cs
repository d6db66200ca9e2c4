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

    public static CloudAnimation Build(SceneBuilder b, SceneObject camera, CrossingSpec spec, string[] arts, bool balloon = false)
    {
        var spawner = camera.AddComponent<CloudAnimation>();
        var box = Crossing.Box(b, "Cloud", spec.toX, Crossing.ZoneCentre(spec));
        Crossing.Author(spawner, spec, box);

        var templates = Crossing.Templates(b, "Cloud");
        float tallest = 0f;
        for (int i = 0; i < arts.Length; i++)
        {
            var cloud = Cloud(b, templates.transform, $"Cloud {i + 1}", arts[i], spec.fromX, spec);
            spawner.cloudsToInstantiate.Add(cloud);
            tallest = MathF.Max(tallest, Art.SizeOf(arts[i]).Y);
        }
        if (balloon)
        {
            spawner.cloudsToInstantiate.Add(Balloon(b, templates.transform, spec.fromX, spec));
            tallest = MathF.Max(tallest, Art.SizeOf(BalloonArt).Y);
        }
        for (int i = 0; i < spec.underWay.Length && arts.Length > 0; i++)
        {
            var at = spec.underWay[i];
            var cloud = Cloud(b, null, $"Cloud {i % arts.Length + 1}", arts[i % arts.Length], at.X, spec);
            cloud.transform.localPosition = new Vector3(at, 0f);
            spawner.clouds.Add(cloud);
        }
        Crossing.Zone<DestroyCloudsScript>(b, "Cloud", spec.toX, Crossing.ZoneCentre(spec), Crossing.ZoneHeight(spec, tallest));
        return spawner;
    }

    private static SceneObject Cloud(SceneBuilder b, Transform? parent, string name, string art, float x, CrossingSpec spec)
    {
        var picture = Picture.Build(b, name, art, x, 0f, spec.layer, spec.order, parent);
        picture.flipX = spec.leftwards;
        var o = picture.sceneObject;
        o.tag = Tags.cloud;
        o.AddComponent<BoxCollider>().size = picture.sprite!.size;
        return o;
    }

    /// <summary>A balloon drifting like a cloud: its picture, a child, bobs gently while the whole drifts.</summary>
    private static SceneObject Balloon(SceneBuilder b, Transform parent, float x, CrossingSpec spec)
    {
        var o = b.Object("Hot-Air Balloon", parent, x, 0f);
        o.tag = Tags.cloud;
        var picture = Picture.Build(b, "Balloon Picture", BalloonArt, 0f, 0f, spec.layer, spec.order, o.transform);
        o.AddComponent<BoxCollider>().size = picture.sprite!.size;
        var bob = new AnimationClip("Bob", loop: true)
            .Position("Balloon Picture", (0f, Vector2.Zero), (BobSeconds / 2f, new Vector2(0f, BobHeight)), (BobSeconds, Vector2.Zero));
        o.AddComponent<Animator>().controller = AnimatorController.Of(bob);
        return o;
    }
}
