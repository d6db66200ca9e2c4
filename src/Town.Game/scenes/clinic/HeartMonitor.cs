using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The heart monitor on its stand (<see cref="StateChangerObject"/> in animation mode): each tap
/// beeps, puffs red hearts up out of the screen and shows the next of its states, a calm
/// line, a heart beating across the screen, off; it starts off.
/// </summary>
public static class HeartMonitor
{
    public const string Name = "Heart Monitor";
    public const string Calm = "Calm", Beating = "Beating", Off = "Off";
    public const float BeatSeconds = 1f / 8f, HeartsSeconds = 1f;

    public static StateChangerObject Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        var monitor = Tappable.Build(b, Name, "clinic/heart-monitor-off", MonitorStandFoot + Monitor, SortingLayer.Default, things.furnitureOrder + 1,
            new Rect(System.Numerics.Vector2.Zero, MonitorBox));
        var o = monitor.sceneObject;
        var calm = new AnimationClip(Calm).Sprite("", (0f, Art.Sprite("clinic/heart-monitor-calm")));
        var beating = new AnimationClip(Beating, loop: true)
            .Sprite("", Tappable.Frames(BeatSeconds, "clinic/heart-monitor-beat-1", "clinic/heart-monitor-beat-2", "clinic/heart-monitor-beat-3"));
        beating.length = 3 * BeatSeconds;
        var off = new AnimationClip(Off).Sprite("", (0f, Art.Sprite("clinic/heart-monitor-off")));
        var controller = AnimatorController.Of(off, calm, beating);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;

        var states = o.AddComponent<StateChangerObject>();
        states.arrayOfAnimatioinClips = new AnimationClip?[] { calm, beating, off };
        states.tappingSound = clinic.Clip(Sounds.heartBeep);
        states.TabParticle = Hearts(b, o.transform, monitor.sortingOrder + 1);
        return states;
    }

    /// <summary>
    /// Red hearts a child sees at a glance: seven or so, each about half a unit, puffed out of
    /// the screen's upper half in two quick bursts, drifting up above the case and slowing as
    /// they fade; all gone in about a second.
    /// </summary>
    private static ParticleSystem Hearts(SceneBuilder b, Transform monitor, int order)
    {
        var ps = Emitter.Build(b, "Heart Monitor Hearts", monitor, 0f, MonitorBox.Y / 2f - 0.45f, "clinic/monitor-heart", SortingLayer.Default, order, playNow: false);
        ps.loop = false;
        ps.duration = HeartsSeconds;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 4));
        ps.bursts.Add(new ParticleBurst(0.12f, 3));
        ps.maxParticles = 21;
        ps.shape = ParticleShape.Box;
        ps.shapeSize = new System.Numerics.Vector2(MonitorBox.X * 0.7f, 0.3f);
        ps.startLifetime = new ParticleRange(0.75f, 0.9f);
        ps.startSpeed = new ParticleRange(1.8f, 2.4f);
        ps.drag = 0.8f;
        ps.startSize = new ParticleRange(0.5f, 0.7f);
        ps.startRotation = new ParticleRange(-15f, 15f);
        ps.angularVelocity = new ParticleRange(-30f, 30f);
        ps.coneAngle = 25f;
        ps.sizeOverLifeStart = 0.85f;
        ps.sizeOverLifeEnd = 1.15f;
        ps.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return ps;
    }
}
