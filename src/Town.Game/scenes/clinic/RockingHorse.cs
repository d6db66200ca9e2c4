using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

/// <summary>
/// A rocking horse that rocks about its foot once someone (or something) has settled on its
/// saddle, and comes to rest when the saddle is empty. It waits for the rider to settle: a rider
/// still gliding onto the saddle would otherwise land where the saddle was when the glide began.
/// </summary>
public sealed class RockingHorse : Behaviour
{
    /// <summary>The saddle, a placing area with one point; the rider is the point's first child.</summary>
    public PlacingObjectData? saddle;
    /// <summary>How far it tips each way (degrees), and how long one swing takes.</summary>
    public float swing = 8f;
    public float swingSeconds = 0.6f;

    private float _phase;
    private bool _settled;

    /// <summary>Whether the horse is being ridden: someone has settled on the saddle and is still there.</summary>
    public bool ridden => _settled && Rider() != null;

    protected override void OnEnabled()
    {
        if (saddle != null) saddle.OnObjectPlaced += Settled;
        else Log.Info($"RockingHorse '{name}' has no saddle; it never rocks");
    }

    protected override void OnDisabled()
    {
        if (saddle != null) saddle.OnObjectPlaced -= Settled;
    }

    private void Settled(Transform point) => _settled = true;

    private Transform? Rider() =>
        saddle is { IsDestroyed: false } s && s.arrayOfPoints.Length > 0 && s.arrayOfPoints[0] is { IsDestroyed: false, childCount: > 0 } p ? p.GetChild(0) : null;

    protected override void OnFrame()
    {
        var rider = Rider();
        if (rider == null) _settled = false;
        // Someone on the way onto the saddle: the horse holds still until they have settled.
        else if (!_settled) return;
        float dt = Clock.deltaTime;
        float angle;
        if (ridden)
        {
            _phase += dt * MathF.PI / swingSeconds;
            angle = swing * MathF.Sin(_phase);
        }
        else
        {
            // Back to rest at the swing's own pace, then still.
            float current = transform.localEulerAngles.Z;
            if (current > 180f) current -= 360f;
            float step = swing * 2f * dt / swingSeconds;
            angle = MathF.Abs(current) <= step ? 0f : current - MathF.Sign(current) * step;
            _phase = MathF.Asin(Math.Clamp(angle / swing, -1f, 1f));
        }
        if (angle != transform.localEulerAngles.Z) transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }
}
