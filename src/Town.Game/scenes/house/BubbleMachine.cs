using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The garden's bubble machine on the lawn before the seesaw (<see cref="SwitcherObject"/> in
/// particle mode): a tap sets its fan whirring and bubbles puffing from its wand up over the
/// garden until the next tap stops both. Like every switcher it starts off on each visit.
/// </summary>
public static class BubbleMachine
{
    public const string Name = "Bubble Machine", Bubbles = "Bubbles";
    /// <summary>The wand's hoop, where the bubbles leave, from the machine's foot (bottom centre).</summary>
    public static readonly Vector2 Wand = new(0.43f, 1.12f);
    /// <summary>Bubbles float in front of whoever plays on the seesaw behind, under what is held.</summary>
    public const int BubbleOrder = 1000;

    internal static SwitcherObject Build(Location house)
    {
        var b = house.b;
        var machine = Tappable.Build(b, Name, "house/bubble-machine-bottom", BubbleMachineFoot, SortingLayer.Default, FurnitureOrder);
        var o = machine.sceneObject;

        var bubbles = Emitter.Build(b, Bubbles, o.transform, Wand.X, Wand.Y, "house/bubble", SortingLayer.Character_Layer, BubbleOrder, playNow: false);
        bubbles.loop = true;
        bubbles.rateOverTime = 4f;
        bubbles.maxParticles = 24;
        bubbles.startLifetime = new ParticleRange(2.4f, 3.2f);
        bubbles.startSpeed = new ParticleRange(1.0f, 1.4f);
        bubbles.startSize = new ParticleRange(0.6f, 1.1f);
        // Up and over to the right, as if the fan blew them out of the hoop.
        bubbles.directionAngle = 70f;
        bubbles.coneAngle = 35f;
        bubbles.sizeOverLifeStart = 0.6f;
        bubbles.sizeOverLifeEnd = 1.1f;
        bubbles.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);

        var switcher = o.AddComponent<SwitcherObject>();
        switcher.isParticleSystemBased = true;
        switcher.isParticleLoopBased = true;
        switcher.arrayOfParticleSystems = new ParticleSystem?[] { bubbles };
        switcher.tappingSound = house.Clip(Sounds.@switch);
        // The machine's little fan, whirring while it blows.
        switcher.loopingSound = house.Clip(Sounds.fan);
        return switcher;
    }
}
