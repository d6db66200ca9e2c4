using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The star-shaped night lamp on its shelf (<see cref="SwitcherObject"/> in particle burst mode):
/// every tap wakes it, glowing, and throws out a burst of pink stars, lilac hearts and gold
/// sparkles with a twinkle; then it falls asleep again. Its waking is its animator's one clip,
/// which the switcher starts on every tap and which switches the animator off at its end, so
/// that the next tap starts it again.
/// </summary>
public static class SparkleLamp
{
    public const string Name = "Sparkle Lamp", WakeState = "Wake";
    public const float AwakeSeconds = 1.6f, BurstSeconds = 1.2f;

    public static SwitcherObject Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        var lamp = Tappable.Build(b, Name, "clinic/sparkle-lamp-off-bottom", LampFoot, SortingLayer.Default, things.furnitureOrder);
        var o = lamp.sceneObject;
        var glow = Picture.Build(b, "Sparkle Glow", "clinic/sparkle-lamp-glow", LampStar.X, LampStar.Y, SortingLayer.Default, lamp.sortingOrder - 1, o.transform);
        glow.sceneObject.SetActive(false);

        var bursts = new[] { ("Sparkle Stars", "clinic/sparkle-star"), ("Sparkle Hearts", "clinic/sparkle-heart"), ("Sparkle Gold", "house/sparkle") }
            .Select(p => Burst(b, o.transform, p.Item1, p.Item2, lamp.sortingOrder + 1)).ToArray();

        var wake = new AnimationClip(WakeState)
            .Sprite("", (0f, Art.Sprite("clinic/sparkle-lamp-on-bottom")), (AwakeSeconds, Art.Sprite("clinic/sparkle-lamp-off-bottom")))
            .Active(glow.name, (0f, true), (AwakeSeconds, false))
            .Enabled<Animator>("", (0f, true), (AwakeSeconds, false));
        var animator = o.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(wake);
        animator.enabled = false;

        var switcher = o.AddComponent<SwitcherObject>();
        switcher.isParticleSystemBased = true;
        switcher.isParticleLoopBased = false;
        switcher.arrayOfParticleSystems = bursts;
        switcher.tappingSound = clinic.Clip(Sounds.sparkle);
        return switcher;
    }

    /// <summary>One kind of sparkle thrown out all round the star at once, fading as it flies.</summary>
    private static ParticleSystem? Burst(SceneBuilder b, Transform lamp, string name, string art, int order)
    {
        var ps = Emitter.Build(b, name, lamp, LampStar.X, LampStar.Y, art, SortingLayer.Default, order, playNow: false);
        ps.loop = false;
        ps.duration = BurstSeconds;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 8));
        ps.maxParticles = 16;
        ps.startLifetime = new ParticleRange(0.8f, 1.1f);
        ps.startSpeed = new ParticleRange(1.0f, 1.5f);
        ps.startSize = new ParticleRange(0.3f, 0.45f);
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.angularVelocity = new ParticleRange(-90f, 90f);
        ps.coneAngle = 180f;
        ps.sizeOverLifeStart = 1f;
        ps.sizeOverLifeEnd = 0.5f;
        ps.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return ps;
    }
}
