using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a pull-cord ceiling light is made of.</summary>
/// <param name="name">The cord's object name, under which the light stores whether it is on.</param>
/// <param name="ceiling">Where the lamp hangs from: x, and the ceiling line's height.</param>
public sealed record CordLightPlan(string name, Vector2 ceiling)
{
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The lamp draws at this order (in front of furniture), its cord just behind it and its glow behind the furniture.</summary>
    public int order { get; init; } = 30;
    public int glowOrder { get; init; } = 5;
}

/// <summary>
/// A ceiling lamp with a pull cord: a tap on the cord (<see cref="CordLightScript"/>) pulls it
/// and switches the light, the lit shade and a soft glow on the wall around it. It starts off.
/// </summary>
public static class CordLight
{
    // From the art: the lamp's middle 1.28 below the ceiling, the bulb 0.90 below that, the cord
    // hanging from the shade's right rim.
    private const float Drop = 1.28f, BulbDrop = 0.90f;
    private static readonly Vector2 CordAt = new(0.50f, -1.57f);
    /// <summary>The cord is thin: it takes taps a little either side of it.</summary>
    private static readonly Vector2 CordBox = new(0.5f, 1.5f);

    public static CordLightScript Build(SceneBuilder b, Location location, CordLightPlan plan)
    {
        var at = new Vector2(plan.ceiling.X, plan.ceiling.Y - Drop);
        Picture.Build(b, plan.name + " Lamp", "props/ceiling-lamp-off", at.X, at.Y, plan.layer, plan.order);
        var lit = b.Object(plan.name + " Light", null, at.X, at.Y);
        Picture.Build(b, plan.name + " Lit Shade", "props/ceiling-lamp-on", 0f, 0f, plan.layer, plan.order + 1, lit.transform);
        Picture.Build(b, plan.name + " Glow", "props/lamp-glow", 0f, -BulbDrop, plan.layer, plan.glowOrder, lit.transform);
        lit.SetActive(false);

        var cord = Tappable.Build(b, plan.name, "props/lamp-cord", at + CordAt, plan.layer, plan.order - 1, new Rect(Vector2.Zero, CordBox));
        var light = cord.sceneObject.AddComponent<CordLightScript>();
        light.Lamp = lit;
        light.tappingSound = location.Clip(Sounds.cordPull);
        return light;
    }
}
