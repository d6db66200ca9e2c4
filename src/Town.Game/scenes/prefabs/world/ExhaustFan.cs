using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What an exhaust fan is made of.</summary>
/// <param name="name">The fan's object name, under which it stores whether it runs.</param>
/// <param name="x">Where it hangs across the wall; its height is its rest height.</param>
public sealed record ExhaustFanPlan(string name, float x)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 10;
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float bladeSpeed { get; init; } = -540f;
}

/// <summary>
/// An exhaust fan hung from the scene's root at its rest height (<see cref="ExhaustScript"/>): a
/// tap bumps it and starts or stops its blade and its whirr. It starts still.
/// </summary>
public static class ExhaustFan
{
    public static ExhaustScript Build(SceneBuilder b, Location location, ExhaustFanPlan plan)
    {
        var o = Tappable.Build(b, plan.name, "office/exhaust-fan-frame", new Vector2(plan.x, ExhaustScript.RestHeight), plan.layer, plan.order).sceneObject;
        var blade = Picture.Build(b, plan.name + " Blades", "office/exhaust-fan-blades", 0f, 0f, plan.layer, plan.order + 1, o.transform).sceneObject;
        blade.AddComponent<Rigidbody>();
        Picture.Build(b, plan.name + " Grille", "office/exhaust-fan-grille", 0f, 0f, plan.layer, plan.order + 2, o.transform);

        var whirr = o.AddComponent<AudioSource>();
        whirr.playOnStart = false;
        whirr.loop = true;
        whirr.volume = 0.5f;
        whirr.clip = location.Clip(Sounds.fan);

        var fan = o.AddComponent<ExhaustScript>();
        fan.fan = blade;
        fan.fanRotationSpeed = plan.bladeSpeed;
        fan.tappingSound = location.Clip(Sounds.@switch);
        return fan;
    }
}
