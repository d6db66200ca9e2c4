using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The shower, on its tap knob: a tap turns the knob a full turn in <see cref="GameManager.gameSpeed"/>
/// seconds, one way to start the water and the other way to stop it; when the turn is done the
/// water (a particle system) and its sound (the knob's own audio source) start or stop and the
/// state is stored under the object's name (1 on, 0 off). Every visit starts off.
/// </summary>
public sealed class ShowerScript : Behaviour, ITapActivated, IStoredByName
{
    public AudioClip? tappingSound;
    /// <summary>The water.</summary>
    public ParticleSystem? showerPS;
    /// <summary>Selects the turning direction: set, the knob turns anticlockwise to start the water.</summary>
    public bool isPushButton;
    /// <summary>The water runs.</summary>
    public bool fanState;

    // The knob's angle counted in whole turns from its rest, so a turn begun before the last one
    // ended still stops the knob at its rest orientation.
    private float _restAngle;
    private float _angle;
    private int _turns;

    public TapKind tapKind => TapKind.ShowerScript;

    protected override void OnBeforeFirstFrame()
    {
        _restAngle = _angle = transform.localEulerAngles.Z;
        fanState = false;
        engine.Settings.SetInt(name, 0);
    }

    /// <summary>A press began on the knob: turn it and, when the turn is done, start or stop the water.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Missing())) return;
        if (tappingSound != null) SoundManager.instance?.effectSource?.PlayOneShot(tappingSound);
        fanState = !fanState;
        bool on = fanState;
        _turns += on == isPushButton ? 1 : -1;
        float target = _restAngle + 360f * _turns;
        Tweens.To(transform, () => _angle, a =>
        {
            _angle = a;
            transform.localRotation = MathUtil.FromZ(a);
        }, target, GameManager.gameSpeed).OnComplete(() =>
        {
            var water = GetComponent<AudioSource>();
            if (on)
            {
                water?.Play();
                if (showerPS is { IsDestroyed: false }) showerPS.Play();
            }
            else
            {
                water?.Stop();
                if (showerPS is { IsDestroyed: false }) showerPS.Stop();
            }
            engine.Settings.SetInt(name, on ? 1 : 0);
        });
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.Release();

    private string? Missing()
    {
        if (showerPS is not { IsDestroyed: false }) return "no particle system for the water";
        if (GetComponent<AudioSource>() == null) return "no audio source for the water's sound";
        return null;
    }
}
