using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The exhaust fan: a tap bumps the housing up and back, each way in
/// <see cref="GameManager.gameSpeed"/> seconds; when the bump is up the blade starts or stops
/// turning with its noise (the object's own audio source) and the state is stored under the
/// object's name (1 on, 0 off). Every visit starts off.
/// </summary>
public sealed class ExhaustScript : Behaviour, ITapActivated, IStoredByName
{
    /// <summary>The housing's local height at rest, and at the top of its bump.</summary>
    public const float RestHeight = 2.716f;
    public const float BumpHeight = 2.818f;

    /// <summary>The blade, with a rigid body.</summary>
    public SceneObject? fan;
    /// <summary>Degrees per second.</summary>
    public float fanRotationSpeed;
    public AudioClip? tappingSound;
    /// <summary>The blade's rigid body, fetched before the first frame.</summary>
    public Rigidbody? rb;
    /// <summary>On.</summary>
    public bool fanState;
    /// <summary>The blade turns.</summary>
    public bool rotateFan;

    public TapKind tapKind => TapKind.ExhaustScript;

    protected override void OnBeforeFirstFrame()
    {
        rb = fan?.GetComponent<Rigidbody>();
        fanState = false;
        engine.Settings.SetInt(name, 0);
        rotateFan = fanState;
    }

    protected override void OnFixedStep()
    {
        if (rb is { IsDestroyed: false }) rb.angularVelocity = rotateFan ? fanRotationSpeed : 0f;
    }

    /// <summary>A press began on the fan: bump it and, when the bump is up, start or stop the blade.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Missing())) return;
        SoundManager.instance?.PlayEffect(tappingSound);
        fanState = !fanState;
        bool on = fanState;
        float seconds = GameManager.gameSpeed;
        float x = transform.localPosition.X;
        transform.TweenLocalMove(new Vector3(x, BumpHeight, 0f), seconds).OnComplete(() =>
        {
            transform.TweenLocalMove(new Vector3(x, RestHeight, 0f), seconds);
            var noise = GetComponent<AudioSource>();
            if (on) noise?.Play();
            else noise?.Stop();
            engine.Settings.SetInt(name, on ? 1 : 0);
            rotateFan = on;
        });
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.Release();

    private string? Missing()
    {
        if (rb is not { IsDestroyed: false }) return "no blade with a rigid body";
        if (GetComponent<AudioSource>() == null) return "no audio source for the fan's noise";
        return null;
    }
}
