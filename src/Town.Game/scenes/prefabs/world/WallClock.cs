using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a wall clock is made of.</summary>
/// <param name="name">The clock's object name.</param>
/// <param name="centre">The middle of its face, where the hands turn.</param>
public sealed record WallClockPlan(string name, Vector2 centre)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 10;
    /// <summary>Where the hands start (degrees, 0 at twelve, clockwise negative): ten past ten.</summary>
    public float hourAngle { get; init; } = -305f;
    public float minuteAngle { get; init; } = -60f;
    public float secondAngle { get; init; } = -180f;
    /// <summary>Degrees per second of the minute hand, normally and after a tap.</summary>
    public float minuteSpeed { get; init; } = 6f;
    public float fastSpeed { get; init; } = 90f;
}

/// <summary>
/// A wall clock whose hands turn (<see cref="ClockScript"/>): a tap makes them race and the
/// ticking quicken, the next tap calms them. Its pendulum swings below it all the while.
/// </summary>
public static class WallClock
{
    // From the art: the pendulum turns about a point 0.80 under the face's middle, 0.90 above its own.
    private static readonly Vector2 PendulumPivot = new(0f, -0.80f);
    private const float PendulumTop = 0.90f, PendulumDegrees = 10f, PendulumSeconds = 2f, FaceRadius = 1.15f;

    public static ClockScript Build(SceneBuilder b, Location location, WallClockPlan plan)
    {
        var face = Picture.Build(b, plan.name, "props/wall-clock", plan.centre.X, plan.centre.Y, plan.layer, plan.order).sceneObject;
        face.AddComponent<CircleCollider>().radius = FaceRadius;
        face.AddComponent<Core.SortOrderScript>();
        var t = face.transform;
        var hour = Hand(b, plan, t, " Hour Hand", "props/clock-hand-hour", 1, plan.hourAngle);
        var minute = Hand(b, plan, t, " Minute Hand", "props/clock-hand-minute", 2, plan.minuteAngle);
        var second = Hand(b, plan, t, " Second Hand", "props/clock-hand-second", 3, plan.secondAngle);

        string swing = plan.name + " Pendulum";
        var pivot = b.Object(swing, t, PendulumPivot.X, PendulumPivot.Y);
        Picture.Build(b, plan.name + " Bob", "props/clock-pendulum", 0f, -PendulumTop, plan.layer, plan.order - 1, pivot.transform);
        float q = PendulumSeconds / 4f;
        var sway = new AnimationClip("Sway", loop: true)
            .RotationZ(swing, (0f, 0f), (q, PendulumDegrees), (2f * q, 0f), (3f * q, -PendulumDegrees), (4f * q, 0f));
        face.AddComponent<Animator>().controller = AnimatorController.Of(sway);

        var ticking = face.AddComponent<AudioSource>();
        ticking.loop = true;
        ticking.volume = 0.5f;
        ticking.clip = TickEverySecond(location.Clip(Sounds.tick));

        var clock = face.AddComponent<ClockScript>();
        clock.hourHand = hour;
        clock.minuteHand = minute;
        clock.SecondHand = second;
        clock.minuteHandSpeed = plan.minuteSpeed;
        clock.increaseSpeed = plan.fastSpeed;
        clock.clockSound = ticking;
        return clock;
    }

    private static SceneObject Hand(SceneBuilder b, WallClockPlan plan, Transform face, string suffix, string art, int above, float angle)
    {
        var hand = Picture.Build(b, plan.name + suffix, art, 0f, 0f, plan.layer, plan.order + above, face).sceneObject;
        hand.transform.localRotation = MathUtil.FromZ(angle);
        return hand;
    }

    /// <summary>The tick followed by silence to a whole second, so the looping source ticks once a second (and faster at a higher pitch).</summary>
    private static AudioClip? TickEverySecond(AudioClip? tick)
    {
        if (tick == null) return null;
        var samples = new float[tick.sampleRate];
        var one = tick.samples;
        Array.Copy(one, samples, Math.Min(one.Length, samples.Length));
        return new AudioClip(tick.name + "-every-second", samples, tick.sampleRate);
    }
}
