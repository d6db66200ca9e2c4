/*
 * Checks five household switches by tapping them and comparing their flags, stored keys, sounds
 * and moving parts over simulated frames. A scene is built per test, and Revisit is used where the
 * point is what survives from one visit to the next: the air conditioner restores its stored
 * state, while the light, the fan and the shower write theirs back to off. Several switches act
 * only when a movement reaches its end, so the waits are derived from GameManager.gameSpeed, used
 * here as a duration in seconds. Rotations are measured as wrapped differences, because raw angles
 * jump at a full turn.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>The air conditioner, the clock, the pull-cord light, the exhaust fan and the shower.</summary>
public class HouseholdSwitchTests
{
    [Fact]
    public void Taps_on_the_air_conditioner_alternate_its_key_its_lamp_its_hum_and_its_air_without_a_tap_sound()
    {
        ACScript ac = null!;
        var scene = new PropScene(l => ac = Props.AirConditioner(l));
        var lamp = ac.indicatorLight!.GetComponent<SpriteRenderer>()!;
        var hum = ac.GetComponent<AudioSource>()!;
        Assert.Equal(0, scene.Stored(ACScript.isAcOn));
        Assert.Equal("test/ac-light-off", lamp.sprite!.art); // as authored

        // One tuple per tap keeps the four outputs together, so the comparison fails if any of
        // them gets out of step with the key, and three taps show on, off and on again.
        var seen = new List<(int key, string lamp, bool hum, bool air)>();
        for (int i = 0; i < 3; i++)
        {
            scene.Tap(ac.sceneObject);
            seen.Add((scene.Stored(ACScript.isAcOn), lamp.sprite!.art, hum.isPlaying, ac.acPS!.isPlaying));
        }

        Assert.Equal(new[]
        {
            (1, "test/ac-light-on", true, true),
            (0, "test/ac-light-off", false, false),
            (1, "test/ac-light-on", true, true),
        }, seen);
        Assert.Equal(0, scene.Played(Sounds.@switch));
    }

    /// <summary>
    /// Only a stored 1 means on. The values 7 and -1 check that any other number is treated as off
    /// and not as "non-zero is on".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void On_a_later_visit_the_air_conditioner_takes_its_stored_state_back(int stored, bool on)
    {
        ACScript ac = null!;
        var scene = new PropScene(l => ac = Props.AirConditioner(l));
        // The value is written after the first build and before Revisit, so it is the second visit
        // that reads it.
        scene.engine.Settings.SetInt(ACScript.isAcOn, stored);

        scene.Revisit();

        ac = scene.engine.FindFirst<ACScript>()!;
        Assert.Equal(on, ac.touchCount);
        Assert.Equal(on, ac.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(on, ac.acPS!.isPlaying);
        Assert.Equal(on ? "test/ac-light-on" : "test/ac-light-off", ac.indicatorLight!.GetComponent<SpriteRenderer>()!.sprite!.art);
        // Restoring the on state plays the switch sound once, although taps on the air conditioner
        // play none; restoring the off state is silent.
        Assert.Equal(on ? 1 : 0, scene.Played(Sounds.@switch));
    }

    [Fact]
    public void The_clock_turns_its_hands_clockwise_and_a_tap_makes_it_fast_with_quicker_ticking_until_the_next()
    {
        ClockScript clock = null!;
        var scene = new PropScene(l => clock = Props.Clock(l));
        var minute = clock.minuteHand!.transform;
        var hour = clock.hourHand!.transform;
        var second = clock.SecondHand!.transform;
        // Clockwise lowers the Z angle, so the turn is the start minus the present angle, wrapped
        // into one circle. From 3 to 357 degrees gives -354, which wraps to 6.
        float Turned(Transform hand, float from) => MathUtil.Wrap(from - hand.eulerAngles.Z);
        var tick = clock.clockSound!;
        Assert.True(tick.isPlaying);

        float m0 = minute.eulerAngles.Z, h0 = hour.eulerAngles.Z, s0 = second.eulerAngles.Z;
        scene.host.Step(60);
        // In 60 frames the minute hand turns 6 degrees and the hour hand 0.5, the 12 to 1 ratio of
        // a real clock. After the tap they turn 120 and 10, twenty times as fast with the same
        // ratio.
        Assert.Equal(6f, Turned(minute, m0), 1);
        Assert.Equal(0.5f, Turned(hour, h0), 1);
        Assert.Equal(0.5f, Turned(second, s0), 1);

        scene.Tap(clock.sceneObject);
        Assert.True(clock.touchCount);
        Assert.Equal(ClockScript.FastPitch, tick.pitch);
        Assert.Equal(1, scene.Played(Sounds.click));
        // The angles are read again so that the turn made before and during the tap does not count
        // towards the fast stretch.
        m0 = minute.eulerAngles.Z;
        h0 = hour.eulerAngles.Z;
        scene.host.Step(60);
        Assert.Equal(120f, Turned(minute, m0), 0);
        Assert.Equal(10f, Turned(hour, h0), 0);

        scene.Tap(clock.sceneObject);
        Assert.False(clock.touchCount);
        Assert.Equal(1f, tick.pitch);
    }

    /// <summary>
    /// The second pull starts while the first is still under way. Each must toggle the lamp at its
    /// own lowest point, so neither replaces the other, and the cord must return to its original
    /// place and not to where the second pull caught it.
    /// </summary>
    [Fact]
    public void Two_quick_taps_on_the_cord_light_switch_it_on_then_off_each_when_its_own_pull_is_down_and_the_cord_comes_home()
    {
        CordLightScript cord = null!;
        var scene = new PropScene(l => cord = Props.CordLight(l));
        var rest = cord.transform.localPosition;
        float pull = GameManager.gameSpeed;

        scene.Press(cord.sceneObject);
        scene.Lift();
        scene.Seconds(0.1f);
        scene.Press(cord.sceneObject);
        scene.Lift();
        // Both pull sounds have played by now, yet nothing is switched: the sound belongs to the
        // press and the switch to the end of the pull.
        Assert.False(cord.fanState);
        Assert.False(cord.Lamp!.activeSelf);
        Assert.Equal(2, scene.Played(Sounds.cordPull));

        // Takes off the 0.1 s gap and two frames spent on the touches, which lands at the bottom
        // of the first pull. The second bottoms out about 0.1 s later, so the lamp is seen on here
        // and the next 0.15 s passes the second switch.
        scene.Seconds(pull - 0.1f - 2f / 60f);
        Assert.True(cord.Lamp.activeSelf);
        Assert.Equal(1, scene.Stored(cord.name));
        scene.Seconds(0.15f);
        Assert.False(cord.Lamp.activeSelf);
        Assert.Equal(0, scene.Stored(cord.name));

        scene.Seconds(2f * pull);
        Assert.Equal(rest.X, cord.transform.localPosition.X, 4);
        Assert.Equal(rest.Y, cord.transform.localPosition.Y, 4);
    }

    [Fact]
    public void The_exhaust_fan_bumps_up_starts_its_blade_and_noise_at_the_top_and_stops_them_on_the_next_tap()
    {
        ExhaustScript fan = null!;
        var scene = new PropScene(l => fan = Props.Exhaust(l));
        var noise = fan.GetComponent<AudioSource>()!;
        var blade = fan.fan!.transform;
        Assert.Equal(0, scene.Stored(fan.name));

        scene.Tap(fan.sceneObject);
        Assert.True(fan.fanState);
        // fanState flips with the tap, while rotateFan waits for the top of the bump; the blade,
        // the noise and the stored key follow the latter.
        Assert.False(fan.rotateFan);
        // RunUntil returns the number of frames it took, at most 60. Turned into seconds, it must
        // fall within the last 0.15 s before gameSpeed is up.
        int frames = scene.host.RunUntil(() => fan.rotateFan, 60);
        Assert.InRange(frames * scene.host.FrameSeconds, GameManager.gameSpeed - 0.15f, GameManager.gameSpeed);
        Assert.Equal(ExhaustScript.BumpHeight, fan.transform.localPosition.Y, 2);
        Assert.True(noise.isPlaying);
        Assert.Equal(1, scene.Stored(fan.name));
        float before = blade.eulerAngles.Z;
        scene.Seconds(GameManager.gameSpeed);
        Assert.Equal(ExhaustScript.RestHeight, fan.transform.localPosition.Y, 3);
        Assert.NotEqual(before, blade.eulerAngles.Z);

        scene.Tap(fan.sceneObject);
        scene.Seconds(GameManager.gameSpeed);
        Assert.False(fan.rotateFan);
        Assert.False(noise.isPlaying);
        Assert.Equal(0f, fan.rb!.angularVelocity);
        Assert.Equal(0, scene.Stored(fan.name));
    }

    /// <summary>
    /// A full turn ends at the angle where it began, so comparing start and end would show nothing.
    /// Follow adds up the small turns of each frame instead, and the sign of the sum tells the
    /// direction, which isPushButton reverses.
    /// </summary>
    [Theory]
    [InlineData(true, 360f, -360f)]
    [InlineData(false, -360f, 360f)]
    public void The_shower_knob_turns_a_full_turn_one_way_to_start_the_water_and_the_other_way_to_stop_it(bool pushButton, float on, float off)
    {
        ShowerScript shower = null!;
        var scene = new PropScene(l =>
        {
            shower = Props.Shower(l);
            shower.isPushButton = pushButton;
        });
        var water = shower.GetComponent<AudioSource>()!;
        var turns = new List<float>();
        float last = 0f;
        void Follow(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                scene.host.Step();
                float now = shower.transform.localEulerAngles.Z;
                // Gives the shortest signed turn since the last frame. From 5 to 355 degrees: 350
                // + 180 = 530, wrapped to 170, minus 180 is -10. It holds as long as the knob
                // turns less than 180 degrees in a frame.
                float step = MathUtil.Wrap(now - last + 180f) - 180f;
                turns[^1] += step;
                last = now;
            }
        }

        scene.Press(shower.sceneObject);
        // Opens a new sum, which Follow needs because it adds to the last entry. Any turn made
        // during the press still counts, since last keeps the angle from before it.
        turns.Add(0f);
        scene.Lift();
        Follow(40);
        Assert.True(shower.fanState && water.isPlaying && shower.showerPS!.isPlaying);
        Assert.Equal(1, scene.Stored(shower.name));

        scene.Press(shower.sceneObject);
        turns.Add(0f);
        scene.Lift();
        Follow(40);
        Assert.False(shower.fanState || water.isPlaying || shower.showerPS!.isPlaying);
        Assert.Equal(0, scene.Stored(shower.name));

        Assert.Equal(on, turns[0], 0);
        Assert.Equal(off, turns[1], 0);
        Assert.Equal(2, scene.Played(Sounds.@switch));
    }

    [Fact]
    public void The_shower_prefab_runs_its_drops_and_streaks_from_a_tap_on_its_knob_until_the_next()
    {
        ShowerScript shower = null!;
        var scene = new PropScene(l => shower = Town.Game.Scenes.Prefabs.Shower.Build(l.b, l, new Town.Game.Scenes.Prefabs.ShowerPlan("Test Shower", new Vector2(0f, 3f), new Vector2(-2f, 0f))));
        var streaks = scene.Find("Test Shower Streaks").GetComponent<SpriteRenderer>()!;
        // The streaks are switched through their sprite, so a null sprite is the resting state and
        // is expected again after the second tap.
        Assert.Null(streaks.sprite);

        scene.Tap(shower.sceneObject);
        scene.Seconds(GameManager.gameSpeed);
        Assert.True(shower.showerPS!.isPlaying);
        Assert.NotNull(streaks.sprite);
        Assert.Equal(1, scene.Played(Sounds.shower));

        scene.Tap(shower.sceneObject);
        scene.Seconds(GameManager.gameSpeed);
        Assert.False(shower.showerPS.isPlaying);
        Assert.Null(streaks.sprite);
        Assert.Empty(Kit.WorldStates.Problems(scene.engine));
    }

    /// <summary>
    /// These three store their state under the object's name. The keys are forced to 1 first, so
    /// the zeros after the revisit must have been written by the new visit.
    /// </summary>
    [Fact]
    public void The_light_the_fan_and_the_shower_reset_their_keys_to_off_on_every_visit()
    {
        var scene = new PropScene(l =>
        {
            Props.CordLight(l, x: -4f);
            Props.Exhaust(l, x: 0f);
            Props.Shower(l, x: 4f);
        });
        foreach (var key in new[] { "Cord Light", "Exhaust", "Shower" }) scene.engine.Settings.SetInt(key, 1);

        scene.Revisit();

        Assert.Equal(0, scene.Stored("Cord Light") + scene.Stored("Exhaust") + scene.Stored("Shower"));
        Assert.False(scene.engine.FindFirst<CordLightScript>()!.fanState);
    }

    [Fact]
    public void A_switch_without_the_part_it_drives_says_so_and_its_tap_does_nothing_else()
    {
        ACScript ac = null!;
        ShowerScript shower = null!;
        ExhaustScript fan = null!;
        // Each switch loses a different kind of part during the build: a particle system
        // reference, an audio source and a blade. They stand 4 units apart so that each tap lands
        // on its own switch.
        var scene = new PropScene(l =>
        {
            ac = Props.AirConditioner(l, "Bare AC", x: -4f);
            ac.acPS = null;
            shower = Props.Shower(l, "Bare Shower", x: 0f);
            l.b.engine.Destroy(shower.GetComponent<AudioSource>());
            fan = Props.Exhaust(l, "Bare Fan", x: 4f);
            fan.fan = null;
        });

        scene.Tap(ac.sceneObject);
        scene.Tap(shower.sceneObject);
        scene.Tap(fan.sceneObject);
        // The fan acts with a delay when it is whole, so a second passes before the checks that
        // nothing was switched, stored or played.
        scene.Seconds(1f);

        Assert.Equal(1, scene.LinesWith("'Bare AC': no particle system for the air"));
        Assert.Equal(1, scene.LinesWith("'Bare Shower': no audio source for the water's sound"));
        Assert.Equal(1, scene.LinesWith("'Bare Fan': no blade with a rigid body"));
        Assert.False(ac.touchCount || shower.fanState || fan.fanState);
        Assert.Equal(0, scene.Stored(ACScript.isAcOn) + scene.Stored("Bare Shower") + scene.Stored("Bare Fan"));
        Assert.Equal(0, scene.Played(Sounds.@switch));
    }
}
