using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

/// <summary>A rocking horse that rocks about its foot while someone (or something) is on its saddle, and comes to rest when the saddle is empty.</summary>
public sealed class RockingHorse : Behaviour
{
    /// <summary>The saddle's point; the rider is its first child.</summary>
    public Transform? saddle;
    /// <summary>How far it tips each way (degrees), and how long one swing takes.</summary>
    public float swing = 8f;
    public float swingSeconds = 0.6f;

    private float _phase;

    /// <summary>Whether the horse is being ridden.</summary>
    public bool ridden => saddle is { IsDestroyed: false, childCount: > 0 };

    protected override void OnFrame()
    {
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
