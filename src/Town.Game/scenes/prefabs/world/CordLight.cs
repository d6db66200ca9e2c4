using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a pull-cord ceiling light is made of.</summary>
/// <param name="name">The cord's object name, under which the light stores whether it is on.</param>
/// <param name="ceiling">Where the lamp hangs from: x, and the ceiling line's height.</param>
public sealed record CordLightSpec(string name, Vector2 ceiling)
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

    public static CordLightScript Build(SceneBuilder b, Location location, CordLightSpec spec)
    {
        var at = new Vector2(spec.ceiling.X, spec.ceiling.Y - Drop);
        Picture.Build(b, spec.name + " Lamp", "props/ceiling-lamp-off", at.X, at.Y, spec.layer, spec.order);
        var lit = b.Object(spec.name + " Light", null, at.X, at.Y);
        Picture.Build(b, spec.name + " Lit Shade", "props/ceiling-lamp-on", 0f, 0f, spec.layer, spec.order + 1, lit.transform);
        Picture.Build(b, spec.name + " Glow", "props/lamp-glow", 0f, -BulbDrop, spec.layer, spec.glowOrder, lit.transform);
        lit.SetActive(false);

        var cord = Tappable.Build(b, spec.name, "props/lamp-cord", at + CordAt, spec.layer, spec.order - 1, new Rect(Vector2.Zero, CordBox));
        var light = cord.sceneObject.AddComponent<CordLightScript>();
        light.Lamp = lit;
        light.tappingSound = location.Clip(Sounds.cordPull);
        return light;
    }
}
