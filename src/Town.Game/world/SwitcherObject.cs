using System.Collections;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A prop that a tap switches on and off: a set of objects (object mode) or of particle effects
/// (particle mode) together with a looping sound on its own audio source. In particle mode with
/// <see cref="isParticleLoopBased"/> clear every tap replays the effects as a burst instead, and
/// the switcher never turns off. It may silence the background music while it is on. Nothing is
/// stored: every visit starts as the scene authored it (off).
/// </summary>
public sealed class SwitcherObject : Behaviour, ITapActivated
{
    /// <summary>The object whose audio source is the background music a switcher may silence.</summary>
    public const string BackgroundMusicObject = "BGMusic";

    /// <summary>Particle mode (switches <see cref="arrayOfParticleSystems"/>) instead of object mode.</summary>
    public bool isParticleSystemBased;
    /// <summary>Object mode: active while the switcher is on.</summary>
    public SceneObject?[] arrayOfToTurnOn = Array.Empty<SceneObject?>();
    /// <summary>Particle mode: playing while the switcher is on.</summary>
    public ParticleSystem?[] arrayOfParticleSystems = Array.Empty<ParticleSystem?>();
    /// <summary>Particle mode: taps toggle the effects; cleared, every tap replays them as a burst.</summary>
    public bool isParticleLoopBased = true;
    /// <summary>Played once when the switcher turns on, and on every burst.</summary>
    public AudioClip? tappingSound;
    /// <summary>Plays on the switcher's own source while it is on.</summary>
    public AudioClip? loopingSound;
    /// <summary>The switcher's own audio source, found or made before the first frame.</summary>
    public AudioSource? audioSourceObject;
    /// <summary>The background music is silenced while the switcher is on.</summary>
    public bool turnOffBGMusic;
    /// <summary>The background music's volume when the switcher turned on.</summary>
    public float tmp;
    /// <summary>True: off, and the next tap turns it on. False: on, and the next tap turns it off.</summary>
    public bool touchCount = true;

    public TapKind tapKind => TapKind.SwitcherObject;

    // The music this switcher silenced and has not given back yet.
    private AudioSource? _silenced;

    protected override void OnBeforeFirstFrame()
    {
        audioSourceObject = GetComponent<AudioSource>() ?? audioSourceObject;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.isTrigger = true;
        if (audioSourceObject == null)
        {
            var source = sceneObject.AddComponent<AudioSource>();
            source.playOnStart = false;
            source.loop = true;
            source.volume = GameManager.soundState ? 1f : 0f;
            audioSourceObject = source;
        }
        sceneObject.layer = PhysicsLayers.NameToLayer(PhysicsLayer.TappableObject);
    }

    /// <summary>A press began on the switcher: turn it on or off, or replay its burst.</summary>
    public void StartActivity()
    {
        if (TapGuard.IsBusy(this)) return;
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
        if (TapGuard.IsOnUi(engine)) return;
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Missing())) return;

        if (isParticleSystemBased)
        {
            if (touchCount)
            {
                SoundOn();
                foreach (var ps in arrayOfParticleSystems) ps?.Play();
                if (!isParticleLoopBased)
                {
                    // A burst: the switcher stays off, its loop ends with the first effect's cycle.
                    StartRoutine(EndBurst(FirstParticleSystem()!.duration));
                    return;
                }
            }
            else
            {
                SoundOff();
                foreach (var ps in arrayOfParticleSystems) ps?.Stop();
            }
        }
        else if (touchCount)
        {
            SoundOn();
            foreach (var o in arrayOfToTurnOn) o?.SetActive(true);
        }
        else
        {
            if (animator != null)
            {
                animator.enabled = false;
                animator.Rebind();
            }
            SoundOff();
            foreach (var o in arrayOfToTurnOn) o?.SetActive(false);
        }
        touchCount = !touchCount;
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.ReleaseUnlessCharacterMode(engine);

    private IEnumerator EndBurst(float seconds)
    {
        yield return new WaitSeconds(seconds);
        var source = audioSourceObject;
        if (source == null || source.IsDestroyed) yield break;
        source.Stop();
        source.clip = null;
    }

    private void SoundOn()
    {
        var source = audioSourceObject!;
        if (tappingSound != null) source.PlayOneShot(tappingSound);
        source.clip = loopingSound;
        if (loopingSound != null) source.Play();
        if (!turnOffBGMusic) return;
        var music = BackgroundMusic();
        if (music == null) return;
        tmp = music.volume;
        music.volume = 0f;
        _silenced = music;
    }

    private void SoundOff()
    {
        var source = audioSourceObject!;
        source.Stop();
        source.clip = null;
        if (!turnOffBGMusic) return;
        var music = BackgroundMusic();
        if (music != null) music.volume = tmp;
        _silenced = null;
    }

    /// <summary>
    /// A switcher that goes while it silences the music (its scene is left, it is switched off)
    /// gives the music back its level: the music object outlives the scene, and would otherwise
    /// stay silent in every scene after.
    /// </summary>
    protected override void OnDisabled()
    {
        if (_silenced is { IsDestroyed: false } music) music.volume = tmp;
        _silenced = null;
    }

    private AudioSource? BackgroundMusic()
    {
        var music = engine.Find(BackgroundMusicObject)?.GetComponent<AudioSource>();
        if (music == null) Log.Info($"SwitcherObject '{name}': no '{BackgroundMusicObject}' audio source to silence");
        return music;
    }

    private ParticleSystem? FirstParticleSystem()
    {
        var first = arrayOfParticleSystems.Length > 0 ? arrayOfParticleSystems[0] : null;
        return first != null && !first.IsDestroyed ? first : null;
    }

    private string? Missing()
    {
        if (audioSourceObject == null || audioSourceObject.IsDestroyed) return "no audio source";
        if (isParticleSystemBased)
        {
            if (!isParticleLoopBased && FirstParticleSystem() == null) return "a burst needs a first particle system";
            if (!arrayOfParticleSystems.Any(ps => ps != null)) return "no particle system to switch";
        }
        else if (!arrayOfToTurnOn.Any(o => o != null) && loopingSound == null)
        {
            return "neither objects to switch nor a looping sound";
        }
        return null;
    }
}
