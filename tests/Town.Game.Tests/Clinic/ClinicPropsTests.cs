/*
 * Works the clinic's props by tapping them and checks what is seen, heard and stored afterwards.
 * LocationPlay serves the tests that stay in the clinic, while the music test uses GameFixture
 * because it must travel through the loading scene to the selection scene. The usual path is tap,
 * check the immediate change, step the host past a timed effect, then check that the effect has
 * ended. Sounds are counted from the start of a test, so the expected numbers grow with each tap.
 */
using Town.Game.Characters;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Game.Scenes.Clinic;
using Town.Game.Tests.Flow;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Clinic;

/// <summary>The clinic's props played by taps: the radio and the kept music, the sparkle lamp's burst, the x-ray, the heart monitor and the curtains.</summary>
public class ClinicPropsTests
{
    /// <summary>
    /// Looks the source up by name on each call, which lets a test ask again after a scene change
    /// and compare the two results.
    /// </summary>
    private static AudioSource KeptMusic(Engine engine) => engine.Find(SettingScript.BGMusic)!.GetComponent<AudioSource>()!;

    [Fact]
    public void The_radio_silences_the_music_while_it_plays_and_gives_back_the_exact_level_it_had()
    {
        var c = new LocationPlay(ClinicScene.Name);
        var music = KeptMusic(c.engine);
        // An uneven level shows that the radio gives back what it found: restoring a fixed level
        // such as 0.5 or 1 would fail the later comparison.
        music.volume = 0.37f;
        var radio = c.Get<SwitcherObject>(ClinicRadio.Name);
        var on = c.Object("Radio On");

        c.Tap(radio.sceneObject);
        Assert.True(on.activeSelf);
        Assert.Equal(0f, music.volume);
        // Silence comes from the volume alone. The source keeps playing, so the music can carry on
        // when its level returns.
        Assert.True(music.isPlaying, "the music stops instead of waiting silently");
        Assert.Equal(Sounds.musicTown, radio.audioSourceObject!.clip?.name);
        Assert.Equal(1, c.Played(Sounds.radioOn));

        c.Tap(radio.sceneObject);
        Assert.False(on.activeSelf);
        Assert.Equal(0.37f, music.volume);
        Assert.False(radio.audioSourceObject.isPlaying);
        Assert.Empty(WorldStates.Problems(c.engine));
    }

    /// <summary>
    /// The number is how often the radio is worked after the sign is tapped: 0 leaves it playing
    /// throughout, 1 toggles it 0.3 s into the change, and 2 toggles it at 0.3 s and again at 0.6
    /// s.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Music_left_silenced_by_the_radio_comes_back_when_the_clinic_is_left_even_when_toggled_mid_change(int togglesDuringTheChange)
    {
        var game = new GameFixture(SceneNames.Clinic);
        game.host.StepSeconds(0.9f);
        var music = KeptMusic(game.engine);
        var radio = game.Get<SwitcherObject>();
        game.TapWorld(radio.sceneObject);
        game.host.StepSeconds(0.1f);
        // Proves the music is silent before leaving. Without this the later volume checks could
        // pass with a radio that did nothing.
        Assert.Equal(0f, music.volume);

        // Out by the sign; the radio is worked again while the scene freezes and fades.
        var sign = game.Object("Sign To The Map");
        game.TapWorld(sign);
        for (int i = 0; i < togglesDuringTheChange; i++)
        {
            game.host.StepSeconds(0.3f);
            // Start and stop are called directly, so these toggles do not depend on a tap being
            // accepted during the change.
            radio.StartActivity();
            radio.StopActivity();
        }
        game.RunUntilScene(SceneNames.Loading);
        // The level has to be back by the time the loading scene is reached, not only at the end
        // of the journey.
        Assert.Equal(GameManager.musicValue, music.volume);
        Assert.True(music.isPlaying);
        game.RunUntilScene(SceneNames.Selection);
        // It must be the same source that survived both scene changes. A fresh one at the right
        // level would hide a lost original.
        Assert.Same(music, KeptMusic(game.engine));
        Assert.Equal(GameManager.musicValue, music.volume);
        Assert.Equal(0, game.engine.Log.ErrorCount);
    }

