/*
 * Checks how MinigameAudioScript applies the sound and music switches to the audio sources of a
 * scene when it loads. Build makes one source for each kind of treatment, told apart by name, by
 * tag or by being the script's backgroundMusic, and the tests then read volume, mute and
 * isPlaying. The switches are static fields on GameManager, so they must be set before the scene
 * is built.
 */
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Audio;

public class MinigameAudioScriptTests
{
    public MinigameAudioScriptTests()
    {
        // xUnit creates a new instance for each test case, so this clears the static switches left
        // by the case before.
        RunState.Reset();
    }

    private sealed class Scene
    {
        public HeadlessHost host = null!;
        public SoundManager manager = null!;
        public AudioSource music = null!, prop = null!, taggedMusic = null!, bgMusic = null!, piano = null!, instrument = null!;
    }

    private static Scene Build(bool withBackgroundMusic = true)
    {
        var s = new Scene();
        (s.host, s.manager) = SoundManagerTests.Scene(b =>
        {
            s.music = SoundManagerTests.Source(b, "SceneMusic");
            s.music.clip = SoundBank.Effect("tick");
            s.music.loop = true;
            s.prop = SoundManagerTests.Source(b, "Fan");
            s.taggedMusic = SoundManagerTests.Source(b, "Jukebox");
            s.taggedMusic.sceneObject.tag = "BackgroundMusic";
            s.bgMusic = SoundManagerTests.Source(b, "BGMusic");
            s.piano = SoundManagerTests.Source(b, "PianoMusic");
            s.instrument = SoundManagerTests.Source(b, "Guitar Music");
            s.instrument.sceneObject.tag = "InstrumentMusic";
            // 0.6 is neither of the levels the script sets, 0 or 1, so a source still at 0.6
            // afterwards was left alone.
            foreach (var source in new[] { s.music, s.prop, s.taggedMusic, s.bgMusic, s.piano }) source.volume = 0.6f;
            s.instrument.volume = 0f; // silent until its instrument is played
            b.Object("Audio").AddComponent<MinigameAudioScript>().backgroundMusic = withBackgroundMusic ? s.music : null;
        });
        return s;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Sources_follow_the_sound_switch_and_the_scene_music_follows_the_music_switch(bool soundState, bool musicState)
    {
        GameManager.soundState = soundState;
        GameManager.musicState = musicState;

        var s = Build();

        float level = soundState ? 1f : 0f;
        Assert.Equal(level, s.prop.volume);
        Assert.Equal(level, s.manager.effectSource!.volume);
        Assert.Equal(level, s.manager.loopSource!.volume);
        // The scene's music is an ordinary source for the sound switch unless tagged as background music.
        Assert.Equal(level, s.music.volume);
        Assert.Equal(musicState, s.music.isPlaying);
        // Background music by tag or by name is left alone; the piano is always silent.
        Assert.Equal(0.6f, s.taggedMusic.volume);
        Assert.Equal(0.6f, s.bgMusic.volume);
        Assert.Equal(0f, s.piano.volume);
        // Instrument music stays as its instrument set it and follows the sound switch by muting.
        Assert.Equal(0f, s.instrument.volume);
        // Volume 0 would look the same with sound on or off, so the switch shows in mute: sound
        // off gives true, sound on gives false.
        Assert.Equal(!soundState, s.instrument.mute);
    }

    [Fact]
    public void Without_scene_music_or_piano_the_switches_still_apply()
    {
        // With sound off the fan must drop to 0 although backgroundMusic is unset and no
        // PianoMusic object exists; the error count shows that neither gap is logged as an error.
        GameManager.soundState = false;
        var host = new HeadlessHost();
        AudioSource prop = null!;
        host.LoadFixture(b =>
        {
            prop = SoundManagerTests.Source(b, "Fan");
            b.Object("Audio").AddComponent<MinigameAudioScript>();
        });

        Assert.Equal(0f, prop.volume);
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }
}
