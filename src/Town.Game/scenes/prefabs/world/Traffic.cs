using System.Numerics;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// A vehicle drawn as a body and two wheels in front of it (measures in SVG pixels from the
/// body's centre, y down, as the art describes them).
/// </summary>
public sealed record VehicleArt(string name, string body, string wheel, Vector2 rearWheel, Vector2 frontWheel, float roadLine, float wheelRadius);

/// <summary>
/// Cars driving along a road: a <see cref="BirdScript"/> on its own object sends vehicles along
/// the road line (their tyres on it) and a <see cref="DestroyTownCarScript"/> removes them at the
/// far end. Each vehicle's wheels spin through its <see cref="AnimatorScript"/> as fast as they
/// roll, and the vehicles draw in <see cref="SortingLayer.Road_Layer"/>, in front of everything
/// that stands behind the road.
/// </summary>
public static class Traffic
{
    public static readonly VehicleArt SmallCar = new("Small Car", "sky/car-small-body", "sky/car-wheel", new(-78, 42), new(80, 42), 72, 30);
    public static readonly VehicleArt Taxi = new("Taxi", "sky/car-taxi-body", "sky/car-wheel", new(-98, 42), new(94, 42), 72, 30);
    public static readonly VehicleArt DeliveryVan = new("Delivery Van", "sky/car-van-body", "sky/car-wheel", new(-100, 66), new(120, 66), 96, 30);
    public static readonly VehicleArt Bus = new("Bus", "sky/bus-body", "sky/bus-wheel", new(-240, 107), new(330, 107), 145, 38);

    /// <summary>The road's layer, drawn just in front of the things that stand on the pavement.</summary>
    public static void AddRoadLayer(Engine engine) => engine.SortingLayers.Add(SortingLayer.Road_Layer, SortingLayer.Default_Layer);

    /// <param name="roadY">The road line the tyres touch (world y); every vehicle travels on it.</param>
    public static BirdScript Build(SceneBuilder b, string name, float roadY, CrossingPlan plan, params VehicleArt[] vehicles)
    {
        AddRoadLayer(b.engine);
        var host = b.Object(name);
        var spawner = host.AddComponent<BirdScript>();
        var lane = plan with { minY = roadY, maxY = roadY };
        var box = Crossing.Box(b, name, plan.toX, roadY);
        Crossing.Author(spawner, lane, box);
        var templates = Crossing.Templates(b, name);
        float tallest = 0f;
        foreach (var v in vehicles)
        {
            spawner.carsToInstantiate.Add(Vehicle(b, templates.transform, v, plan.fromX, roadY, lane));
            tallest = MathF.Max(tallest, Art.SizeOf(v.body).Y);
        }
        for (int i = 0; i < plan.underWay.Length && vehicles.Length > 0; i++)
            spawner.car.Add(Vehicle(b, null, vehicles[i % vehicles.Length], plan.underWay[i].X, roadY, lane));
        Crossing.Zone<DestroyTownCarScript>(b, name, plan.toX, roadY + tallest / 2f, 2f * tallest);
        return spawner;
    }

    /// <summary>
    /// One vehicle, its pivot on the road line: the body and, as its direct children tagged
    /// "tyre", two wheels with rigid bodies that the vehicle's <see cref="AnimatorScript"/> spins.
    /// </summary>
    public static SceneObject Vehicle(SceneBuilder b, Transform? parent, VehicleArt v, float x, float roadY, CrossingPlan plan)
    {
        bool left = plan.leftwards;
        float mirror = left ? -1f : 1f;
        var root = b.Object(v.name, parent, x, roadY);
        root.tag = Tags.car;
        var body = Picture.Build(b, "Body", v.body, 0f, v.roadLine / Art.PixelsPerUnit, plan.layer, plan.order, root.transform);
        body.flipX = left;
        var box = root.AddComponent<BoxCollider>();
        box.size = body.sprite!.size;
        box.offset = new Vector2(0f, v.roadLine / Art.PixelsPerUnit);
        foreach (var (wheelName, at) in new[] { ("Rear Wheel", v.rearWheel), ("Front Wheel", v.frontWheel) })
        {
            var wheel = Picture.Build(b, wheelName, v.wheel, mirror * at.X / Art.PixelsPerUnit, (v.roadLine - at.Y) / Art.PixelsPerUnit,
                plan.layer, plan.order + 1, root.transform);
            wheel.flipX = left;
            wheel.sceneObject.tag = Tags.tyre;
            wheel.sceneObject.AddComponent<Rigidbody>();
        }
        var wheels = root.AddComponent<AnimatorScript>();
        wheels.MoveWheel = true;
        wheels.wheelSpeed = RollingSpeed(plan.speed, v.wheelRadius / Art.PixelsPerUnit, leftwards: left);
        return root;
    }

    /// <summary>
    /// Degrees per second of a wheel of <paramref name="radius"/> rolling at <paramref name="speed"/>
    /// without slipping: counter-clockwise (positive) going left, clockwise going right.
    /// </summary>
    public static float RollingSpeed(float speed, float radius, bool leftwards) =>
        (leftwards ? 1f : -1f) * speed / MathF.Max(radius, 1e-3f) * MathUtil.Rad2Deg;
}