    [Fact]
    public void The_sparkle_lamp_bursts_on_every_tap_wakes_for_a_moment_and_never_stays_on()
    {
        var c = new LocationPlay(ClinicScene.Name);
        var lamp = c.Get<SwitcherObject>(SparkleLamp.Name);
        var stars = c.Get<ParticleSystem>("Sparkle Stars");
        var glow = c.Object("Sparkle Glow");
        var look = lamp.GetComponent<SpriteRenderer>()!;

        c.Tap(lamp.sceneObject);
        Assert.True(stars.isPlaying);
        Assert.True(stars.particleCount > 0);
        // touchCount is a flag here, not a number. It must be true again straight after the tap,
        // or the next burst would be refused.
        Assert.True(lamp.touchCount, "a burst leaves the lamp ready for the next");
        Assert.True(glow.activeSelf);
        Assert.Equal("clinic/sparkle-lamp-on-bottom", look.sprite!.art);

        // Tapped again in quick succession: a second burst, the waking starts over.
        c.host.StepSeconds(0.3f);
        c.Tap(lamp.sceneObject);
        Assert.Equal(2, c.Played(Sounds.sparkle));
        Assert.True(stars.isPlaying);

        // Counted from the second tap, which came 0.3 s after the first. The 0.2 s margin carries
        // the lamp past its waking time, so glow, picture and animator must all have gone back to
        // rest.
        c.host.StepSeconds(SparkleLamp.AwakeSeconds + 0.2f);
        Assert.False(glow.activeSelf);
        Assert.Equal("clinic/sparkle-lamp-off-bottom", look.sprite!.art);
        Assert.False(lamp.GetComponent<Animator>()!.enabled);
        // The sound outlasts the glow, so its clip is checked only after a further BurstSeconds.
        c.host.StepSeconds(SparkleLamp.BurstSeconds);
        Assert.Null(lamp.audioSourceObject!.clip);

        // Asleep, the next tap wakes it again.
        c.Tap(lamp.sceneObject);
        Assert.True(glow.activeSelf);
    }

    [Fact]
    public void The_x_ray_scans_from_one_tap_to_the_next_and_remembers_it()
    {
        var c = new LocationPlay(ClinicScene.Name);
        var xray = c.Get<LoopAnimation>(XRayMachine.Name);
        var screen = c.Get<SpriteRenderer>("X-Ray Screen");
        c.Tap(xray.sceneObject);
        Assert.True(xray.isOpen);
        Assert.True(screen.sceneObject.activeSelf && c.Object("X-Ray Lamp").activeSelf);
        Assert.Equal(Sounds.xray, SoundManager.instance!.loopSource!.clip?.name);
        // A set keeps each picture name once, so 30 steps of a looping screen boil down to the
        // number of different frames. Exactly four must turn up: a stuck screen would give one.
        var frames = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            c.host.Step();
            frames.Add(screen.sprite!.art);
        }
        Assert.Equal(4, frames.Count);
        // The open state is stored as 1 and the closed one as 0, and both are written at the tap
        // itself without leaving the scene.
        Assert.Equal(1, c.Stored(XRayMachine.Name));

