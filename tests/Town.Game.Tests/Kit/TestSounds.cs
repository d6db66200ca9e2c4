using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>The sound bank for headless tests: the real effects, and short silent stand-ins for the music, which takes long to make.</summary>
internal static class TestSounds
{
    private static readonly Lazy<AudioClip[]> s_effects = new(() => SoundBank.CreateAll(includeMusic: false).Values.ToArray());

    public static void Register(AudioClipRegistry clips)
    {
        foreach (var clip in s_effects.Value) clips.Register(clip);
        foreach (var name in SoundBank.MusicNames) clips.Register(new AudioClip(name, new float[2205]));
    }
}
