/*
 * Checks two tap-driven kinds: one that steps through a list of sprites or animation states, and
 * one that plays a single clip and then returns to rest. Each test builds its prop in the scene's
 * callback, taps it through the scene, lets scene time pass where a clip must run, and reads the
 * outcome from components, the record of played sounds and the log. Time matters in the
 * single-animation tests, as the clip's events, not the tap, end the activity.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

public class StateChangerAndSingleAnimationTests
{
    [Fact]
    public void A_state_changer_with_three_sprites_shows_0_1_2_0_on_four_taps_with_its_sound_and_particles()
    {
        // Filled in by the callback below, which has run by the time the scene's constructor
        // returns. Until then the variable holds null.
        StateChangerObject monitor = null!;
        ParticleSystem sparks = null!;
        var scene = new PropScene(l =>
        {
            monitor = Props.StateChanger(l);
            sparks = Props.Particles(l.b, "Sparks", monitor.transform);
            monitor.TabParticle = sparks;
        });
        var screen = monitor.GetComponent<SpriteRenderer>()!;
        Assert.Equal(PhysicsLayers.TappableObject, monitor.sceneObject.layer);

        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            scene.Tap(monitor.sceneObject);
            shown.Add(screen.sprite!.art);
        }

        Assert.Equal(new[] { "test/screen-0", "test/screen-1", "test/screen-2", "test/screen-0" }, shown);
        // The count is the index to show next: from 0 the taps show 0, 1, 2, then wrap to 0, which
        // leaves 1.
        Assert.Equal(1, monitor.touchCount);
        Assert.Equal(4, scene.Played(Sounds.click));
        Assert.True(sparks.isPlaying);
    }

    [Fact]
    public void In_animation_mode_each_tap_plays_the_next_state_and_an_index_outside_the_list_starts_over()
    {
        StateChangerObject heart = null!;
        var scene = new PropScene(l =>
        {
            heart = Props.StateChanger(l, "Heart Monitor");
            heart.isSpriteBased = false;
            var clips = new[] { Props.Clip("Calm"), Props.Clip("Fast"), };
            // The same clips go to the animator and to the script's list, so each entry has a
            // state of the same name to play.
            Props.Animator(l.b, heart.sceneObject, idle: false, clips);
            heart.arrayOfAnimatioinClips = clips;
            // An index below the list, so the first tap must start over at "Calm". The third tap
            // meets the other end: after entries 0 and 1 the index has run past the list and
            // starts over again.
            heart.touchCount = -1;
        });
        var animator = heart.GetComponent<Animator>()!;

        scene.Tap(heart.sceneObject);
        Assert.Equal("Calm", animator.currentStateName);
        scene.Tap(heart.sceneObject);
        Assert.Equal("Fast", animator.currentStateName);
        scene.Tap(heart.sceneObject);
        Assert.Equal("Calm", animator.currentStateName);
    }

    [Fact]
    public void A_state_changer_with_an_empty_list_says_so_and_a_disabled_one_ignores_the_tap()
    {
        StateChangerObject empty = null!, off = null!;
        var scene = new PropScene(l =>
        {
            // The two props stand six units apart and are one unit wide, so the tap on one cannot
            // reach the other.
            empty = Props.StateChanger(l, "Empty Monitor", x: -3f);
            empty.arrayOfSpritesToChangeWith = Array.Empty<Sprite?>();
            off = Props.StateChanger(l, "Off Monitor", x: 3f);
        });

        scene.Tap(empty.sceneObject);
        Assert.Equal(1, scene.LinesWith("'Empty Monitor': no sprites to change with"));
        Assert.Equal(0, empty.touchCount);
        Assert.Equal(0, scene.Played(Sounds.click));

        off.enabled = false;
        // Called directly, not through a tap, so it is the activity's own check of enabled that is
        // tested and not the way a press finds its target.
        off.StartActivity();
        Assert.Equal(0, off.touchCount);
        Assert.False(PropScene.CameraHeld);
    }

    [Fact]
    public void A_single_animation_plays_once_takes_no_tap_until_its_end_and_rests_again()
    {
        SingleAnimationScript binoculars = null!;
        var scene = new PropScene(l =>
        {
            binoculars = Props.SingleAnimation(l);
            Props.Source(binoculars.sceneObject, l.Clip(Sounds.binoculars), loop: false);
            binoculars.particlePS = Props.Particles(l.b, "Glint", null);
        });
        var animator = binoculars.GetComponent<Animator>()!;
        var collider = binoculars.GetComponent<Collider>()!;
        var part = binoculars.transform.Find("Part")!;

        scene.Tap(binoculars.sceneObject);
        Assert.Equal("Look", animator.currentStateName);
        Assert.False(collider.enabled);
        Assert.Equal(1, scene.Played(Sounds.click));
        Assert.Equal(1, scene.Played(Sounds.binoculars));
        Assert.True(binoculars.particlePS!.isPlaying);
        Assert.Equal(binoculars.transform.position, binoculars.particlePS.transform.position);

        // Only 0.1 s into a clip of 0.5 s, so the collider is still off and the second tap cannot
        // restart anything.
        scene.Seconds(0.1f);
        scene.Tap(binoculars.sceneObject); // reaches nothing: the collider is off
        Assert.Equal(1, scene.Played(Sounds.click));

        // Together with the 0.1 s before, this passes the clip's end at 0.5 s, where its event
        // calls EndAnimation.
        scene.Seconds(0.5f);
        Assert.True(collider.enabled);
        // The clip leaves the part at x = 1, so zero here shows that the pose was set back and not
        // just left where the clip ended.
        Assert.Equal(Vector3.Zero, part.localPosition);
        Assert.False(binoculars.particlePS.isPlaying);
        Assert.False(binoculars.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void The_helicopter_spins_its_rotor_and_runs_its_body_while_it_plays_and_stops_both_at_the_end()
    {
        SingleAnimationScript heli = null!;
        Rigidbody rotor = null!;
        Animator body = null!;
        var scene = new PropScene(l =>
        {
            // Built by hand because this case needs the name the script defines for it, plus two
            // children: a body with an animator of its own and a rotor that can spin.
            var o = Props.Body(l.b, SingleAnimationScript.Helicopter);
            var bodyObject = l.b.Object("Body", o.transform);
            body = Props.Animator(l.b, bodyObject, idle: true, Props.Clip("Wobble"));
            // Disabled at the start, so finding it enabled after the tap shows that the script did
            // it.
            body.enabled = false;
            rotor = l.b.Object("Rotor", o.transform).AddComponent<Rigidbody>();
            var fly = Props.Clip("Fly", 1f, nameof(SingleAnimationScript.EndAnimation));
            Props.Animator(l.b, o, idle: false, fly);
            heli = o.AddComponent<SingleAnimationScript>();
            heli.animationClipToPlay = fly;
            heli.rotateSpeed = 720f;
        });

        scene.Tap(heli.sceneObject);
        Assert.True(heli.rotateObject);
        Assert.True(body.enabled);
        Assert.Equal(720f, rotor.angularVelocity);

        // The clip lasts exactly one second, so this step reaches its end event and no more is
        // needed to stop both parts.
        scene.Seconds(1f);
        Assert.False(heli.rotateObject);
        Assert.False(body.enabled);
        Assert.Equal(0f, rotor.angularVelocity);
    }

    [Fact]
    public void Flip_events_mirror_the_object_and_set_it_back()
    {
        SingleAnimationScript binoculars = null!;
        var scene = new PropScene(l =>
        {
            binoculars = Props.SingleAnimation(l);
            // Both events fall before the prop's own end event at 0.5 s, so the mirroring is
            // undone by UnFlipObject and not by the end of the clip.
            binoculars.animationClipToPlay!.Event(0.1f, nameof(SingleAnimationScript.FlipObject)).Event(0.3f, nameof(SingleAnimationScript.UnFlipObject));
        });

        scene.Tap(binoculars.sceneObject);
        scene.Seconds(0.1f);
        Assert.Equal(new Vector3(-1f, 1f, 1f), binoculars.transform.localScale);
        // Brings the time since the tap to 0.3 s, where the second event lies.
        scene.Seconds(0.2f);
        Assert.Equal(Vector3.One, binoculars.transform.localScale);
    }

    [Fact]
    public void A_single_animation_without_an_animator_says_so_and_keeps_taking_taps()
    {
        SingleAnimationScript broken = null!;
        var scene = new PropScene(l =>
        {
            broken = Props.Body(l.b, "Broken Binoculars").AddComponent<SingleAnimationScript>();
            // The clip is set, so the animator is the only thing lacking and the logged line can
            // only be about it.
            broken.animationClipToPlay = Props.Clip("Look");
        });

        scene.Tap(broken.sceneObject);

        Assert.Equal(1, scene.LinesWith("'Broken Binoculars': no animator"));
        Assert.True(broken.GetComponent<Collider>()!.enabled);
        Assert.Equal(0, scene.Played(Sounds.click));
    }
}
