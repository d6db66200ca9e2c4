using System.Numerics;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A thing that rolls along the ground: its picture and the radius it rolls on (world units).</summary>
public sealed record RollingArt(string name, string art, float radius);

/// <summary>
/// Balls that roll along the ground from time to time: a <see cref="BirdScript"/> on its own
/// object sends them (tagged "Obstacle", each turning as it rolls through its rigid body), and
/// at the far end they run into a solid stop with a <see cref="DestroyObstacleScript"/>.
/// </summary>
public static class Obstacles
{
    public static readonly RollingArt BeachBall = new("Beach Ball", "sky/obstacle-ball", 0.60f);
    public static readonly RollingArt LeafBall = new("Leaf Ball", "sky/obstacle-leaves", 0.60f);

    /// <param name="groundY">The line they roll on (world y).</param>
    public static BirdScript Build(SceneBuilder b, string name, float groundY, CrossingPlan plan, params RollingArt[] balls)
    {
        var host = b.Object(name);
        var spawner = host.AddComponent<BirdScript>();
        float centreY = groundY + (balls.Length > 0 ? balls.Max(r => r.radius) : 0f);
        var line = plan with { minY = centreY, maxY = centreY };
        var box = Crossing.Box(b, name, plan.toX, centreY);
        Crossing.Author(spawner, line, box);
        var templates = Crossing.Templates(b, name);
        foreach (var ball in balls)
            spawner.carsToInstantiate.Add(Ball(b, templates.transform, ball, plan.fromX, groundY + ball.radius, line));
        Crossing.Zone<DestroyObstacleScript>(b, name, plan.toX, centreY, 4f * MathF.Max(centreY - groundY, 0.5f), solid: true);
        return spawner;
    }

    private static SceneObject Ball(SceneBuilder b, Transform parent, RollingArt ball, float x, float y, CrossingPlan plan)
    {
        var picture = Picture.Build(b, ball.name, ball.art, x, y, plan.layer, plan.order, parent);
        var o = picture.sceneObject;
        o.tag = Tags.Obstacle;
        o.AddComponent<CircleCollider>().radius = ball.radius;
        // Rolling without slipping: clockwise going right.
        o.AddComponent<Rigidbody>().angularVelocity = Traffic.RollingSpeed(plan.speed, ball.radius, plan.leftwards);
        return o;
    }
}
