using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Street;

/// <summary>
/// The look and sound of the van's water jet: while its drops are being sprayed, a stream
/// stretches from the nozzle's mouth to where the water lands (the jet's collider), a splash shows
/// there and the van's pump hums; the drops live just long enough to get there.
/// </summary>
public sealed class WaterJetLook : Behaviour
{
    public ParticleSystem? drops;
    /// <summary>Pivoted at its left end, which sits on the nozzle's mouth.</summary>
    public SpriteRenderer? stream;
    public SpriteRenderer? splash;
    /// <summary>Where the water lands, a child of the jet along its barrel.</summary>
    public Transform? landing;
    /// <summary>The mouth's distance from the jet's origin, along the barrel.</summary>
    public float mouth;
    public AudioSource? pump;

    protected override void OnFrame()
    {
        bool on = drops is { isEmitting: true };
        if (stream != null) stream.enabled = on;
        if (splash != null) splash.enabled = on;
        // A pump paused with the scene's sounds (the pause menu) is the menu's to resume.
        if (pump != null && !pump.isPaused && on != pump.isPlaying)
        {
            if (on) pump.Play();
            else pump.Stop();
        }
        if (!on || landing == null) return;
        float reach = MathF.Max(landing.localPosition.X - mouth, 0.2f);
        if (stream?.sprite is { width: > 0f } picture)
            stream.transform.localScale = new Vector3(reach / picture.width, 1f, 1f);
        drops!.startLifetime = reach / MathF.Max(drops.startSpeed.max, 0.1f);
    }
}
