using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a wall air conditioner is made of.</summary>
/// <param name="name">The unit's object name.</param>
/// <param name="centre">The unit's middle.</param>
public sealed record AirConditionerPlan(string name, Vector2 centre)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 10;
}

/// <summary>
/// An air conditioner that a tap switches on and off (<see cref="ACScript"/>): on, it hums, its
/// lamp turns green, its flap opens and cool air drifts out of its louvres. It starts off.
/// </summary>
public static class AirConditioner
{
    // From the art: the indicator's window and the louvres, from the unit's middle.
    private static readonly Vector2 LampAt = new(1.45f, 0.13f), LouvresAt = new(0f, -0.60f);
    private const float LouvresWidth = 3.0f;

    public static ACScript Build(SceneBuilder b, Location location, AirConditionerPlan plan)
    {
        var unit = Tappable.Build(b, plan.name, "office/air-conditioner-off", plan.centre, plan.layer, plan.order);
        var o = unit.sceneObject;
        var lamp = Picture.Build(b, plan.name + " Light", "office/ac-light-off", LampAt.X, LampAt.Y, plan.layer, plan.order + 1, o.transform);
        var air = Emitters.Air(b, plan.name + " Air", o.transform, LouvresAt, LouvresWidth, plan.layer, plan.order + 2);

        var hum = o.AddComponent<AudioSource>();
        hum.playOnStart = false;
        hum.loop = true;
        hum.volume = 0.5f;
        hum.clip = location.Clip(Sounds.acHum);

        // The flap follows the air: open while it blows.
        var flap = o.AddComponent<PlayingPicture>();
        flap.particles = air;
        flap.restingSprite = unit.sprite;
        flap.playingFrames = new Sprite?[] { Art.Sprite("office/air-conditioner-on") };

        var ac = o.AddComponent<ACScript>();
        ac.indicatorLight = lamp.sceneObject;
        ac.indicatorLightSprite = new List<Sprite?> { Art.Sprite("office/ac-light-on"), lamp.sprite };
        ac.acPS = air;
        ac.switchSound = location.Clip(Sounds.@switch);
        return ac;
    }
}
