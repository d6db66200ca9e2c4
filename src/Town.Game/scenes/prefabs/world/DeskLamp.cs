using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a desk lamp is made of.</summary>
/// <param name="name">The lamp's object name.</param>
/// <param name="foot">The middle of its base's box, on the desk top.</param>
public sealed record DeskLampPlan(string name, Vector2 foot)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 11;
}

/// <summary>A desk lamp that a tap switches on and off with a click (<see cref="SwitcherObject"/> in object mode: the lit lamp and its cone of light).</summary>
public static class DeskLamp
{
    // From the art: the cone of light's middle, from the lamp's foot.
    private static readonly Vector2 LightAt = new(-0.34f, 0.45f);

    public static SwitcherObject Build(SceneBuilder b, Location location, DeskLampPlan plan)
    {
        var o = Tappable.Build(b, plan.name, "office/desk-lamp-off-bottom", plan.foot, plan.layer, plan.order).sceneObject;
        // No part draws above the lamp's own order, so a thing on the desk in front of it (one
        // order up) takes the press there: the lit lamp draws over the dark one as its child, the
        // light under both.
        var lit = Picture.Build(b, plan.name + " Lit", "office/desk-lamp-on-bottom", 0f, 0f, plan.layer, plan.order, o.transform).sceneObject;
        var cone = Picture.Build(b, plan.name + " Cone", "office/desk-lamp-light", LightAt.X, LightAt.Y, plan.layer, plan.order - 1, o.transform).sceneObject;
        lit.SetActive(false);
        cone.SetActive(false);
        var lamp = o.AddComponent<SwitcherObject>();
        lamp.arrayOfToTurnOn = new SceneObject?[] { lit, cone };
        lamp.tappingSound = location.Clip(Sounds.@switch);
        return lamp;
    }
}
