using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A prop that plays one animation per tap and takes no further tap until the animation reports
/// its end: its collider is off meanwhile. The clip's events call <see cref="EndAnimation"/>,
/// <see cref="PlaySound"/>, <see cref="PlayParticleSystem"/>, <see cref="FlipObject"/> and
/// <see cref="UnFlipObject"/> by name. The object named "helicopter" also spins its rotor (the
/// rigid body of its second child) and runs its first child's animator while it plays.
/// </summary>
public sealed class SingleAnimationScript : Behaviour, ITapActivated
{
    public const string Helicopter = "helicopter";

    /// <summary>Its name is the animator state a tap plays.</summary>
    public AnimationClip? animationClipToPlay;
    /// <summary>Degrees per second given to the rotor while it turns.</summary>
    public float rotateSpeed;
    /// <summary>Played at the object's position, where set.</summary>
    public ParticleSystem? particlePS;
    /// <summary>The rotor turns while set.</summary>
    public bool rotateObject;

    public TapKind tapKind => TapKind.SingleAnimationScript;

    private bool isHelicopter => name == Helicopter;

    protected override void OnFrame()
    {
        if (!rotateObject) return;
        var rotor = Rotor();
        if (rotor != null) rotor.angularVelocity = rotateSpeed;
    }

    /// <summary>A press began on the prop: play its animation and shut its collider until the animation ends.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        var animator = GetComponent<Animator>();
        if (TapGuard.Lacks(this, animator == null ? "no animator" : animationClipToPlay == null ? "no animation clip to play" : null)) return;
        animator!.Play(animationClipToPlay!.name);
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        if (isHelicopter)
        {
            var body = FirstChildAnimator();
            if (body != null) body.enabled = true;
            else Log.Info($"SingleAnimationScript '{name}': no animator on its first child");
            rotateObject = true;
        }
        GetComponent<AudioSource>()?.Play();
        PlayParticleSystem();
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.Release();

    /// <summary>Called by the clip at its end: takes taps again and rests.</summary>
    public void EndAnimation()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
        GetComponent<Animator>()?.Rebind();
        if (isHelicopter)
        {
            var body = FirstChildAnimator();
            if (body != null)
            {
                body.enabled = false;
                body.Rebind();
            }
            rotateObject = false;
            var rotor = Rotor();
            if (rotor != null) rotor.angularVelocity = 0f;
        }
        GetComponent<AudioSource>()?.Stop();
        if (particlePS != null && !particlePS.IsDestroyed) particlePS.Stop();
    }

    /// <summary>Called by the clip: the object's own sound.</summary>
    public void PlaySound() => GetComponent<AudioSource>()?.Play();

    /// <summary>Called by the clip: the effect, at the object's position.</summary>
    public void PlayParticleSystem()
    {
        if (particlePS == null || particlePS.IsDestroyed) return;
        particlePS.transform.position = transform.position;
        particlePS.Play();
    }

    /// <summary>Called by the clip: mirrors the object horizontally.</summary>
    public void FlipObject() => transform.localScale = new System.Numerics.Vector3(-1f, 1f, 1f);

    public void UnFlipObject() => transform.localScale = System.Numerics.Vector3.One;

    private Animator? FirstChildAnimator() => transform.ChildOrNone(0)?.GetComponent<Animator>();

    private Rigidbody? Rotor() => transform.ChildOrNone(1)?.GetComponent<Rigidbody>();
}
