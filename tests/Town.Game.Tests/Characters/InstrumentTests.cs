/*
 * Drags an instrument into a character's hands and checks the animation, music, notes and size
 * that follow, then takes it away again. Load builds the character, the hand area attached to it
 * and the instrument, whose name decides which animation is expected. GiveIt performs the drop,
 * after which the tests step or settle the scene, because the instrument needs time to fly to the
 * hands. The properties look the components up at each call, so they follow whatever the latest
 * Load has built.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>A character plays the instrument put into its hands, and stops when it is taken away.</summary>
public class InstrumentTests
{
    private readonly CharacterScene _scene = new();
    private CharacterManager _kid = null!;
    private PlacingObjectData _hold = null!;
    private Interactable _instrument = null!;

    private void Load(string name, bool withChildren = true)
    {
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -3f);
            // Made before the person, as scenes do, so that a press on it in the hands takes it.
            _instrument = TouchScene.Item(b, name, 4f, -3f);
            _kid = CharacterScene.Person(b, "Kid", 0f, -3f);
            _hold = TouchScene.Area(b, "Kid Hold", 0f, 0f, 1f, 1f, new Vector2(0f, 0f));
            // With false the area keeps its local values instead of its place in the world, and
            // the next line sets them. The area then lies 1.2 above the character's origin, at
            // about y -1.8 for one standing at -3.
            _hold.transform.SetParent(_kid.transform, false);
            _hold.transform.localPosition = new Vector3(0f, 1.2f, 0f);
            _hold.sceneObject.tag = Tags.handObject;
            _hold.characterObject = _kid.sceneObject;
            _hold.sceneObject.AddComponent<MusicAndAnimationHandler>();
            // The hand area is the one place that accepts the instrument.
            _instrument.arrayOfAreasToCollideWith = new[] { _hold.GetComponent<Collider>() };
            _instrument.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            if (!withChildren) return;
            // Child order matters: the notes must be child 0 and the music child 1, as the
            // properties below find them by index.
            var notes = b.Object("Notes", _instrument.transform).AddComponent<ParticleSystem>();
            notes.playOnStart = false;
            var musicObject = b.Object("Music", _instrument.transform);
            musicObject.tag = Tags.InstrumentMusic;
            var music = musicObject.AddComponent<AudioSource>();
            music.clip = TouchScene.Clip("tune");
            music.loop = true;
            // Silent at first, so a volume of 1 later shows that the instrument is being played.
            // The tests read the volume and not whether the source is playing.
            music.volume = 0f;
        });
        _instrument.originalScale = new Vector3(0.6f, 0.6f, 1f);
    }

    private Animator Animator => _kid.GetComponent<Animator>()!;
    /// <summary>
    /// Null when the instrument was loaded without children, which is why callers that have them
    /// use the ! operator.
    /// </summary>
    private ParticleSystem? Notes => _instrument.transform.ChildOrNone(0)?.GetComponent<ParticleSystem>();
    private AudioSource? Music => _instrument.transform.ChildOrNone(1)?.GetComponent<AudioSource>();

    /// <summary>
    /// Picks the instrument up where Load put it and drops it just off the middle of the hand area.
    /// </summary>
    private void GiveIt() => _scene.touch.Drag(new Vector2(4f, -3f), new Vector2(0.1f, -1.7f));

    /// <summary>
    /// The first two names share one animation and keep the size of 0.6, while the other two share
    /// another and grow to 1.
    /// </summary>
    [Theory]
    [InlineData("accordion", "AccordionAnim", false)]
    [InlineData("Cello", "AccordionAnim", false)]
    [InlineData("Saxophone", "SaxophoneAnimation", true)]
    [InlineData("Guitar", "SaxophoneAnimation", true)]
    public void An_instrument_in_the_hands_is_played_with_its_music_and_notes_until_it_is_taken_away(string name, string state, bool growsToFullSize)
    {
        Load(name);
        GiveIt();
        Assert.False(Animator.enabled); // held still while the instrument flies to the hands
        // The first wait covers the flight, and the second, further down, gives the growing time
        // to end before the size is read.
        _scene.host.StepSeconds(0.25f);
        Assert.True(Animator.enabled);
        Assert.True(Animator.IsInState(state));
        Assert.Equal(1f, Music!.volume);
        Assert.True(Notes!.isPlaying);
        _scene.host.StepSeconds(0.2f);
        Assert.Equal(growsToFullSize ? 1f : 0.6f, _instrument.transform.localScale.X, 3);

        // Taken away: the next frame the character stands idle and the music is silent.
        _scene.host.PressWorld(_instrument.transform.position.X, _instrument.transform.position.Y);
        // Confirms that the press took the instrument and not the character holding it, otherwise
        // the checks below would be about the wrong thing.
        Assert.Same(_instrument.sceneObject, ItemMover.selectedItem);
        _scene.host.Step();
        Assert.True(Animator.IsInState("Idle"));
        Assert.Equal(0f, Music.volume);
        Assert.False(Notes.isPlaying);
        _scene.host.Release();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_played_instrument_is_heard_as_the_sound_switch_says(bool soundOn)
    {
        Load("Guitar");
        // Starting muted makes the case with sound on meaningful, because playing has to clear the
        // flag. The volume rises to 1 in both cases, and only mute follows the switch.
        Music!.mute = true; // as a switch off and on again in the settings leaves it
        Town.Game.Audio.AudioSwitches.soundState = soundOn;
        GiveIt();
        _scene.touch.Settle();
        Assert.Equal(1f, Music.volume);
        Assert.Equal(!soundOn, Music.mute);
    }

    [Fact]
    public void Anything_else_put_in_the_hands_plays_nothing()
    {
        Load("Drum");
        GiveIt();
        _scene.touch.Settle();
        // The drum does reach the hands, so the silence below comes from its name and not from a
        // missed drop.
        Assert.Same(_hold.arrayOfPoints[0], _instrument.transform.parent);
        Assert.True(Animator.IsInState("Idle"));
        Assert.Equal(0f, Music!.volume);
        Assert.False(Notes!.isPlaying);
    }

    [Fact]
    public void An_instrument_without_its_notes_and_music_logs_one_line_and_is_still_played()
    {
        Load("Guitar", withChildren: false);
        GiveIt();
        _scene.touch.Settle();
        Assert.True(Animator.IsInState("SaxophoneAnimation"));
        Assert.Single(_scene.engine.Log.Lines, l => l.Contains("instrument 'Guitar' has no notes", StringComparison.Ordinal));

        // The "is var" pattern matches any value, so it only names the position for use in both
        // coordinates, and the default branch is never taken.
        _scene.touch.Drag(_instrument.transform.position is var p ? new Vector2(p.X, p.Y) : default, new Vector2(4f, -3f));
        Assert.True(Animator.IsInState("Idle"));
        Assert.Equal(0, _scene.engine.Log.ErrorCount);
    }
}
