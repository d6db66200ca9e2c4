using System.Collections;
using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

/// <summary>
/// The tower's lift cage, which travels up and down the shaft between its stops. Called to a
/// stop, it shuts its doors if they are open, travels there (humming), chimes and opens them;
/// called where it stands, it opens or shuts its doors. While its doors slide or it travels it is
/// busy: every call button is switched off and a call changes nothing. Someone let go in the open
/// doorway steps onto its floor and rides along; its floor takes nobody while the doors are shut.
/// The cage starts at its first stop, shut; on a later visit it starts standing open at the stop
/// whose call button stored that it was open there, so that the button's replayed opening finds it
/// already there instead of calling it up the shaft with its hum and chime.
/// </summary>
public sealed class LiftCage : Behaviour
{
    /// <summary>The cage's height at each stop, bottom first.</summary>
    public float[] stops = Array.Empty<float>();
    public float secondsPerUnit = 0.45f;
    public Transform? leftDoor, rightDoor;
    public Vector2 leftShut, leftOpen, rightShut, rightOpen;
    public float doorSeconds = 0.6f;
    /// <summary>The cage's floor, a placing area that takes riders while the doors are open.</summary>
    public Collider? floor;
    /// <summary>The call button at each stop, bottom first; their colliders are off while the cage is busy.</summary>
    public LiftCall?[] calls = Array.Empty<LiftCall?>();
    public AudioClip? arriveSound;
    public AudioClip? doorSound;
    /// <summary>The hum while travelling: the cage's own audio source, looping.</summary>
    public AudioSource? moveSource;

    /// <summary>The stop the cage stands at, or is travelling to.</summary>
    public int stop { get; private set; }
    public bool doorsOpen { get; private set; }
    public bool busy { get; private set; }

    /// <summary>Raised when the cage is idle again after a call, with the stop it stands at.</summary>
    public event Action<int>? Arrived;

    protected override void OnBeforeFirstFrame()
    {
        stop = 0;
        doorsOpen = false;
        int open = StoredOpenStop();
        if (open >= 0) stop = open;
        if (stops.Length > 0) SetY(stops[stop]);
        doorsOpen = open >= 0;
        PlaceDoors(doorsOpen);
        SetFloor(doorsOpen);
    }

    /// <summary>On a later visit, the lowest stop whose call button stored it open; −1 on a first visit or when none did.</summary>
    private int StoredOpenStop()
    {
        if (!StoredSceneState.Restores(engine)) return -1;
        for (int i = 0; i < calls.Length && i < stops.Length; i++)
            if (calls[i] is { IsDestroyed: false } c && c.GetComponent<LiftButtonScript>() is { } button && engine.Settings.GetInt(button.name) == 1)
                return i;
        return -1;
    }

    /// <summary>
    /// Calls the cage to <paramref name="to"/>: there, it opens its doors (or shuts them when they
    /// are open). False when the call is refused: the cage is busy, or there is no such stop.
    /// </summary>
    public bool Call(int to)
    {
        if (busy) return false;
        if (to < 0 || to >= stops.Length)
        {
            Log.Info($"LiftCage '{name}': no stop {to}; the call is ignored");
            return false;
        }
        StartRoutine(Serve(to));
        return true;
    }

    /// <summary>Shuts the doors where the cage stands; false when it is busy or already shut.</summary>
    public bool Shut()
    {
        if (busy || !doorsOpen) return false;
        StartRoutine(Serve(stop, shutOnly: true));
        return true;
    }

    private IEnumerator Serve(int to, bool shutOnly = false)
    {
        SetBusy(true);
        if (to == stop && doorsOpen && !shutOnly)
        {
            // Called where it stands with its doors open: it shuts them.
            shutOnly = true;
        }
        if (doorsOpen)
        {
            SetFloor(false);
            // Someone (or something) still gliding in would land where the car was: the doors wait.
            while (Arriving()) yield return null;
            yield return Doors(open: false);
            if (!shutOnly) CallAt(stop)?.Left();
        }
        if (!shutOnly)
        {
            if (to != stop)
            {
                float distance = MathF.Abs(stops[to] - stops[stop]);
                stop = to;
                moveSource?.Play();
                var trip = transform.TweenMoveY(stops[to], distance * secondsPerUnit).SetEase(Ease.InOutSine);
                while (trip.isActive) yield return null;
                moveSource?.Stop();
                SetY(stops[to]);
                SoundManager.instance?.PlayEffect(arriveSound);
            }
            yield return Doors(open: true);
            SetFloor(true);
        }
        SetBusy(false);
        foreach (var c in calls)
            if (c is { IsDestroyed: false }) c.Arrived();
        Arrived?.Invoke(stop);
    }

    private IEnumerator Doors(bool open)
    {
        SoundManager.instance?.PlayEffect(doorSound);
        Tween? last = null;
        if (leftDoor is { IsDestroyed: false } l) last = l.TweenLocalMove(Flat(open ? leftOpen : leftShut, l), doorSeconds).SetEase(Ease.InOutSine);
        if (rightDoor is { IsDestroyed: false } r) last = r.TweenLocalMove(Flat(open ? rightOpen : rightShut, r), doorSeconds).SetEase(Ease.InOutSine);
        while (last is { isActive: true }) yield return null;
        PlaceDoors(open);
        doorsOpen = open;
    }

    private void PlaceDoors(bool open)
    {
        if (leftDoor is { IsDestroyed: false } l) l.localPosition = Flat(open ? leftOpen : leftShut, l);
        if (rightDoor is { IsDestroyed: false } r) r.localPosition = Flat(open ? rightOpen : rightShut, r);
    }

    private static Vector3 Flat(Vector2 at, Transform t) => new(at.X, at.Y, t.localPosition.Z);

    private void SetY(float y)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, y, p.Z);
    }

    private void SetFloor(bool on)
    {
        if (floor is { IsDestroyed: false } f) f.enabled = on;
    }

    /// <summary>Whether anything on the cage's floor is still on its way there.</summary>
    private bool Arriving()
    {
        if (floor is not { IsDestroyed: false } f) return false;
        foreach (var t in f.GetComponentsInChildren<Transform>(true))
            if (t != f.transform && engine.Tweens.IsTweening(t)) return true;
        return false;
    }

    private LiftCall? CallAt(int at) => at >= 0 && at < calls.Length && calls[at] is { IsDestroyed: false } c ? c : null;

    private void SetBusy(bool on)
    {
        busy = on;
        foreach (var c in calls)
            if (c is { IsDestroyed: false } && c.GetComponent<Collider>() is { } box) box.enabled = !on;
    }
}
