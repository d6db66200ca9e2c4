using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A particle emitter of one picture, simulated in the world (its particles stay where they were thrown as it moves), drawn in a layer at an order.</summary>
public static class Emitter
{
    /// <param name="playNow">Emits from the start (smoke); otherwise only once told to play (water from a tap).</param>
    public static ParticleSystem Build(SceneBuilder b, string name, Transform? parent, float x, float y, string art, string layer, int order, bool playNow)
    {
        var o = b.Object(name, parent, x, y);
        var ps = o.AddComponent<ParticleSystem>();
        ps.sprite = Art.Sprite(art);
        ps.playOnStart = playNow;
        ps.simulationSpace = ParticleSimulationSpace.World;
        var drawn = o.AddComponent<ParticleSystemRenderer>();
        drawn.sortingLayerName = layer;
        drawn.sortingOrder = order;
        return ps;
    }
}
