using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What makes a held item sprinkle.</summary>
/// <param name="grainArt">The picture of one grain.</param>
/// <param name="holes">Where the grains come out, from the item's base (they turn with it).</param>
/// <param name="tiltDegrees">How far the item tilts while held.</param>
/// <param name="pouring">The loop that plays while it is held.</param>
public sealed record SprinklerPlan(string grainArt, Vector2 holes, float tiltDegrees, AudioClip? pouring);

/// <summary>A touch effect for a standing item: while held it tilts, grains fall from it and a loop plays.</summary>
public static class Sprinkler
{
    public static InteractableEventHandler Build(SceneBuilder b, Interactable item, SprinklerPlan plan)
    {
        var emitter = b.Object(item.name + " Grains", item.transform, plan.holes.X, plan.holes.Y);
        var grains = emitter.AddComponent<ParticleSystem>();
        grains.sprite = Art.Sprite(plan.grainArt);
        grains.playOnStart = false;
        grains.loop = true;
        grains.simulationSpace = ParticleSimulationSpace.World;
        grains.rateOverTime = 45f;
        grains.maxParticles = 120;
        grains.startLifetime = new ParticleRange(0.7f, 1.1f);
        grains.startSpeed = new ParticleRange(0.6f, 1.3f);
        grains.startSize = new ParticleRange(0.06f, 0.1f);
        grains.startRotation = new ParticleRange(0f, 360f);
        grains.directionAngle = 90f; // out of the holes, whichever way the item is turned
        grains.coneAngle = 20f;
        grains.gravity = new Vector2(0f, -7f);
        grains.colorOverLifeEnd = new Color(1f, 1f, 1f, 0.2f);
        var own = item.GetComponent<SpriteRenderer>();
        var drawn = emitter.AddComponent<ParticleSystemRenderer>();
        drawn.sortingLayerName = own?.sortingLayerName ?? SortingLayer.Default;
        drawn.sortingOrder = (own?.sortingOrder ?? 0) + 1;

        var effect = item.sceneObject.AddComponent<InteractableEventHandler>();
        effect.rotationAngle = plan.tiltDegrees;
        effect.grainPS = grains;
        effect.soundToPlay = plan.pouring;
        return effect;
    }
}
