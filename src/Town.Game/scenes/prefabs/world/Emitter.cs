using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A particle emitter of one picture, simulated in the world (its particles stay where they were thrown as it moves), drawn in a layer at an order.</summary>
public static class Emitter
{
    /// <param name="playNow">Emits from the start (smoke); otherwise only once told to play (water from a tap).</param>
    public static ParticleSystem Build(SceneBuilder b, string name, Transform? parent, float x, float y, string art, string layer, int order, bool playNow)
    {
        var ps = Make(b, name, parent, x, y, art, layer, order);
        ps.playOnStart = playNow;
        ps.simulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    /// <summary>
    /// A prop's looping emitter (water from a shower, tea from a spout, a machine's steam) that
    /// waits until its prop plays it, with room for <paramref name="maxParticles"/> at once.
    /// </summary>
    public static ParticleSystem Looping(SceneBuilder b, string name, Transform parent, Vector2 at, string art, string layer, int order,
        int maxParticles, ParticleSimulationSpace space = ParticleSimulationSpace.Local)
    {
        var ps = Make(b, name, parent, at.X, at.Y, art, layer, order);
        ps.playOnStart = false;
        ps.loop = true;
        ps.maxParticles = maxParticles;
        ps.simulationSpace = space;
        return ps;
    }

    private static ParticleSystem Make(SceneBuilder b, string name, Transform? parent, float x, float y, string art, string layer, int order)
    {
        var o = b.Object(name, parent, x, y);
        var ps = o.AddComponent<ParticleSystem>();
        ps.sprite = Art.Sprite(art);
        var drawn = o.AddComponent<ParticleSystemRenderer>();
        drawn.sortingLayerName = layer;
        drawn.sortingOrder = order;
        return ps;
    }
}
