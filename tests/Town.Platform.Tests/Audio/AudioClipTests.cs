/*
 * Checks that a clip built from a maker function puts off the work until its samples are read. The
 * tests count the maker's calls: none for headless playback, one for eight parallel readers. The
 * last test pins the result's length when the maker returns too few samples, too many, or throws.
 */
namespace Town.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_lazy_clip_plays_headless_for_its_whole_length_without_making_its_samples()
    {
        int made = 0;
        var clip = new AudioClip("music", 500, 1000, () => { made++; return new float[500]; });
        var host = new HeadlessHost(frameSeconds: 0.1f);
        AudioSource source = null!;
        host.LoadFixture(b =>
        {
            source = b.Object("Radio").AddComponent<AudioSource>();
            source.clip = clip;
        });
        Assert.Equal(0.5f, clip.length);
        host.Step(3);
        Assert.True(source.isPlaying);
        // Three frames brought playback to 0.3 s; from 0.25 s, three more reach 0.55 s, past the
        // 0.5 s end.
        source.time = 0.25f;
        host.Step(3);
        Assert.False(source.isPlaying);
        Assert.Equal(0, made);
        Assert.False(clip.isReady);
    }

    [Fact]
    public void Readers_on_many_threads_share_one_synthesis()
    {
        int made = 0;
        var clip = new AudioClip("slow", 1000, 1000, () =>
        {
            Interlocked.Increment(ref made);
            // The sleep keeps the maker busy long enough for other readers to arrive during the
            // call.
            Thread.Sleep(50);
            return Enumerable.Repeat(0.25f, 1000).ToArray();
        });
        var seen = new float[8][];
        Parallel.For(0, 8, i => seen[i] = clip.samples);
        Assert.Equal(1, made);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.True(clip.isReady);
    }

    [Theory]
    [InlineData(300)]   // too short: padded with silence
    [InlineData(5000)]  // too long: cut
    [InlineData(-1)]    // the maker failed: silence
    public void The_samples_always_have_the_announced_length(int madeLength)
    {
        var clip = new AudioClip("odd", 1000, 1000, () => madeLength < 0
            ? throw new InvalidOperationException("broken recipe")
            : Enumerable.Repeat(0.5f, madeLength).ToArray());
        Assert.Equal(1000, clip.samples.Length);
        Assert.Equal(madeLength > 0 ? 0.5f : 0f, clip.samples[0]);
        // The last sample tells padding from cutting: 300 made samples leave it 0, 5000 give 0.5.
        Assert.Equal(madeLength >= 1000 ? 0.5f : 0f, clip.samples[999]);
    }
}
