using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// On the placing area in a character's hands that takes instruments: an instrument placed
/// there is played. The accordion and the cello are played with "AccordionAnim", the saxophone
/// and the guitar with "SaxophoneAnimation" (and settle at full size); the instrument's music
/// (the audio source on its second child, looping silently all along) turns up and its notes
/// (the particles on its first child) rise. The frame after the instrument is taken away the
/// character goes back to its idle pose and the instrument falls silent. The area's first child
/// is the point that holds the instrument.
/// </summary>
public sealed class MusicAndAnimationHandler : Behaviour
{
    public const string Accordion = "accordion";
    public const string Cello = "Cello";
    public const string Saxophone = "Saxophone";
    public const string Guitar = "Guitar";
    public const string AccordionAnim = "AccordionAnim";
    public const string SaxophoneAnimation = "SaxophoneAnimation";

    // The instrument being played, and whether one is.
    private SceneObject? tempObject;
    private bool check;

    private PlacingObjectData? _area;

    /// <summary>The instrument being played, or none.</summary>
    public SceneObject? playing => check ? tempObject : null;

    protected override void OnEnabled()
    {
        _area = GetComponent<PlacingObjectData>();
        if (_area == null)
        {
            Log.Info($"MusicAndAnimationHandler on '{name}' is on no placing area; nothing is played there");
            return;
        }
        _area.OnObjectPlaced += OnPlaced;
    }

    protected override void OnDisabled()
    {
        if (_area != null) _area.OnObjectPlaced -= OnPlaced;
    }

    protected override void OnBeforeFirstFrame()
    {
        if (transform.childCount == 0) Log.Info($"MusicAndAnimationHandler on '{name}' has no point to hold an instrument");
        if (_area != null && _area.characterObject == null) Log.Info($"MusicAndAnimationHandler on '{name}': its area has no character to play");
    }

    private void OnPlaced(Transform point)
    {
        var instrument = point.ChildOrNone(0)?.sceneObject;
        if (instrument == null) return;
        switch (instrument.name)
        {
            case Accordion:
            case Cello:
                Play(AccordionAnim);
                break;
            case Saxophone:
            case Guitar:
                Play(SaxophoneAnimation);
                instrument.transform.TweenScale(1f, 0.2f);
                break;
            default:
                return;
        }
        var notes = Notes(instrument);
        var music = Music(instrument);
        if (notes == null || music == null)
            Log.Info($"instrument '{instrument.name}' has {(notes == null ? "no notes on its first child" : "no music on its second child")}; it plays without them");
        if (music != null)
        {
            music.volume = 1f;
            // Heard as the sound switch says, also when the switch was turned back on since it was last played.
            music.mute = !AudioSwitches.soundState;
        }
        notes?.Play();
        tempObject = instrument;
        check = true;
    }

    protected override void OnFrame()
    {
        if (!check) return;
        var point = transform.ChildOrNone(0);
        if (point != null && point.childCount > 0) return;
        check = false;
        var animator = CharacterAnimator();
        if (animator != null && animator.clips.Count > 0) animator.Play(animator.clips[0].name);
        if (tempObject is { IsDestroyed: false } instrument)
        {
            var music = Music(instrument);
            if (music != null) music.volume = 0f;
            Notes(instrument)?.Stop();
        }
    }

    private void Play(string state)
    {
        var animator = CharacterAnimator();
        if (animator != null) animator.Play(state);
        else Log.Info($"MusicAndAnimationHandler on '{name}': no character animator to play {state}");
    }

    private Animator? CharacterAnimator() => _area?.characterObject is { IsDestroyed: false } c ? c.GetComponent<Animator>() : null;

    private static ParticleSystem? Notes(SceneObject instrument) => instrument.transform.ChildOrNone(0)?.GetComponent<ParticleSystem>();

    private static AudioSource? Music(SceneObject instrument) => instrument.transform.ChildOrNone(1)?.GetComponent<AudioSource>();
}
