using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

/// <summary>
/// Raises the rotor's dust on the pad, called by the flight clip as the rotor starts and at
/// lift-off. The body's pivot is the foot of its whole picture, tail boom included, so the dust
/// goes to the middle of the skids instead, where the shadow lies, and stays there as it rises.
/// </summary>
public sealed class HelicopterDust : Behaviour
{
    /// <summary>The puffs, one emitter a side.</summary>
    public ParticleSystem[] puffs = Array.Empty<ParticleSystem>();
    /// <summary>From the body's foot to the middle of its skids.</summary>
    public float skidsX;

    /// <summary>Called by the clip.</summary>
    public void RaiseDust()
    {
        var p = transform.position;
        foreach (var puff in puffs)
        {
            if (puff == null || puff.IsDestroyed) continue;
            puff.transform.position = new Vector3(p.X + skidsX, p.Y, puff.transform.position.Z);
            puff.Play();
        }
    }
}