        c.Tap(xray.sceneObject);
        Assert.False(xray.isOpen);
        Assert.False(screen.sceneObject.activeSelf || c.Object("X-Ray Lamp").activeSelf);
        Assert.False(SoundManager.instance.loopSource.isPlaying);
        Assert.Equal(0, c.Stored(XRayMachine.Name));
    }

    [Fact]
    public void The_heart_monitor_steps_calm_beating_off_one_tap_each_and_puffs_hearts_every_time()
    {
        var c = new LocationPlay(ClinicScene.Name);
        var monitor = c.Get<StateChangerObject>(HeartMonitor.Name);
        var animator = monitor.GetComponent<Animator>()!;
        var hearts = c.Get<ParticleSystem>("Heart Monitor Hearts");
        Assert.Equal("clinic/heart-monitor-off", monitor.GetComponent<SpriteRenderer>()!.sprite!.art);
        Assert.Equal(0, hearts.particleCount);
        // The monitor starts off, so four taps go once round the cycle and one step into the next.
        // The last Calm proves that Off leads on to Calm again.
        foreach (var state in new[] { HeartMonitor.Calm, HeartMonitor.Beating, HeartMonitor.Off, HeartMonitor.Calm })
        {
            c.Tap(monitor.sceneObject);
            Assert.Equal(state, animator.currentStateName);
            Assert.True(hearts.particleCount > 0, $"no hearts at the tap that shows {state}");
            // They rise from the screen's top and are gone before long.
            Assert.True(hearts.transform.position.Y > monitor.transform.position.Y);
            if (state == HeartMonitor.Calm) AssertHeartsAreSeen(c, monitor, hearts);
            // The hearts of one tap must be gone before the next, otherwise the particle check
            // there could be met by leftovers.
            c.host.StepSeconds(HeartMonitor.HeartsSeconds + 0.2f);
            Assert.Equal(0, hearts.particleCount);
        }
        Assert.Equal(4, c.Played(Sounds.heartBeep));
    }

    /// <summary>Half way through their puff: a handful of hearts, each big enough to spot on a small screen, most above the case.</summary>
    private static void AssertHeartsAreSeen(LocationPlay c, StateChangerObject monitor, ParticleSystem hearts)
    {
        c.host.StepSeconds(0.45f);
        // The buffer has room for maxParticles, but only the first n entries are filled. Later
        // checks therefore take n and ignore the rest.
        var live = new Particle[hearts.maxParticles];
        int n = hearts.GetParticles(live);
        Assert.InRange(n, 6, 12);
        // On a 720 px window the view is 2 × ViewSize units high.
        float pixelsPerUnit = 720f / (2f * ClinicLayout.ViewSize);
        float top = monitor.GetComponent<SpriteRenderer>()!.bounds.max.Y;
        // startSize is in world units and is turned into pixels first. If ViewSize were 5, a unit
        // would be 720 / 10 = 72 px and a heart would need a size of about 0.45 to reach 32 px.
        Assert.All(live.Take(n), p => Assert.True(p.startSize * pixelsPerUnit >= 32f, $"a heart {p.startSize * pixelsPerUnit:0} px across"));
        // Doubling the count asks for a strict majority without dividing: of 12 hearts, 6 above
        // the case fail and 7 pass.
        Assert.True(live.Take(n).Count(p => p.position.Y > top) * 2 > n, "most hearts are still inside the monitor's case");
    }

    [Fact]
    public void The_games_corner_mascot_on_its_notice_blinks_with_its_eyelids_image()
    {
        var c = new LocationPlay(ClinicScene.Name);
        c.Tap(c.Object("Game Stand Video"));
        // Either notice will do, but Single fails if both are showing or neither is.
        var notice = new[] { "No Internet", "No Video" }.Select(c.Object).Single(o => o.activeInHierarchy);
        var lids = notice.GetComponentsInChildren<Image>().Single(i => i.sceneObject.name == "Mascot Eyelids");
        Assert.True(lids.GetComponent<EyeScript>()!.IsImageBased);
        Assert.False(lids.enabled);
        // Shut now and then, for a quarter of a second, open again.
        Assert.True(c.host.RunUntil(() => lids.enabled, 60 * 5) < 60 * 5, "the mascot never blinked");
        c.host.StepSeconds(EyeScript.ClosedSeconds + 0.05f);
        Assert.False(lids.enabled);
        Assert.True(c.host.RunUntil(() => lids.enabled, 60 * 5) < 60 * 5, "the mascot blinked only once");
        Assert.Equal(0, c.engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(ScreenCurtain.Name, "Screen Curtain Picture", "clinic/screen-curtain")]
    [InlineData("Games Corner Curtains", "Games Corner Curtains Left", "props/curtain-left")]
    public void A_curtain_button_draws_its_curtains_open_and_shut_and_takes_no_tap_meanwhile(string name, string picture, string art)
    {
        var c = new LocationPlay(ClinicScene.Name);
        var curtain = c.Get<Opening>(name);
        var look = c.Get<SpriteRenderer>(picture);
        var button = curtain.GetComponent<Collider>()!;
        Assert.Equal(art + "-closed", look.sprite!.art);

        c.Tap(curtain.sceneObject);
        Assert.True(curtain.isOpen);
        // With its collider off the button cannot be hit, which is how taps are kept out while the
        // curtains move. It has to be on again 0.3 s later.
        Assert.False(button.enabled);
        c.host.StepSeconds(0.3f);
        Assert.True(button.enabled);
        Assert.Equal(art + "-open", look.sprite!.art);
        // The stored value is kept under the curtain's own name, 1 for open and 0 for shut, so
        // renaming the object changes where its state is looked up.
        Assert.Equal(1, c.Stored(name));

        c.Tap(curtain.sceneObject);
        c.host.StepSeconds(0.3f);
        Assert.False(curtain.isOpen);
        Assert.Equal(art + "-closed", look.sprite!.art);
        Assert.Equal(0, c.Stored(name));
        Assert.Empty(WorldStates.Problems(c.engine));
    }
}
