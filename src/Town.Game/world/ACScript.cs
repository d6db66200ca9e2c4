using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The air conditioner: a tap switches its hum (its own audio source), its cool air (a particle
/// system) and its indicator lamp on or off, and stores the state under "isAcOn". The first
/// visit starts off with 0 stored; later visits (<see cref="StoredSceneState"/>) take the
/// stored state back, any value but 1 reading as off. A tap plays no tap sound.
/// </summary>
public sealed class ACScript : Behaviour, ITapActivated
{
    /// <summary>The stored key of the air conditioner's state: 1 on, 0 off.</summary>
    public const string isAcOn = "isAcOn";

    /// <summary>The indicator lamp, drawn by its own sprite renderer.</summary>
    public SceneObject? indicatorLight;
    /// <summary>Entry 0 shows while on, entry 1 while off.</summary>
    public List<Sprite?> indicatorLightSprite = new();
    /// <summary>An authored reference that no operation reads.</summary>
    public SceneObject? swing;
    /// <summary>Played when a later visit finds the air conditioner left on.</summary>
    public AudioClip? switchSound;
    /// <summary>The air stream, playing while on.</summary>
    public ParticleSystem? acPS;
    /// <summary>On.</summary>
    public bool touchCount;

    public TapKind tapKind => TapKind.ACScript;

    protected override void OnBeforeFirstFrame()
    {
        if (!StoredSceneState.Restores(engine))
        {
            // The indicator, hum and air stay as the scene authored them.
            engine.Settings.SetInt(isAcOn, 0);
            touchCount = false;
            return;
        }
        var missing = Missing();
        if (missing != null)
        {
            Log.Info($"ACScript '{name}': {missing}; it keeps the state the scene authored");
            return;
        }
        if (engine.Settings.GetInt(isAcOn) == 1)
        {
            SoundManager.instance?.PlayEffect(switchSound);
            SwitchOn();
        }
        else
        {
            SwitchOff();
        }
    }

    /// <summary>A press began on the air conditioner: switch it on or off.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Missing())) return;
        if (touchCount)
        {
            SwitchOff();
            engine.Settings.SetInt(isAcOn, 0);
        }
        else
        {
            SwitchOn();
            engine.Settings.SetInt(isAcOn, 1);
        }
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.ReleaseUnlessCharacterMode(engine);

    private void SwitchOn()
    {
        touchCount = true;
        indicatorLight!.GetComponent<SpriteRenderer>()!.sprite = indicatorLightSprite[0];
        GetComponent<AudioSource>()!.Play();
        acPS!.Play();
    }

    private void SwitchOff()
    {
        touchCount = false;
        indicatorLight!.GetComponent<SpriteRenderer>()!.sprite = indicatorLightSprite[1];
        GetComponent<AudioSource>()!.Stop();
        acPS!.Stop();
    }

    private string? Missing()
    {
        if (indicatorLight is not { IsDestroyed: false } || indicatorLight.GetComponent<SpriteRenderer>() == null) return "no indicator lamp with a sprite renderer";
        if (indicatorLightSprite.Count < 2) return "fewer than two indicator sprites";
        if (acPS is not { IsDestroyed: false }) return "no particle system for the air";
        if (GetComponent<AudioSource>() == null) return "no audio source for the hum";
        return null;
    }
}
