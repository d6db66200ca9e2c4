/*
 * Checks the switcher in its three ways of working: switching objects, looping particles and
 * replaying particle bursts, each with its tap sound and looping sound. It also covers the radio
 * that mutes the background music, and the cases in which a tap must change nothing. Most tests
 * tap through the scene, while the refusal test calls the activity directly so that its own checks
 * are reached. The touchCount flag is the state to follow: true while the switcher is off, false
 * while it is on.
 */
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

public class SwitcherObjectTests
{
    [Fact]
    public void Object_mode_switches_its_objects_and_looping_sound_on_and_off_and_turning_off_is_silent()
    {
        SwitcherObject lamp = null!;
        var scene = new PropScene(l => lamp = Props.Switcher(l));
        var light = lamp.arrayOfToTurnOn[0]!;
        var source = lamp.audioSourceObject!;
        // The prop sets neither the trigger flag nor the layer, so both come from the switcher
        // itself when the scene starts.
        Assert.True(lamp.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(PhysicsLayers.TappableObject, lamp.sceneObject.layer);

        scene.Tap(lamp.sceneObject);
        Assert.True(light.activeSelf);
        Assert.False(lamp.touchCount);
        Assert.Equal(1, scene.Played(Sounds.@switch));
        Assert.True(source.isPlaying);
        Assert.Equal(Sounds.acHum, source.clip!.name);

        scene.Tap(lamp.sceneObject);
        Assert.False(light.activeSelf);
        Assert.True(lamp.touchCount);
        Assert.False(source.isPlaying);
        // Turning off also takes the clip away from the source, so the next turn-on has to assign
        // it again.
        Assert.Null(source.clip);
        // Still one: the second tap, which turns off, adds no tap sound.
        Assert.Equal(1, scene.Played(Sounds.@switch));
    }

    [Fact]
    public void A_switcher_without_an_audio_source_gets_one_of_its_own_that_loops()
    {
        SwitcherObject lamp = null!;
        var scene = new PropScene(l => lamp = Props.Switcher(l));

        var own = lamp.GetComponent<AudioSource>();
        Assert.NotNull(own);
        Assert.Same(own, lamp.audioSourceObject);
        Assert.True(own.loop);
        Assert.False(own.playOnStart);
        scene.Tap(lamp.sceneObject);
        Assert.True(own.isPlaying);
    }

    [Fact]
    public void Particle_loop_mode_plays_and_stops_every_effect()
    {
        SwitcherObject sparkle = null!;
        ParticleSystem a = null!, b = null!;
        var scene = new PropScene(l =>
        {
            sparkle = Props.Switcher(l, "Sparkle Lamp");
            a = Props.Particles(l.b, "A", sparkle.transform);
            b = Props.Particles(l.b, "B", sparkle.transform);
            // Only this flag is set, because looping is the switcher's default within particle
            // mode. The burst test has to turn it off explicitly.
            sparkle.isParticleSystemBased = true;
            // The gap in the middle is part of the case: the switcher must step over it and still
            // reach the last effect.
            sparkle.arrayOfParticleSystems = new ParticleSystem?[] { a, null, b };
        });

        scene.Tap(sparkle.sceneObject);
        Assert.True(a.isPlaying && b.isPlaying);
        scene.Tap(sparkle.sceneObject);
        Assert.False(a.isPlaying || b.isPlaying);
        Assert.True(sparkle.touchCount);
    }

    [Fact]
    public void Burst_mode_replays_on_every_tap_and_each_burst_ends_its_loop_after_the_first_effects_cycle()
    {
        SwitcherObject sparkle = null!;
        ParticleSystem burst = null!;
        var scene = new PropScene(l =>
        {
            sparkle = Props.Switcher(l, "Sparkle Lamp");
            burst = Props.Particles(l.b, "Burst", sparkle.transform, duration: 0.5f);
            sparkle.isParticleSystemBased = true;
            sparkle.isParticleLoopBased = false;
            sparkle.arrayOfParticleSystems = new ParticleSystem?[] { burst };
        });
        var source = sparkle.audioSourceObject!;

        scene.Tap(sparkle.sceneObject);
        scene.Seconds(0.2f);
        scene.Tap(sparkle.sceneObject);
        Assert.Equal(2, scene.Played(Sounds.@switch));
        Assert.Equal(2, scene.engine.Audio.Played.Count(p => p.clipName == Sounds.acHum));
        // Bursts do not toggle: the flag stays true, so each further tap plays again instead of
        // turning off.
        Assert.True(sparkle.touchCount);
        Assert.True(source.isPlaying);

        scene.Seconds(0.25f); // the first burst's wait is over
        // The second burst started well under its 0.5 s ago, so its own wait cannot be over. What
        // stopped the shared source is the wait of the first burst, even though the second tap had
        // restarted the sound.
        Assert.False(source.isPlaying);
        Assert.Null(source.clip);
    }

    [Fact]
    public void A_radio_silences_the_music_while_on_and_gives_it_back_the_exact_volume_it_had()
    {
        SwitcherObject radio = null!;
        AudioSource music = null!;
        var scene = new PropScene(l =>
        {
            // The radio is given no reference to the music. The object carries the name that the
            // switcher defines, and that name is the only link between them.
            music = Props.Source(l.b.Object(SwitcherObject.BackgroundMusicObject), l.Clip(Sounds.musicOffice));
            radio = Props.Switcher(l, "Radio");
            // With no objects left, the looping sound is what the radio switches. Without that
            // too, it would only report that it has nothing to switch.
            radio.arrayOfToTurnOn = Array.Empty<SceneObject?>();
            radio.turnOffBGMusic = true;
        });
        music.volume = 0.37f; // after the settings have set the music's level at the start

        scene.Tap(radio.sceneObject);
        Assert.Equal(0f, music.volume);
        // The old volume is kept here while the radio is on, and the second tap restores it from
        // the value saved at the first.
        Assert.Equal(0.37f, radio.tmp);
        scene.Tap(radio.sceneObject);
        Assert.Equal(0.37f, music.volume);
    }

    [Fact]
    public void A_tap_while_an_item_is_still_held_or_on_the_screens_ui_changes_nothing_and_leaves_the_camera_alone()
    {
        SwitcherObject lamp = null!;
        var scene = new PropScene(l => lamp = Props.Switcher(l));

        // This is shared static state, so it is cleared again below. Otherwise the later calls
        // would be refused for this reason and the interface check would prove nothing.
        ItemMover.selectedItem = scene.location.background;
        lamp.StartActivity();
        Assert.True(lamp.touchCount);
        Assert.False(PropScene.CameraHeld);

        ItemMover.selectedItem = null;
        scene.host.PressWorld(-5f, 3f); // a finger on the screen, on the wall
        // The interface counts as touched through its selected object, while the finger is down on
        // the wall. Both are set up before the activity is asked to start.
        scene.engine.Ui.SetSelected(scene.location.hud.sceneObject);
        lamp.StartActivity();
        Assert.True(lamp.touchCount);
        Assert.False(PropScene.CameraHeld);
        Assert.Equal(0, scene.Played(Sounds.@switch));

        // Takes the interface out of play, so the disabled component is the refusal that this last
        // call tests.
        scene.engine.Ui.SetSelected(null);
        lamp.enabled = false;
        lamp.StartActivity();
        Assert.True(lamp.touchCount);
    }

    /// <summary>
    /// The flag picks the mode and with it the line expected in the log. The prop fills no particle
    /// list, so particle mode has nothing to switch without further setup.
    /// </summary>
    [Theory]
    [InlineData(false, "neither objects to switch nor a looping sound")]
    [InlineData(true, "no particle system to switch")]
    public void A_switcher_with_nothing_to_switch_says_so_once_and_does_nothing_else(bool particleMode, string line)
    {
        SwitcherObject broken = null!;
        var scene = new PropScene(l =>
        {
            broken = Props.Switcher(l, "Broken Lamp");
            broken.arrayOfToTurnOn = Array.Empty<SceneObject?>();
            broken.loopingSound = null;
            broken.isParticleSystemBased = particleMode;
        });

        scene.Tap(broken.sceneObject);

        Assert.Equal(1, scene.LinesWith(line));
        Assert.True(broken.touchCount);
        Assert.Equal(0, scene.Played(Sounds.@switch));
        Assert.False(PropScene.CameraHeld);
        // The message is a plain log line and must not count as an error.
        Assert.Equal(0, scene.engine.Log.ErrorCount);
    }
}
