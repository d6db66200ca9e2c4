using System.Numerics;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// Where and how often things cross a scene: they start at <paramref name="fromX"/> (the x of
/// their templates), travel to <paramref name="toX"/> (the spawner's box) at <paramref name="speed"/>,
/// one after a pause of <paramref name="minDelay"/> to <paramref name="maxDelay"/> seconds, each
/// at a height between <paramref name="minY"/> and <paramref name="maxY"/> (world units).
/// </summary>
public sealed record CrossingPlan(float fromX, float toX, float minY, float maxY, float speed, float minDelay, float maxDelay)
{
    /// <summary>Drawn in this layer at this order (each sprite of a template in order from here).</summary>
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; }
    /// <summary>Where objects already under way when the scene starts stand (x, y).</summary>
    public Vector2[] underWay { get; init; } = Array.Empty<Vector2>();

    /// <summary>Travelling to the left: pictures are mirrored.</summary>
    public bool leftwards => toX < fromX;
}

/// <summary>
/// The parts every crossing shares: the hidden parent of its templates, the box its objects
/// travel to, and the zone at the far side where a destroyer removes them.
/// </summary>
public static class Crossing
{
    /// <summary>Width of the destroyer's zone, centred on the box: wider than a long frame's step.</summary>
    public const float ZoneWidth = 2f;

    /// <summary>An inactive parent that keeps the templates out of play: only their copies are seen.</summary>
    public static SceneObject Templates(SceneBuilder b, string name)
    {
        var o = b.Object(name + " Templates");
        o.SetActive(false);
        return o;
    }

    /// <summary>The empty object whose x the travellers head for.</summary>
    public static SceneObject Box(SceneBuilder b, string name, float x, float y) => b.Object(name + " Box", null, x, y);

    /// <summary>
    /// A zone of the given height at the box with the destroyer <typeparamref name="T"/>: a trigger
    /// (or, with <paramref name="solid"/>, a solid box that things run into) and a static body, so
    /// that it meets travellers that have no body of their own.
    /// </summary>
    public static T Zone<T>(SceneBuilder b, string name, float x, float centreY, float height, bool solid = false) where T : Behaviour, new()
    {
        var o = b.Object(name + " Destroyer", null, x, centreY);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(ZoneWidth, height);
        box.isTrigger = !solid;
        o.AddComponent<Rigidbody>().bodyType = RigidbodyType.Static;
        return o.AddComponent<T>();
    }

    /// <summary>Fills a spawner's shared fields from the crossing.</summary>
    public static void Author(AmbientSpawner spawner, CrossingPlan plan, SceneObject box)
    {
        spawner.minDelay = plan.minDelay;
        spawner.maxDelay = plan.maxDelay;
        spawner.minY = plan.minY;
        spawner.maxY = plan.maxY;
        spawner.speed = plan.speed;
        spawner.box = box;
    }

    /// <summary>The zone's height: the band the travellers fly in, with room for the tallest of them.</summary>
    public static float ZoneHeight(CrossingPlan plan, float tallest) => plan.maxY - plan.minY + 2f * tallest;

    public static float ZoneCentre(CrossingPlan plan) => (plan.minY + plan.maxY) * 0.5f;
}
