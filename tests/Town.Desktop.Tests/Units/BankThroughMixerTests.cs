using Town.Desktop.Audio;
using Town.Game.Audio;
using Xunit.Abstractions;

namespace Town.Desktop.Tests;

/// <summary>The game's own sounds rendered offline through the real mixer, as a child would hear a busy moment.</summary>
public sealed class BankThroughMixerTests(ITestOutputHelper output)
{
    private const int Rate = 44100;
    private static readonly string[] Taps = { Sounds.place, Sounds.pickup, Sounds.pop, Sounds.click, Sounds.coin, Sounds.boing, Sounds.squeak, Sounds.sparkle };

    private static float[] Mix(IEnumerable<(long id, float[] samples, int rate, bool loop, float volume)> voices, int count)
    {
        var mixer = new Mixer(Rate);
        mixer.Publish(voices.Select(v => new VoiceState(v.id, v.samples, v.rate, 0, v.volume, 1f, v.loop, false)).ToArray(), 1f);
        var buffer = new float[mixer.Limiter.Latency + count];
        mixer.Render(buffer);
        return buffer[mixer.Limiter.Latency..];
    }

    [Fact]
    public void Eight_different_taps_at_once_stay_under_the_ceiling_undistorted()
    {
        var clips = Taps.Select(SoundBank.Create).ToArray();
        int n = Rate * 6 / 10;
        var clean = new float[n];
        for (int i = 0; i < clips.Length; i++)
        {
            var alone = Mix(new[] { ((long)i, clips[i].samples, clips[i].sampleRate, false, 1f) }, n);
            for (int k = 0; k < n; k++) clean[k] += alone[k];
        }
        var together = Mix(clips.Select((c, i) => ((long)i, c.samples, c.sampleRate, false, 1f)), n);
        float peak = Signal.Peak(together);
        double distortion = Signal.DistortionDb(clean, together);
        output.WriteLine($"eight taps: linear sum peaks at {Signal.Peak(clean):0.00}, through the mixer {peak:0.000}, distortion {distortion:0.0} dB");
        Assert.True(peak <= BusLimiter.DefaultCeiling + 1e-6f);
        Assert.True(distortion <= -30, $"distortion {distortion:0.0} dB");
    }

    [Fact]
    public void Taps_over_the_music_stand_out_without_swamping_it()
    {
        var music = SoundBank.Create(Sounds.musicHouse);
        int n = Rate * 4;
        // The music at the bank's own level; four pops at once on top (the copy limit lets three through) and a place.
        var musicAlone = Mix(new[] { (0L, music.samples, music.sampleRate, true, 1f) }, n);
        double wholeMusic = Loudness.Integrated(musicAlone, Rate, Loudness.LongBlock);
        var pop = SoundBank.Create(Sounds.pop).samples;
        var place = SoundBank.Create(Sounds.place).samples;
        var withTaps = Mix(new[]
        {
            (0L, music.samples, music.sampleRate, true, 1f),
            (1L, pop, Rate, false, 1f), (2L, pop, Rate, false, 1f), (3L, pop, Rate, false, 1f), (4L, pop, Rate, false, 1f),
            (5L, place, Rate, false, 1f),
        }, n);
        int window = Rate / 5;
        double during = Loudness.Integrated(withTaps[..window], Rate, Loudness.ShortBlock);
        output.WriteLine($"music {wholeMusic:0.0} LUFS; with the taps {during:0.0} LUFS: {during - wholeMusic:+0.0} LU");
        Assert.InRange(during - wholeMusic, 3, 12); // heard clearly, but no jolt
        Assert.True(Signal.Peak(withTaps) <= BusLimiter.DefaultCeiling + 1e-6f);
    }
}
