/*
 * Builds the tap, its stream and drops, and the flower bed, then joins them through two components
 * on the tap object. SoundsAndPSOnly receives the stream, the water sound and the drops emitter.
 * GardenTapLook watches that same emitter every frame: while it emits, the handle shows open, the
 * stream is visible and watering time adds up until the bed changes its picture.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>
/// The cottage garden: a tap on the garden wall that runs while it is pressed, its stream
/// falling among the flowers of the bed in front of it, which perk up once they have had water.
/// </summary>
internal static class Garden
{
    public static SoundsAndPSOnly Build(Location street)
    {
        var b = street.b;
        var tapPicture = Picture.Build(b, "Garden Tap", "street/tap-closed", Tap.X, Tap.Y, SortingLayer.Default, FurnitureOrder + 1);
        var tapObject = tapPicture.sceneObject;
        tapObject.AddComponent<BoxCollider>().size = tapPicture.sprite!.size;

        var stream = Picture.Build(b, "Tap Stream", "street/tap-stream-1", TapStream.X, TapStream.Y, SortingLayer.Default, FurnitureOrder + 1, tapObject.transform);
        stream.enabled = false;
        var drops = Drops(b, tapObject.transform);
        // One order above the tap, stream and drops, so the water lands behind the flowers.
        var bed = Picture.Build(b, "Flower Bed", "street/flower-bed-thirsty-bottom", FlowerBedFoot.X, FlowerBedFoot.Y, SortingLayer.Default, FurnitureOrder + 2);

        var tap = tapObject.AddComponent<SoundsAndPSOnly>();
        tap.selectedItem = stream.sceneObject;
        tap.WaterSound = street.Clip(Sounds.tapWater);
        tap.WaterShowerPS = drops;

        var look = tapObject.AddComponent<GardenTapLook>();
        look.water = drops;
        look.tap = tapPicture;
        // Read while the picture still holds the closed art; the look swaps this sprite later.
        look.closed = tapPicture.sprite;
        look.open = Art.Sprite("street/tap-open");
        look.stream = stream;
        look.streamFrames = new[] { stream.sprite!, Art.Sprite("street/tap-stream-2") };
        look.bed = bed;
        look.happy = Art.Sprite("street/flower-bed-happy-bottom");
        look.happySound = street.Clip(Sounds.sparkle);
        return tap;
    }

    /// <summary>
    /// The emitter must start idle, since GardenTapLook takes emission as running water and would
    /// count it towards the flowers.
    /// </summary>
    private static ParticleSystem Drops(SceneBuilder b, Transform tap)
    {
        var drops = Emitter.Build(b, "Tap Drops", tap, TapMouth.X, TapMouth.Y, "street/water-drop", SortingLayer.Default, FurnitureOrder + 1, playNow: false);
        drops.rateOverTime = 14f;
        // At 14 drops a second living at most 0.7 seconds, about 10 exist at once, well under this
        // cap.
        drops.maxParticles = 30;
        drops.startLifetime = new ParticleRange(0.5f, 0.7f);
        drops.startSpeed = new ParticleRange(0.2f, 0.6f);
        drops.startSize = new ParticleRange(0.12f, 0.2f);
        drops.directionAngle = -90f;
        drops.coneAngle = 12f;
        drops.gravity = new Vector2(0f, -6f);
        return drops;
    }
}
