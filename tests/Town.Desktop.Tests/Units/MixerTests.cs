using Town.Desktop.Audio;
using Town.Platform;

namespace Town.Desktop.Tests;

/// <summary>The device mixer, fed as the desktop feeds it each frame, rendered as the device thread renders it.</summary>
public sealed class MixerTests
{
    private const int Rate = 1000; // a small rate keeps the sample arithmetic readable

    private static float[] Constant(int length, float value) => Enumerable.Repeat(value, length).ToArray();

    private static VoiceState Voice(long id, float[] samples, double position = 0, float volume = 1f, float pitch = 1f, bool loop = false, bool paused = false) =>
        new(id, samples, Rate, position, volume, pitch, loop, paused);

    private static float[] Render(Mixer mixer, int count)
    {
        var buffer = new float[count];
        mixer.Render(buffer);
        return buffer;
    }

    [Fact]
    public void Overlapping_voices_add_up_and_a_one_shot_ends_at_its_last_sample()
    {
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, Constant(100, 0.2f)), Voice(2, Constant(50, 0.1f), volume: 2f) }, 1f);
        var out1 = Render(mixer, 120);
        Assert.Equal(0.4f, out1[10], 4);   // 0.2 + 0.1 × 2
        Assert.Equal(0.2f, out1[60], 4);   // the short one has ended
        Assert.Equal(0f, out1[110], 4);    // both have
    }

    [Fact]
    public void A_voice_plays_on_across_renders_and_a_loop_wraps_to_its_start()
    {
        var ramp = Enumerable.Range(0, 10).Select(i => i / 20f).ToArray(); // below the limiter's bend
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(7, ramp, loop: true) }, 1f);
        var a = Render(mixer, 6);
        var b = Render(mixer, 6); // the same publication: the device keeps its own place
        Assert.Equal(new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f }, a.Select(x => MathF.Round(x, 4)));
        Assert.Equal(new[] { 0.3f, 0.35f, 0.4f, 0.45f, 0f, 0.05f }, b.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void Pitch_resamples_and_a_paused_voice_is_silent_and_keeps_its_place()
    {
        var ramp = Enumerable.Range(0, 100).Select(i => i / 100f).ToArray();
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, ramp, pitch: 2f) }, 1f);
        var fast = Render(mixer, 4);
        Assert.Equal(new[] { 0f, 0.02f, 0.04f, 0.06f }, fast.Select(x => MathF.Round(x, 4)));

        mixer.Publish(new[] { Voice(1, ramp, position: 0.008, pitch: 2f, paused: true) }, 1f);
        Assert.All(Render(mixer, 4), x => Assert.Equal(0f, x));
        mixer.Publish(new[] { Voice(1, ramp, position: 0.008, pitch: 2f) }, 1f);
        Assert.Equal(0.08f, Render(mixer, 1)[0], 4); // went on from sample 8
    }

    [Fact]
    public void A_voice_no_longer_published_stops_and_one_far_from_the_games_position_jumps_there()
    {
        var ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, ramp) }, 1f);
        Render(mixer, 10);
        // The game says 5 ms further: within the drift allowed, the device keeps its own pace.
        mixer.Publish(new[] { Voice(1, ramp, position: 0.015) }, 1f);
        Assert.Equal(0.010f, Render(mixer, 1)[0], 4);
        // A restart (or a seek) half a second away: the device follows.
        mixer.Publish(new[] { Voice(1, ramp, position: 0.5) }, 1f);
        Assert.Equal(0.5f, Render(mixer, 1)[0], 4);
        mixer.Publish(Array.Empty<VoiceState>(), 1f);
        Assert.All(Render(mixer, 8), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Master_gain_scales_and_the_limiter_bends_loud_sums_below_full_scale()
    {
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, Constant(10, 0.5f)) }, 0.5f);
        Assert.Equal(0.25f, Render(mixer, 1)[0], 4);
        mixer.Publish(Enumerable.Range(0, 8).Select(i => Voice(10 + i, Constant(10, 0.5f))).ToArray(), 1f);
        var loud = Render(mixer, 1)[0];
        Assert.InRange(loud, 0.95f, 1f);
        Assert.Equal(0.5f, Mixer.Limit(0.5f));
        Assert.True(Mixer.Limit(0.9f) < 0.9f && Mixer.Limit(0.9f) > Mixer.Limit(0.8f));
        Assert.Equal(-Mixer.Limit(3f), Mixer.Limit(-3f));
    }

    [Fact]
    public void The_engines_voices_reach_the_mixer_with_their_volume_pitch_and_place()
    {
        var host = new HeadlessHost();
        var clip = new AudioClip("tone", Constant(44100, 0.5f));
        AudioSource? source = null;
        host.LoadFixture(b =>
        {
            source = b.Object("speaker").AddComponent<AudioSource>();
            source.clip = clip;
            source.volume = 0.5f;
            source.pitch = 1.5f;
            source.loop = true;
        });
        host.Step(30);
        host.Engine.Audio.masterVolume = 0.5f;
        var voices = new List<VoiceState>();
        EngineVoices.Collect(host.Engine, voices);
        var v = Assert.Single(voices);
        Assert.Same(clip.samples, v.samples);
        Assert.Equal(0.25f, v.volume, 4); // source volume × master volume
        Assert.Equal(1.5f, v.pitch);
        Assert.True(v.loop);
        Assert.InRange(v.position, 0.7, 0.8); // about 30 frames of 1/60 s at pitch 1.5

        host.Engine.Audio.mute = true;
        EngineVoices.Collect(host.Engine, voices);
        Assert.Equal(0f, Assert.Single(voices).volume);
    }
}
