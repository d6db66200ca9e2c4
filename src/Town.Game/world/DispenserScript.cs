using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A water dispenser: a tap runs its water (its own particle systems and its descendants') for
/// one second, during which it takes no further tap, and tells the glass spot under the spout at
/// the start and at the end. At the end the spot is told while <see cref="isOpen"/> is still set,
/// so a glass that is not yet full goes on filling until it is. Its own audio source, where it
/// has one, sounds the water while it runs.
/// </summary>
public sealed class DispenserScript : Behaviour, ITapActivated
{
    /// <summary>How long the water runs after a tap.</summary>
    public const float PourSeconds = 1f;

    /// <summary>The glass spot under the spout (an <see cref="IGlassSpot"/>); its first child holds a placed glass.</summary>
    public SceneObject? glassChild;
    /// <summary>The water runs.</summary>
    public bool isOpen;

    private readonly List<ParticleSystem> _jets = new();
    private bool _reportedNoFiller;

    public TapKind tapKind => TapKind.DispenserScript;

    /// <summary>A press began on the dispenser: the water runs for a second.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Missing())) return;
        var sound = SoundManager.instance;
        sound?.PlayEffect(sound.buttonClick);
        foreach (var jet in _jets) jet.Play();
        GetComponent<AudioSource>()?.Play();
        isOpen = true;
        TellGlass();
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        CallLater(nameof(TurnOffWater), PourSeconds);
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.ReleaseUnlessCharacterMode(engine);

    /// <summary>Run by name a second after the tap: the water stops and the dispenser takes taps again.</summary>
    public void TurnOffWater()
    {
        sceneObject.GetComponentsInChildren(false, _jets);
        foreach (var jet in _jets) jet.Stop();
        GetComponent<AudioSource>()?.Stop();
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
        TellGlass();
        isOpen = false;
    }

    /// <summary>Tells the spot about a glass standing on it, if exactly one does.</summary>
    private void TellGlass()
    {
        var point = glassChild is { IsDestroyed: false } ? glassChild.transform.ChildOrNone(0) : null;
        if (point == null || point.childCount != 1) return;
        var spot = glassChild!.GetComponent<IGlassSpot>();
        if (spot != null)
        {
            spot.FillGlass(point);
            return;
        }
        if (_reportedNoFiller) return;
        _reportedNoFiller = true;
        Log.Info($"DispenserScript '{name}': the glass spot '{glassChild.name}' has nothing that fills a glass; the water runs past it");
    }

    private string? Missing()
    {
        if (glassChild is not { IsDestroyed: false }) return "no glass spot";
        sceneObject.GetComponentsInChildren(false, _jets);
        if (_jets.Count == 0) return "no particle system for the water";
        return null;
    }
}
