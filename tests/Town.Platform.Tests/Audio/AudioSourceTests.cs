/*
 * Checks how sources start, hold and end voices in the engine's audio. Most tests get a host and
 * one source from the Source helper, call the source, move time on with host.Step in frames of 0.1
 * s, and then compare two records. Voices shows what is sounding now, paused voices included,
 * while Played keeps the starts even after their voices have ended. A voice's position counts
 * samples and source.time counts seconds, so 200 and 0.2 are the same place in these clips.
 */
namespace Town.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 0.1f;

    // 1000 samples a second keeps positions readable: one frame of 0.1 s is 100 samples.
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Both clips are shared by the tests here, and the expected numbers rest on their lengths: Hum
    /// ends after five frames and Pop after three at normal pitch.
    /// </summary>
    private static readonly AudioClip Hum = Clip("hum", 0.5f);
    private static readonly AudioClip Pop = Clip("pop", 0.3f);

    private static (HeadlessHost host, AudioSource source) Source(Action<AudioSource>? setup = null)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        AudioSource source = null!;
        host.LoadFixture(b =>
        {
            source = b.Object("Radio").AddComponent<AudioSource>();
            // Set before the setup callback, so a test stays silent until it calls Play but can
            // still turn the automatic start back on.
            source.playOnStart = false;
            setup?.Invoke(source);
        });
        return (host, source);
    }

    /// <summary>
    /// The own clip's voice comes first and the one-shots follow in the order they started. A
    /// one-shot's scale multiplies the source volume: 0.8 * 0.5 gives 0.4 for the third voice.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_own_clip_and_each_start_is_recorded()
    {
        var (host, source) = Source(s => { s.clip = Hum; s.loop = true; s.volume = 0.8f; });
        var audio = host.Engine.Audio;
        source.Play();
        source.PlayOneShot(Pop);
        source.PlayOneShot(Pop, 0.5f);
        // A null clip is accepted and leaves no trace: the checks below still find three voices
        // and three recorded starts.
        source.PlayOneShot(null);

        var voices = audio.Voices.ToArray();
        Assert.Equal(3, voices.Length);
        Assert.Equal(new[] { "hum", "pop", "pop" }, voices.Select(v => v.clip.name));
        Assert.Equal(new[] { false, true, true }, voices.Select(v => v.oneShot));
        Assert.Equal(0.4f, voices[2].volume, 4);
        Assert.Equal(new[] { PlayKind.Loop, PlayKind.OneShot, PlayKind.OneShot }, audio.Played.Select(r => r.kind));
        Assert.All(audio.Played, r => Assert.Equal("Radio", r.sourceName));
        Assert.Equal(2, audio.PlayedCount("pop"));

        // Restarting the own clip gives it a new voice and leaves the one-shots where they are.
        host.Step(2);
        // Two frames are 200 samples, short of Pop's 300, so both one-shots are still there when
        // the own clip restarts. The id must be read before Play, because the restart replaces
        // that voice.
        long humId = audio.Voices[0].id;
        source.Play();
        voices = audio.Voices.ToArray();
        Assert.NotEqual(humId, voices[0].id);
        Assert.Equal(0d, voices[0].position);
        Assert.Equal(200d, voices[1].position, 3);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Both rows stop one frame short of the end: four frames at pitch 1 and two at pitch 2 each
    /// reach 0.4 s of the 0.5 s clip. The next frame reaches 0.5 s or 0.6 s and ends the voice, so
    /// landing exactly on the length already counts as the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    public void A_clip_that_does_not_loop_ends_after_its_length_over_its_pitch_in_real_time(float pitch, int framesHeard)
    {
        var (host, source) = Source(s => { s.clip = Hum; s.pitch = pitch; });
        host.Engine.Clock.timeScale = 0f; // a paused game does not hold the sound
        source.Play();

        host.Step(framesHeard);
        Assert.True(source.isPlaying);
        Assert.Equal(framesHeard * Frame * pitch, source.time, 3);

        host.Step();
        Assert.False(source.isPlaying);
        // An ended clip reads as time 0, not as its length.
        Assert.Equal(0f, source.time);
        Assert.Equal(0, host.Engine.Audio.Voices.Length);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_end_while_a_one_shot_beside_it_ends()
    {
        var (host, source) = Source(s => { s.clip = Hum; s.loop = true; });
        source.Play();
        source.PlayOneShot(Pop);

        host.Step(12);

        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3); // 1.2 s into a 0.5 s loop
        var voice = Assert.Single(host.Engine.Audio.Voices.ToArray());
        Assert.True(voice.loop);
        // Wrapping round is not a new start: the loop passed its end twice and is still recorded
        // once.
        Assert.Equal(1, host.Engine.Audio.PlayedCount("hum"));
    }

    /// <summary>
    /// Time moves only in the unpaused frames: two give 0.2 s, three paused ones add nothing, and
    /// one more gives 0.3 s.
    /// </summary>
    [Fact]
    public void Pause_holds_every_voice_until_UnPause_and_Stop_ends_them_all()
    {
        var (host, source) = Source(s => s.clip = Hum);
        source.Play();
        source.PlayOneShot(Pop);
        host.Step(2);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        host.Step(3);
        Assert.Equal(0.2f, source.time, 3);
        Assert.All(host.Engine.Audio.Voices.ToArray(), v => Assert.True(v.paused));

        source.UnPause();
        Assert.True(source.isPlaying);
        host.Step();
        Assert.Equal(0.3f, source.time, 3);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, host.Engine.Audio.Voices.Length);
        // Stop leaves nothing to resume, so UnPause must not bring the clip back.
        source.UnPause();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Volume is worked out when a voice is read, so changes to mute and master volume show without
    /// a step. With the source at 0.5 and the master at 0.5 the voice reads 0.25.
    /// </summary>
    [Fact]
    public void Muted_sound_goes_on_silently_and_the_master_controls_scale_every_voice()
    {
        var (host, source) = Source(s => { s.clip = Hum; s.loop = true; s.volume = 0.5f; s.mute = true; });
        var audio = host.Engine.Audio;
        source.Play();
        Assert.True(audio.Played[^1].muted);

        host.Step(2);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, audio.Voices[0].volume);

        source.mute = false;
        audio.masterVolume = 0.5f;
        Assert.Equal(0.25f, audio.Voices[0].volume, 4);
        audio.mute = true;
        Assert.Equal(0f, audio.Voices[0].volume);
        // The two muted frames moved the position on as usual; muting silences a voice but does
        // not hold it.
        Assert.Equal(0.2f, source.time, 3);
    }

    /// <summary>
    /// The music source leaves playOnStart alone and so shows the default, which starts the clip
    /// during loading, before any step.
    /// </summary>
    [Fact]
    public void An_enabled_source_plays_on_start_a_disabled_one_is_silent_and_cannot_play()
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        AudioSource music = null!, quiet = null!;
        host.LoadFixture(b =>
        {
            music = b.Object("BGMusic").AddComponent<AudioSource>();
            music.clip = Hum;
            music.loop = true;
            quiet = b.Object("Tap").AddComponent<AudioSource>();
            quiet.clip = Pop;
            quiet.playOnStart = false;
        });
        var audio = host.Engine.Audio;
        Assert.True(music.isPlaying);
        Assert.False(quiet.isPlaying);
        Assert.Equal(new[] { "hum" }, audio.Played.Select(r => r.clipName));
        Assert.Equal(new[] { music, quiet }, audio.Sources);

        music.sceneObject.SetActive(false);
        Assert.False(music.isPlaying);
        // Play on a disabled source is refused with a log line and no recorded start. That is why
        // the count below is 2: one start at load and one at reactivation.
        music.Play();
        Assert.False(music.isPlaying);
        Assert.True(host.Engine.Log.Contains("audio source on 'BGMusic' is disabled"));

        music.sceneObject.SetActive(true);
        Assert.True(music.isPlaying);
        Assert.Equal(2, audio.PlayedCount("hum"));

        host.Engine.Destroy(quiet.sceneObject);
        // Destruction waits for the frame, so the source leaves the list only after this step.
        host.Step();
        Assert.Equal(new[] { music }, audio.Sources);
    }

    [Fact]
    public void Giving_a_source_another_clip_stops_the_old_one()
    {
        var (_, source) = Source(s => { s.clip = Hum; s.loop = true; });
        source.Play();
        source.PlayOneShot(Pop);
        source.clip = Pop;
        Assert.False(source.isPlaying);
        // Only the own clip's voice was dropped, which moves the one-shot up to index 0.
        Assert.True(source.sceneObject.engine.Audio.Voices[0].oneShot);
    }

    /// <summary>
    /// The copy starts its own clip at 0 s although the source is 0.2 s in, and it does so without
    /// a step. Stopping the source must leave exactly the copy's voice.
    /// </summary>
    [Fact]
    public void A_copy_of_a_playing_source_has_voices_of_its_own()
    {
        var (host, source) = Source(s => { s.clip = Hum; s.loop = true; s.playOnStart = true; });
        host.Step(2);
        var copy = host.Engine.Instantiate(source.sceneObject).GetComponent<AudioSource>()!;

        Assert.True(copy.isPlaying);
        Assert.Equal(0f, copy.time);
        source.Stop();
        Assert.True(copy.isPlaying);
        Assert.Single(host.Engine.Audio.Voices.ToArray());
    }

    /// <summary>
    /// No step runs here, so the 20 one-shots cannot end and the count stays at 20 + 1 = 21 voices.
    /// </summary>
    [Fact]
    public void Reading_the_voices_each_frame_allocates_nothing()
    {
        var (host, source) = Source(s => { s.clip = Hum; s.loop = true; });
        source.Play();
        for (int i = 0; i < 20; i++) source.PlayOneShot(Pop);
        double sum = 0;
        foreach (var v in host.Engine.Audio.Voices) sum += v.position; // grows the buffer once

        // No warm-up is asked for, because the loop above has already grown the buffer to its full
        // size; without that loop the growth would be measured.
        long allocated = Allocations.Steady(() =>
        {
            foreach (var v in host.Engine.Audio.Voices) sum += v.position + v.volume;
        }, warmUp: 0, repeats: 100);

        Assert.Equal(0, allocated);
        Assert.Equal(21, host.Engine.Audio.Voices.Length);
    }

    /// <summary>
    /// A second clip under the same name replaces the first and is logged. Register hands back the
    /// clip it was given, which lets the test compare by reference.
    /// </summary>
    [Fact]
    public void Clips_are_found_by_name_and_a_missing_name_logs_and_gives_none()
    {
        var host = new HeadlessHost();
        var clips = host.Engine.Audio.Clips;
        clips.Register(Pop);
        var louder = clips.Register(Clip("pop", 0.2f));

        Assert.Same(louder, clips.Get("pop"));
        Assert.True(host.Engine.Log.Contains("audio clip 'pop' registered again"));
        Assert.Null(clips.Get("chime"));
        Assert.True(host.Engine.Log.Contains("audio clip 'chime' is not registered"));
    }
}
