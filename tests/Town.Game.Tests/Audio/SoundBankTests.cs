using Town.Game.Audio;

namespace Town.Game.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Every_effect_is_short_audible_and_peaks_at_minus_six_dbfs()
    {
        foreach (var name in SoundBank.EffectNames)
        {
            var clip = SoundBank.Effect(name);
            Assert.True(clip.length is > 0.02f and < 0.6f + 1e-3f, $"{name} lasts {clip.length}s");
            var peak = clip.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.49f, 0.501f);
            Assert.DoesNotContain(clip.samples, float.IsNaN);
        }
    }

    [Fact]
    public void Sounds_are_the_same_on_every_run()
    {
        Assert.Equal(SoundBank.Effect("chew").samples, SoundBank.Effect("chew").samples);
    }

    [Theory]
    [InlineData("music-menu")]
    [InlineData("music-town")]
    [InlineData("music-house")]
    public void Each_music_loop_lasts_over_a_minute_and_is_quieter_than_the_effects(string name)
    {
        var clip = SoundBank.Music(name);
        Assert.True(clip.length >= 60f, $"{name} is {clip.length}s");
        Assert.True(clip.samples.Max(MathF.Abs) < 0.5f);
        // Not silence anywhere for long: every 4 s window carries sound.
        int window = clip.sampleRate * 4;
        for (int start = 0; start + window <= clip.samples.Length; start += window)
        {
            float energy = 0;
            for (int i = start; i < start + window; i++) energy += clip.samples[i] * clip.samples[i];
            Assert.True(energy / window > 1e-5f, $"{name} is silent near {start / clip.sampleRate}s");
        }
    }

    [Fact]
    public void An_unknown_name_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundBank.Effect("kazoo"));
    }
}
