using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>
/// The sky over the street: tiles that scroll slowly behind the background, the sun, clouds
/// (now and then a hot-air balloon) drifting right, birds flying both ways, and their song.
/// All of it passes behind the rooftops.
/// </summary>
internal static class StreetSky
{
    public static readonly string[] CloudArt = { "sky/cloud-1", "sky/cloud-2", "sky/cloud-3", "sky/cloud-4" };

    public static void Build(Location street)
    {
        var b = street.b;
        ScrollingSky.Build(b, "sky/sky-tile", SkyTiles, SkyScroll, SkyOrder);
        Picture.Build(b, "Sun", "sky/sun", Sun.X, Sun.Y, SortingLayer.Default, SunOrder);

        Clouds.Build(b, street.camera, new CrossingPlan(CloudsFrom, CloudsTo, CloudsLow, CloudsHigh, speed: 0.45f, minDelay: 7f, maxDelay: 14f)
        {
            order = CloudOrder,
            underWay = new Vector2[] { new(-4f, 3.9f), new(6.5f, 2.9f), new(14f, 4.2f) },
        }, CloudArt, balloon: true);

        Birds.Build(b, street.camera, "Birds", Tags.leftBird, new CrossingPlan(BirdsFrom, BirdsTo, BirdsLow, BirdsHigh, speed: 1.6f, minDelay: 4f, maxDelay: 9f)
        {
            order = BirdOrder,
            underWay = new Vector2[] { new(1f, 3.4f) },
        });
        Birds.Build(b, b.Object("Birds Flying Left"), "Birds Flying Left", Tags.rightBird,
            new CrossingPlan(-BirdsFrom, -BirdsTo, BirdsLow, BirdsHigh, speed: 1.3f, minDelay: 6f, maxDelay: 13f) { order = BirdOrder });

        var song = b.Object("Birdsong").AddComponent<AudioSource>();
        song.clip = street.Clip(Sounds.birds);
        song.loop = true;
    }
}
