using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// What a vehicle's animation clips call through their events: its wheels (the direct children
/// tagged "tyre", each with a rigid body) spin while <see cref="MoveWheel"/> is set, forwards or,
/// with <see cref="Direction"/>, backwards; its collider and exhaust smoke, and its audio source,
/// are switched on and off.
/// </summary>
public sealed class AnimatorScript : Behaviour
{
    /// <summary>Degrees per second; forwards is counter-clockwise.</summary>
    public float wheelSpeed = 360f;
    /// <summary>The wheels spin.</summary>
    public bool MoveWheel;
    /// <summary>The wheels spin backwards.</summary>
    public bool Direction;
    public ParticleSystem? SmokePS;

    protected override void OnFrame()
    {
        if (MoveWheel) SpinWheels(Direction ? -wheelSpeed : wheelSpeed);
    }

    public void TyreAnimation()
    {
        MoveWheel = true;
        Direction = false;
    }

    public void BackwardTyreAnimation() => Direction = true;

    public void StopeTyreAnimation()
    {
        MoveWheel = false;
        SpinWheels(0f);
    }

    public void DisableCollider()
    {
        SmokePS?.Play();
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = false;
    }

    public void EnableCollider()
    {
        SmokePS?.Stop();
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = true;
    }

    public void PlayAudio() => GetComponent<AudioSource>()?.Play();

    public void StopAudio() => GetComponent<AudioSource>()?.Stop();

    private void SpinWheels(float degreesPerSecond)
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (child.tag != Tags.tyre) continue;
            var body = child.GetComponent<Rigidbody>();
            if (body != null) body.angularVelocity = degreesPerSecond;
        }
    }
}
