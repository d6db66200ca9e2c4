using Town.Desktop.Audio;
using Town.Platform;
using Xunit.Abstractions;

namespace Town.Desktop.Tests;

/// <summary>
/// The device mixer, fed as the desktop feeds it each frame and rendered as the device thread
/// renders it: directly, and offline on one timeline with a headless game (<see cref="OfflineAudio"/>).
/// </summary>
public sealed class MixerTests(ITestOutputHelper output)
{
    private const int Rate = 44100;

    private static VoiceState Voice(long id, float[] samples, double position = 0, float volume = 1f, float pitch = 1f,
        bool loop = false, bool paused = false, int seeks = 0) =>
        new(id, samples, Rate, position, volume, pitch, loop, paused, seeks);

    /// <summary>The next <paramref name="count"/> samples; what is published now is heard a look-ahead (<see cref="L"/>) later.</summary>
    private static float[] Render(Mixer mixer, int count)
    {
        var buffer = new float[count];
        mixer.Render(buffer);
        return buffer;
    }

    private static readonly int L = new Mixer(Rate).Limiter.Latency;

    [Fact]
    public void Voices_add_up_run_on_across_blocks_and_a_loop_wraps_while_a_one_shot_ends_at_its_last_sample()
    {
        var ramp = Signal.Ramp(300, 0f, 0.4f);
        var shortOne = Signal.Ramp(100, 0f, 0.05f);
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, ramp, loop: true), Voice(2, shortOne, volume: 2f) }, 1f);
        var a = Render(mixer, L + 200);
        var b = Render(mixer, 200); // the same publication: the device keeps its own place
        Assert.Equal(0f, a[L - 1]);
        Assert.Equal(0f, a[L]);
        Assert.Equal(ramp[99] + 2 * shortOne[99], a[L + 99], 5);
        Assert.Equal(ramp[100], a[L + 100], 5); // the short one has ended
        Assert.Equal(ramp[200], b[0], 5);
        Assert.Equal(ramp[0], b[100], 5);       // the loop went round
        Assert.Equal(ramp[50], b[150], 5);
    }

    [Fact]
    public void A_clip_that_does_not_begin_at_silence_ramps_in()
    {
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, Enumerable.Repeat(0.5f, 4000).ToArray(), loop: true) }, 1f);
        var heard = Render(mixer, L + 1000);
        Assert.True(Signal.LargestStep(heard) < 0.01f);
        Assert.Equal(0.5f, heard[^1], 5);
    }

    [Fact]
    public void Pitch_resamples_and_a_paused_voice_ramps_down_holds_its_place_and_ramps_back()
    {
        var ramp = Signal.Ramp(44100, 0f, 0.5f);
        int ramping = (int)MathF.Ceiling(Mixer.RampSeconds * Rate);
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, ramp, pitch: 2f) }, 1f);
        var fast = Render(mixer, L + 4)[L..];
        Assert.Equal(new[] { ramp[0], ramp[2], ramp[4], ramp[6] }, fast);

        mixer.Publish(new[] { Voice(1, ramp, pitch: 2f, paused: true) }, 1f);
        var pausing = Render(mixer, 2000);
        Assert.Equal(0f, pausing[^1]);
        Assert.True(Signal.LargestStep(pausing) < 0.002f);
        Assert.All(Render(mixer, 5000), x => Assert.Equal(0f, x)); // held, silently

        mixer.Publish(new[] { Voice(1, ramp, pitch: 2f) }, 1f);
        var back = Render(mixer, L + 2000);
        Assert.True(Signal.LargestStep(back) < 0.002f);
        // On from where it held: where it paused, plus its ramp down, at twice the speed.
        float expected = ramp[2 * (L + 4) + 2 * ramping + 2 * 1000];
        Assert.InRange(back[L + 1000], expected - 0.001f, expected + 0.001f);
    }

    public static TheoryData<double, int> FrameRatesAndBuffers()
    {
        var data = new TheoryData<double, int>();
        foreach (var fps in new[] { 24.0, 30, 59.94, 60, 75, 144, 240 })
            foreach (var block in new[] { 64, 256, 441, 1024, 2048, 4096 })
                data.Add(fps, block);
        return data;
    }

    [Theory]
    [MemberData(nameof(FrameRatesAndBuffers))]
    public void A_started_voice_begins_with_its_first_sample_in_the_next_block_at_any_frame_rate_and_buffer(double fps, int block)
    {
        // A clip whose every sample is different: any skip shows.
        var clip = new AudioClip("tap", Signal.Ramp(3000, 0f, 0.6f));
        AudioSource source = null!;
        var rig = new OfflineAudio(fps, block, b =>
        {
            source = b.Object("speaker").AddComponent<AudioSource>();
            source.playOnStart = false;
        });
        var starts = new List<long>();
        // Taps at frames spread over the blocks' phases, each sound over before the next.
        rig.Run(2.0, (frame, time) =>
        {
            if (frame % (int)Math.Ceiling(0.19 * fps) != 3) return;
            source.PlayOneShot(clip);
            starts.Add(rig.NextBlockStart);
        });
        var heard = rig.Heard();
        Assert.True(starts.Count >= 8, $"{starts.Count} taps");
        foreach (long start in starts)
        {
            if (start + clip.sampleCount > heard.Length) break;
            Assert.Equal(0f, start == 0 ? 0f : heard[start - 1]);
            for (int i = 0; i < clip.sampleCount; i++)
                if (MathF.Abs(heard[start + i] - clip.samples[i]) > 1e-5f)
                    Assert.Fail($"tap at output sample {start}: sample {i} is {heard[start + i]}, the clip's is {clip.samples[i]}");
            Assert.Equal(0f, heard[start + clip.sampleCount]);
        }
    }

    /// <summary>What a change does to a steady 441 Hz tone, and what undoes it.</summary>
    public enum Change { Mute, Pause, Stop, Volume, MasterVolume, NewClip, Seek, SourceDisabled }

    [Theory]
    [InlineData(Change.Mute)]
    [InlineData(Change.Pause)]
    [InlineData(Change.Stop)]
    [InlineData(Change.Volume)]
    [InlineData(Change.MasterVolume)]
    [InlineData(Change.NewClip)]
    [InlineData(Change.Seek)]
    [InlineData(Change.SourceDisabled)]
    public void A_change_and_its_undoing_ramp_without_a_click(Change change)
    {
        var tone = new AudioClip("tone", Signal.Sine(0.5f));
        var other = new AudioClip("other", Signal.Sine(0.5f, 50).Select(x => -x).ToArray());
        AudioSource source = null!;
        var rig = new OfflineAudio(60, 512, b =>
        {
            source = b.Object("speaker").AddComponent<AudioSource>();
            source.clip = tone;
            source.loop = true;
        });
        var audio = rig.Engine.Audio;
        // Odd moments, so the changes fall anywhere in the tone's cycle and the device's blocks.
        rig.Run(1.5, (frame, time) =>
        {
            bool on = frame == 17, off = frame == 53;
            if (!on && !off) return;
            switch (change)
            {
                case Change.Mute: source.mute = on; break;
                case Change.Pause: if (on) source.Pause(); else source.UnPause(); break;
                case Change.Stop: if (on) source.Stop(); else source.Play(); break;
                case Change.Volume: source.volume = on ? 0.15f : 1f; break;
                case Change.MasterVolume: audio.masterVolume = on ? 0.3f : 1f; break;
                case Change.NewClip: source.clip = on ? other : tone; source.Play(); break;
                case Change.Seek: source.time = on ? 0.0123f : 0.0371f; break;
                case Change.SourceDisabled: source.enabled = off; break;
            }
        });
        var heard = rig.Heard();
        float own = 2f * 0.5f * MathF.Sin(MathF.PI / 100f); // the tone's own largest step
        float step = Signal.LargestStep(heard, from: 2);
        output.WriteLine($"{change}: largest step {step:0.0000} = {step / own:0.00} × the tone's own");
        // While one clip fades under the next, two tones sound: their steps may add.
        float allowed = (change == Change.NewClip ? 2f : 1f) * 1.25f * own;
        Assert.True(step <= allowed, $"{change}: a step of {step:0.0000}, the tone's own is {own:0.0000}");
        // And something did change: the change was heard.
        int during = (int)(0.5 * Rate);
        Assert.NotEqual(heard[during..(during + 100)], Signal.Sine(0.5f)[..100]);
    }

    [Fact]
    public void A_muted_voice_keeps_time_and_comes_back_where_it_would_have_been()
    {
        var ramp = new AudioClip("ramp", Signal.Ramp(Rate, 0.05f, 0.45f));
        AudioSource? muted = null, plain = null;
        OfflineAudio Rig(bool mute) => new(60, 512, b =>
        {
            var s = b.Object("speaker").AddComponent<AudioSource>();
            s.clip = ramp;
            s.loop = true;
            if (mute) muted = s; else plain = s;
        });
        var a = Rig(true);
        var b = Rig(false);
        a.Run(0.8, (frame, _) => { if (frame == 10) muted!.mute = true; if (frame == 19) muted!.mute = false; }); // 150 ms muted
        b.Run(0.8);
        var heardA = a.Heard();
        var heardB = b.Heard();
        int after = (int)(0.5 * Rate);
        for (int i = after; i < after + 4000; i++) Assert.Equal(heardB[i], heardA[i], 6);
    }

    [Fact]
    public void After_a_stall_of_the_game_the_music_goes_on_at_the_devices_pace_without_repeating()
    {
        var ramp = new AudioClip("long", Signal.Ramp(2 * Rate, 0f, 0.6f));
        var rig = new OfflineAudio(60, 1024, b =>
        {
            var s = b.Object("music").AddComponent<AudioSource>();
            s.clip = ramp;
        });
        // Frame 20 takes 0.6 s; the engine counts a quarter of a second of it.
        rig.Run(1.8, frameLength: frame => frame == 20 ? 0.6 : 1 / 60.0);
        Assert.True(rig.Engine.Clock.unscaledTime < rig.DeviceTime - 0.3, "the game's clock lags the device's after the stall");
        var heard = rig.Heard(); // the music started with the scene, before the first block
        for (int i = 0; i < (int)(1.5 * Rate); i++)
            if (MathF.Abs(heard[i] - ramp.samples[i]) > 1e-5f)
                Assert.Fail($"sample {i} of the music is {heard[i]}, the clip's is {ramp.samples[i]}");
    }

    [Fact]
    public void A_one_shot_the_game_let_end_plays_out_and_one_it_stopped_early_fades()
    {
        var clip = Signal.Ramp(Rate, 0.4f, 0.2f);
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { Voice(1, clip) }, 1f);
        Render(mixer, L + 30000);
        // The game's clock ran ahead of the device's (a late frame) and the sound ended there.
        mixer.Publish(new[] { Voice(1, clip, position: 0.95) }, 1f);
        Render(mixer, 1);
        mixer.Publish(Array.Empty<VoiceState>(), 1f);
        var rest = Render(mixer, Rate - 30000);
        Assert.Equal(clip[30001..], rest[..^1]);
        Assert.Equal(0f, Render(mixer, L + 1)[L]);

        mixer.Publish(new[] { Voice(2, clip) }, 1f);
        Render(mixer, L + 20000);
        mixer.Publish(Array.Empty<VoiceState>(), 1f); // stopped before half of it
        var fade = Render(mixer, L + 1000);
        Assert.Equal(0f, fade[^1]);
        Assert.True(Signal.LargestStep(fade) < 0.002f);
        Assert.InRange(Array.FindIndex(fade, x => x == 0f) - L, 0.8 * Mixer.RampSeconds * Rate, 1.2 * Mixer.RampSeconds * Rate);
    }

    [Fact]
    public void A_loop_whose_samples_come_late_waits_silently_and_joins_where_the_game_has_it()
    {
        var clip = Signal.Ramp(Rate, 0.1f, 0.5f);
        var mixer = new Mixer(Rate);
        mixer.Publish(new[] { new VoiceState(5, null, Rate, 0, 1f, 1f, true, false) }, 1f);
        Assert.All(Render(mixer, 4096), x => Assert.Equal(0f, x));
        mixer.Publish(new[] { Voice(5, clip, position: 0.25, loop: true) }, 1f);
        var joined = Render(mixer, L + 2048);
        Assert.True(joined[L] < 0.002f); // ramps in, not a step
        Assert.True(Signal.LargestStep(joined) < 0.002f);
        Assert.Equal(clip[Rate / 4 + 1000], joined[L + 1000], 5);
    }

    [Fact]
    public void Eight_loud_sounds_at_once_stay_under_the_ceiling_with_little_distortion_and_quiet_ones_pass_untouched()
    {
        // Eight taps of a round pop-like tone at slightly different pitches, each peaking at 0.5.
        float[] Pop(float hz) => Enumerable.Range(0, 6000).Select(i =>
        {
            float t = i / (float)Rate;
            return 0.5f * MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.04f) * MathF.Sin(MathF.Tau * hz * t * (1 + 2 * t));
        }).ToArray();
        var pops = Enumerable.Range(0, 8).Select(i => Pop(380 + 9 * i)).ToArray();

        float[] Mix(IEnumerable<int> which)
        {
            var mixer = new Mixer(Rate);
            mixer.Publish(which.Select(i => Voice(i + 1, pops[i])).ToArray(), 1f);
            return Render(mixer, L + 8000)[L..];
        }
        var clean = new float[8000];
        for (int i = 0; i < 8; i++)
        {
            var alone = Mix(new[] { i });
            Assert.Equal(pops[i], alone[..6000]); // one alone passes unchanged
            for (int k = 0; k < clean.Length; k++) clean[k] += alone[k];
        }
        var together = Mix(Enumerable.Range(0, 8));

        float peak = Signal.Peak(together);
        double distortion = Signal.DistortionDb(clean, together);
        output.WriteLine($"linear sum peaks at {Signal.Peak(clean):0.00}; limited {peak:0.000} (ceiling {BusLimiter.DefaultCeiling}); distortion {distortion:0.0} dB");
        Assert.True(peak <= BusLimiter.DefaultCeiling + 1e-6f, $"peak {peak}");
        Assert.True(distortion <= -30, $"distortion {distortion:0.0} dB");
        Assert.True(Signal.LargestStep(together) <= Signal.LargestStep(clean));

        // The measure tells fuzz from level: a clipper's bend of the same sum rates far worse.
        var clipped = clean.Select(x => MathF.Abs(x) <= 0.75f ? x : MathF.CopySign(0.75f + 0.25f * MathF.Tanh((MathF.Abs(x) - 0.75f) / 0.25f), x)).ToArray();
        Assert.True(Signal.DistortionDb(clean, clipped) > -15);
    }

    [Fact]
    public void At_most_three_copies_of_one_clip_sound_at_once()
    {
        var level = Enumerable.Repeat(0.1f, Rate / 2).ToArray();
        var mixer = new Mixer(Rate);
        var voices = new List<VoiceState>();
        // Eight at once: three are heard, with no burst from the others.
        for (int i = 0; i < 8; i++) voices.Add(Voice(i + 1, level));
        mixer.Publish(voices, 1f);
        Assert.Equal(0.3f, Signal.Peak(Render(mixer, L + 4410)), 5);

        // One more every 100 ms: the oldest fades out to make way for it.
        int ramping = (int)MathF.Ceiling(Mixer.RampSeconds * Rate);
        for (int i = 0; i < 4; i++)
        {
            voices.Add(Voice(100 + i, level));
            mixer.Publish(voices, 1f);
            var block = Render(mixer, 4410);
            Assert.True(Signal.Peak(block[(L + ramping)..]) <= 0.3f + 1e-5f, $"peak {Signal.Peak(block)} after copy {i + 9}");
            Assert.Equal(0.3f, block[^1], 5);
        }
    }

    [Fact]
    public void Rendering_and_publishing_allocate_nothing()
    {
        var clips = Enumerable.Range(0, 6).Select(i => Signal.Sine(0.1f, 10 + i)).ToArray();
        var mixer = new Mixer(Rate);
        var voices = new List<VoiceState>(Mixer.MaxVoices);
        var block = new float[512];
        void Round(int r)
        {
            voices.Clear();
            for (int i = 0; i < 20; i++)
            {
                long id = (r / 7 + i) % 30; // voices come and go
                voices.Add(Voice(id, clips[id % 6], loop: id % 3 == 0, paused: (r + i) % 11 == 0,
                    volume: (r + i) % 5 / 4f, pitch: 0.5f + id % 4 * 0.5f, seeks: r / 40));
            }
            mixer.Publish(voices, r % 9 == 0 ? 0.5f : 1f);
            mixer.Render(block);
        }
        for (int r = 0; r < 200; r++) Round(r); // everything reaches its size
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 200; r < 1200; r++) Round(r);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Publishing_from_the_game_thread_while_the_device_renders_is_safe()
    {
        var clips = Enumerable.Range(0, 4).Select(i => Signal.Sine(0.3f, 20 + i)).ToArray();
        var mixer = new Mixer(Rate);
        using var stop = new CancellationTokenSource();
        Exception? failure = null;
        var publisher = new Thread(() =>
        {
            try
            {
                var voices = new List<VoiceState>();
                for (int r = 0; !stop.IsCancellationRequested; r++)
                {
                    voices.Clear();
                    for (int i = 0; i < r % 40; i++) voices.Add(Voice((r + i) % 50, clips[i % 4], loop: i % 2 == 0));
                    mixer.Publish(voices, 1f);
                }
            }
            catch (Exception e) { failure = e; }
        });
        publisher.Start();
        var block = new float[256];
        float peak = 0f;
        for (int i = 0; i < 3000; i++)
        {
            mixer.Render(block);
            foreach (var x in block)
            {
                Assert.True(float.IsFinite(x));
                peak = MathF.Max(peak, MathF.Abs(x));
            }
        }
        stop.Cancel();
        publisher.Join();
        Assert.Null(failure);
        Assert.True(peak <= BusLimiter.DefaultCeiling + 1e-6f);
    }

    [Fact]
    public void The_engines_voices_reach_the_mixer_with_their_volume_pitch_place_and_a_spread_of_their_own()
    {
        var host = new HeadlessHost();
        var clip = new AudioClip("tone", Enumerable.Repeat(0.5f, 44100).ToArray());
        var tap = new AudioClip("tap", new float[4410]) { pitchSpread = 1f, levelSpread = 2f };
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

        host.Engine.Audio.mute = false;
        host.Engine.Audio.masterVolume = 1f;
        source!.pitch = 1f;
        source.volume = 1f;
        for (int i = 0; i < 40; i++) source.PlayOneShot(tap);
        EngineVoices.Collect(host.Engine, voices);
        var taps = voices.Skip(1).ToList();
        var again = new List<VoiceState>();
        EngineVoices.Collect(host.Engine, again);
        Assert.Equal(taps, again.Skip(1)); // the same voice sounds the same each frame
        Assert.All(taps, t => Assert.InRange(t.pitch, MathF.Pow(2f, -1f / 12f) - 1e-5f, MathF.Pow(2f, 1f / 12f) + 1e-5f));
        Assert.All(taps, t => Assert.InRange(t.volume, MathF.Pow(10f, -0.1f) - 1e-5f, MathF.Pow(10f, 0.1f) + 1e-5f));
        Assert.True(taps.Select(t => t.pitch).Distinct().Count() > 30);
        Assert.True(taps.Max(t => t.pitch) - taps.Min(t => t.pitch) > 0.08f); // the spread is used
    }

    [Fact]
    public void A_clip_made_on_demand_is_made_once_in_the_background_while_its_voice_waits()
    {
        int made = 0;
        var gate = new ManualResetEventSlim();
        var lazy = new AudioClip("slow", 1000, Rate, () =>
        {
            Interlocked.Increment(ref made);
            gate.Wait(TimeSpan.FromSeconds(10));
            return Signal.Ramp(1000, 0.1f, 0.2f);
        });
        var host = new HeadlessHost();
        AudioSource? source = null;
        host.LoadFixture(b => source = b.Object("speaker").AddComponent<AudioSource>());
        source!.clip = lazy;
        source.loop = true;
        source.Play();
        var voices = new List<VoiceState>();
        for (int i = 0; i < 5; i++)
        {
            EngineVoices.Collect(host.Engine, voices);
            Assert.Null(Assert.Single(voices).samples);
        }
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => lazy.isReady, TimeSpan.FromSeconds(10)));
        EngineVoices.Collect(host.Engine, voices);
        Assert.Same(lazy.samples, Assert.Single(voices).samples);
        Assert.Equal(1, made);
    }
}
