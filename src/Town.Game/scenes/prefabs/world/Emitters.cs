using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>The particle effects of the world's props, each a looping emitter that waits until its prop plays it.</summary>
public static class Emitters
{
    private const int PropParticles = 60;

    /// <summary>Cool air drifting down and out of an air conditioner's louvres, fading.</summary>
    public static ParticleSystem Air(SceneBuilder b, string name, Transform parent, Vector2 at, float width, string layer, int order)
    {
        var ps = Prefabs.Emitter.Looping(b, name, parent, at, "office/ac-blow", layer, order, PropParticles);
        ps.shape = ParticleShape.Box;
        ps.shapeSize = new Vector2(width, 0.05f);
        ps.rateOverTime = 6f;
        ps.startLifetime = new ParticleRange(1.4f, 1.9f);
        ps.startSpeed = new ParticleRange(0.5f, 0.8f);
        ps.startSize = new ParticleRange(0.5f, 0.7f);
        ps.directionAngle = -90f;
        ps.coneAngle = 20f;
        ps.drag = 0.4f;
        ps.colorOverLifeStart = new Color(1f, 1f, 1f, 0.9f);
        ps.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifeEnd = 1.3f;
        return ps;
    }

    /// <summary>Drops of water falling from a nozzle: a narrow jet.</summary>
    public static ParticleSystem Jet(SceneBuilder b, string name, Transform parent, Vector2 at, string layer, int order)
    {
        var ps = Prefabs.Emitter.Looping(b, name, parent, at, "props/water-drop", layer, order, PropParticles);
        ps.shape = ParticleShape.Box;
        ps.shapeSize = new Vector2(0.08f, 0.02f);
        ps.rateOverTime = 30f;
        ps.startLifetime = new ParticleRange(0.35f, 0.45f);
        ps.startSpeed = new ParticleRange(0.4f, 0.6f);
        ps.startSize = new ParticleRange(0.1f, 0.14f);
        ps.directionAngle = -90f;
        ps.coneAngle = 4f;
        ps.gravity = new Vector2(0f, -9f);
        return ps;
    }

    /// <summary>Steam rising from a hot cup, slowing and fading.</summary>
    public static ParticleSystem Steam(SceneBuilder b, string name, Transform parent, Vector2 at, string layer, int order)
    {
        var ps = Prefabs.Emitter.Looping(b, name, parent, at, "office/steam", layer, order, PropParticles);
        ps.playOnStart = true; // its object is switched on with its machine
        ps.rateOverTime = 2.5f;
        ps.startLifetime = new ParticleRange(1.2f, 1.6f);
        ps.startSpeed = new ParticleRange(0.3f, 0.45f);
        ps.startSize = new ParticleRange(0.45f, 0.6f);
        ps.directionAngle = 90f;
        ps.coneAngle = 10f;
        ps.drag = 0.6f;
        ps.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return ps;
    }

}
