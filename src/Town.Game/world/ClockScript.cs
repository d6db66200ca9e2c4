using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The wall clock: its hands turn clockwise every frame, the minute hand at
/// <see cref="minuteHandSpeed"/> and the hour and second hands at a twelfth of it; a tap
/// switches fast mode (the minute hand at <see cref="increaseSpeed"/>), with the ticking at
/// pitch 1.5, and the next tap back. Nothing is stored.
/// </summary>
public sealed class ClockScript : Behaviour, ITapActivated
{
    public SceneObject? SecondHand;
    public SceneObject? hourHand;
    public SceneObject? minuteHand;
    /// <summary>Degrees per second of the minute hand at normal speed.</summary>
    public float minuteHandSpeed;
    /// <summary>Degrees per second of the minute hand in fast mode.</summary>
    public float increaseSpeed;
    /// <summary>The ticking: pitch 1 at normal speed, 1.5 in fast mode.</summary>
    public AudioSource? clockSound;
    /// <summary>The hands stand still while set; cleared before the first frame.</summary>
    public bool stop;
    /// <summary>Fast mode.</summary>
    public bool touchCount;
    /// <summary>Current angles (degrees about the depth axis) of the minute, hour and second hand.</summary>
    public float z1, z2, z3;

    public const float FastPitch = 1.5f;

    public TapKind tapKind => TapKind.ClockScript;

    protected override void OnBeforeFirstFrame()
    {
        stop = false;
        touchCount = false;
        z1 = Angle(minuteHand);
        z2 = Angle(hourHand);
        z3 = Angle(SecondHand);
    }

    protected override void OnFrame()
    {
        if (stop) return;
        Turn(minuteHand, z1);
        Turn(hourHand, z2);
        Turn(SecondHand, z3);
        float s = touchCount ? increaseSpeed : minuteHandSpeed;
        float dt = Clock.deltaTime;
        // Kept within a turn, so the angles keep their precision however long the clock runs.
        z1 = MathUtil.Wrap(z1 - s * dt);
        z2 = MathUtil.Wrap(z2 - s / 12f * dt);
        z3 = MathUtil.Wrap(z3 - s / 12f * dt);
    }

    /// <summary>A press began on the clock: fast mode on or off.</summary>
    public void StartActivity()
    {
        if (TapGuard.Lacks(this, clockSound is { IsDestroyed: false } ? null : "no ticking audio source"))
        {
            TapCamera.Hold();
            return;
        }
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick);
        touchCount = !touchCount;
        clockSound!.pitch = touchCount ? FastPitch : 1f;
        TapCamera.Hold();
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.Release();

    private static float Angle(SceneObject? hand) => hand is { IsDestroyed: false } ? hand.transform.eulerAngles.Z : 0f;

    private static void Turn(SceneObject? hand, float degrees)
    {
        if (hand is { IsDestroyed: false }) hand.transform.rotation = MathUtil.FromZ(degrees);
    }
}
