using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Map;

/// <summary>
/// The town map's own life: the sun, clouds (now and then a hot-air balloon) drifting right and
/// birds flying both ways over the roofs, behind the buildings; cars, taxis, vans and the bus
/// driving along both lanes of the road, in front of everything. Each comes and goes out of
/// sight beyond the street's ends, where its destroyer removes it.
/// </summary>
internal static class TownLife
{
    // Measures in world units from the street's centre (the art's pixels over 100, y up).
    public static readonly Vector2 Sun = new(-14.6f, 3.7f);
    public const float CloudsLow = 2.6f, CloudsHigh = 4.5f, BirdsLow = 2.0f, BirdsHigh = 4.3f;
    /// <summary>The road lines the tyres touch: the far lane's traffic drives right, the near lane's left.</summary>
    public const float FarLane = -3.88f, NearLane = -4.73f;
    // In front of the painted sky, behind the buildings (which draw at order 0 and up).
    public const int SunOrder = -90, CloudOrder = -80, BirdOrder = -70;
    /// <summary>In the road's layer, the near lane in front of the far one.</summary>
    public const int FarLaneOrder = 10, NearLaneOrder = 20;
    // Starts clear of the far sides' destroyers, ends far enough out that the longest vehicle
    // is out of sight when it meets its own (as on the street).
    public const float CloudsFrom = -21f, CloudsTo = 24f, BirdsFrom = -19.2f, BirdsTo = 21f, TrafficFrom = 23f, TrafficTo = 30f;

    public static readonly string[] CloudArt = { "sky/cloud-1", "sky/cloud-2", "sky/cloud-3", "sky/cloud-4" };

    public static void Build(Location map)
    {
        var b = map.b;
        Picture.Build(b, "Sun", "sky/sun", Sun.X, Sun.Y, SortingLayer.Default, SunOrder);
        Clouds.Build(b, map.camera, new CrossingPlan(CloudsFrom, CloudsTo, CloudsLow, CloudsHigh, speed: 0.4f, minDelay: 6f, maxDelay: 12f)
        {
            order = CloudOrder,
            underWay = new Vector2[] { new(-9f, 4.1f), new(-1f, 3.0f), new(8f, 3.9f) },
        }, CloudArt, balloon: true);
        Birds.Build(b, map.camera, "Birds", Tags.leftBird, new CrossingPlan(BirdsFrom, BirdsTo, BirdsLow, BirdsHigh, speed: 1.6f, minDelay: 4f, maxDelay: 9f)
        {
            order = BirdOrder,
            underWay = new Vector2[] { new(-3f, 3.5f) },
        });
        Birds.Build(b, b.Object("Birds Flying Left"), "Birds Flying Left", Tags.rightBird,
            new CrossingPlan(-BirdsFrom, -BirdsTo, BirdsLow, BirdsHigh, speed: 1.3f, minDelay: 6f, maxDelay: 13f) { order = BirdOrder });

        var vehicles = new[] { Traffic.SmallCar, Traffic.Taxi, Traffic.DeliveryVan, Traffic.Bus };
        Traffic.Build(b, "Traffic Far Lane", FarLane, new CrossingPlan(-TrafficFrom, TrafficTo, 0f, 0f, speed: 2.2f, minDelay: 6f, maxDelay: 13f)
        {
            layer = SortingLayer.Road_Layer,
            order = FarLaneOrder,
            underWay = new Vector2[] { new(-6f, 0f) },
        }, vehicles);
        Traffic.Build(b, "Traffic Near Lane", NearLane, new CrossingPlan(TrafficFrom, -TrafficTo, 0f, 0f, speed: 2.6f, minDelay: 5f, maxDelay: 11f)
        {
            layer = SortingLayer.Road_Layer,
            order = NearLaneOrder,
            underWay = new Vector2[] { new(9f, 0f) },
        }, vehicles);
    }
}
