using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>
/// What passes along the street: cars, a taxi, a delivery van and the bus on the near lane,
/// driving left in front of everything; and now and then a ball or a bundle of leaves rolling
/// along the pavement to the right.
/// </summary>
internal static class StreetTraffic
{
    public static void Build(Location street)
    {
        var b = street.b;
        Traffic.Build(b, "Traffic", NearLane, new CrossingPlan(TrafficFrom, TrafficTo, 0f, 0f, speed: 2.6f, minDelay: 5f, maxDelay: 11f)
        {
            layer = SortingLayer.Road_Layer,
            order = TrafficOrder,
        }, Traffic.SmallCar, Traffic.Taxi, Traffic.DeliveryVan, Traffic.Bus);

        Obstacles.Build(b, "Rolling Things", FloorRest, new CrossingPlan(RollingFrom, RollingTo, 0f, 0f, speed: 1.4f, minDelay: 12f, maxDelay: 24f)
        {
            layer = SortingLayer.Default,
            order = RollingOrder,
        }, Obstacles.BeachBall, Obstacles.LeafBall);
    }
}
