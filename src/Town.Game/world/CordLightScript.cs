using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A pull-cord light, on the cord: a tap pulls the cord down a little and lets it back up, each
/// way in <see cref="GameManager.gameSpeed"/> seconds; the light changes when the pull-down ends
/// and its state is stored under the object's name (1 on, 0 off). Every visit starts off.
/// </summary>
public sealed class CordLightScript : Behaviour, ITapActivated, IStoredByName
{
    /// <summary>How far a pull moves the cord.</summary>
    public const float PullDepth = 0.03f;

    /// <summary>The light, active while on.</summary>
    public SceneObject? Lamp;
    public AudioClip? tappingSound;
    /// <summary>On.</summary>
    public bool fanState;

    // Where the cord hangs at rest: every pull goes from there and back to it, so quick taps
    // never leave the cord lower or higher than it was.
    private Vector3 _rest;

    public TapKind tapKind => TapKind.CordLightScript;

    protected override void OnBeforeFirstFrame()
    {
        _rest = transform.localPosition;
        fanState = false;
        engine.Settings.SetInt(name, 0);
    }

    /// <summary>A press began on the cord: pull it and, when the pull is down, switch the light.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Lamp is { IsDestroyed: false } ? null : "no lamp")) return;
        SoundManager.instance?.PlayEffect(tappingSound);
        fanState = !fanState;
        bool on = fanState;
        float seconds = GameManager.gameSpeed;
        transform.TweenLocalMove(new Vector3(_rest.X, _rest.Y - PullDepth, 0f), seconds).OnComplete(() =>
        {
            transform.TweenLocalMove(new Vector3(_rest.X, _rest.Y, 0f), seconds);
            if (Lamp is not { IsDestroyed: false }) return;
            Lamp.SetActive(on);
            engine.Settings.SetInt(name, on ? 1 : 0);
        });
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.Release();
}
