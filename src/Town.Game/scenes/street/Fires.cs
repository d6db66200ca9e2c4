using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>What burns, and what goes with it.</summary>
internal sealed record FireParts(List<SceneObject?> fires, SceneObject sprayArea, ParticleSystem plume, AudioSource crackle);

/// <summary>
/// The house that caught fire: flames in its two upper windows and in the street bin in front of
/// it, each flickering between its two frames with its own smoke, soot on the wall behind the
/// windows' flames, a plume of smoke over the roof, the crackle, and the area in which a press
/// aims the van's water.
/// </summary>
internal static class Fires
{
    public const float FlickerSeconds = 0.15f;

    public static FireParts Build(Location street)
    {
        var b = street.b;
        Picture.Build(b, "Big Window Soot", "street/soot-mark", BigWindowSoot.X, BigWindowSoot.Y, SortingLayer.Default, FireOrder - 1);
        Picture.Build(b, "Small Window Soot", "street/soot-mark-small", SmallWindowSoot.X, SmallWindowSoot.Y, SortingLayer.Default, FireOrder - 1);
        Picture.Build(b, "Street Bin", "street/street-bin-bottom", BinFoot.X, BinFoot.Y, SortingLayer.Default, FurnitureOrder);

        var fires = new List<SceneObject?>
        {
            Fire(b, "Big Window Fire", "large", BigWindowFire, FireOrder, BigWindowSmoke),
            Fire(b, "Small Window Fire", "small", SmallWindowFire, FireOrder, SmallWindowSmoke),
            // Behind the bin, so its rim hides the flames' foot.
            Fire(b, "Bin Fire", "medium", BinFoot + BinFire, FurnitureOrder - 1, BinFoot + BinSmoke),
        };

        // An invisible area: it names the background's picture, so it loads nothing of its own.
        var area = b.Object("Spray Area", null, SprayAreaCentre.X, SprayAreaCentre.Y).AddComponent<SpriteRenderer>();
        area.sprite = new Sprite("street/background", SprayAreaSize.X, SprayAreaSize.Y);
        area.enabled = false;

        var plume = Smoke(b, "Smoke Plume", Plume, null, "street/smoke-puff-1", rate: 1.8f, size: 0.7f, FireOrder + 3);
        plume.shape = ParticleShape.Box;
        plume.shapeSize = new Vector2(PlumeWidth, 0.3f);

        var crackle = b.Object("Fire Crackle", null, SprayAreaCentre.X, SprayAreaCentre.Y).AddComponent<AudioSource>();
        crackle.clip = street.Clip(Sounds.fireCrackle);
        crackle.loop = true;
        crackle.playOnStart = true;
        return new FireParts(fires, area.sceneObject, plume, crackle);
    }

    /// <summary>A flame standing at <paramref name="foot"/>: its picture, a box over the flame, its flicker, and its smoke rising from <paramref name="smokeFrom"/>.</summary>
    private static SceneObject Fire(SceneBuilder b, string name, string size, Vector2 foot, int order, Vector2 smokeFrom)
    {
        var frames = new[] { Art.Sprite($"street/fire-{size}-1-bottom"), Art.Sprite($"street/fire-{size}-2-bottom") };
        var flame = Picture.Build(b, name, $"street/fire-{size}-1-bottom", foot.X, foot.Y, SortingLayer.Default, order);
        var o = flame.sceneObject;
        var box = o.AddComponent<BoxCollider>();
        var s = frames[0].size;
        box.size = new Vector2(s.X * 0.8f, s.Y * 0.85f);
        box.offset = new Vector2(0f, s.Y * 0.45f);
        var flicker = new AnimationClip("Flicker", loop: true).Sprite("", (0f, frames[0]), (FlickerSeconds, frames[1]));
        flicker.length = 2f * FlickerSeconds;
        o.AddComponent<Animator>().controller = AnimatorController.Of(flicker);
        Smoke(b, name + " Smoke", smokeFrom - foot, o.transform, "street/smoke-puff-2", rate: 1.6f, size: 0.45f, FireOrder + 2);
        return o;
    }

    private static ParticleSystem Smoke(SceneBuilder b, string name, Vector2 at, Transform? parent, string art, float rate, float size, int order)
    {
        var puffs = Emitter.Build(b, name, parent, at.X, at.Y, art, SortingLayer.Default, order, playNow: true);
        puffs.rateOverTime = rate;
        puffs.maxParticles = 40;
        puffs.startLifetime = new ParticleRange(3f, 4f);
        puffs.startSpeed = new ParticleRange(0.35f, 0.6f);
        puffs.startSize = new ParticleRange(size, size * 1.4f);
        puffs.startRotation = new ParticleRange(-20f, 20f);
        puffs.directionAngle = 90f;
        puffs.coneAngle = 14f;
        puffs.sizeOverLifeEnd = 2.4f;
        puffs.colorOverLifeStart = new Color(1f, 1f, 1f, 0.85f);
        puffs.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return puffs;
    }
}
