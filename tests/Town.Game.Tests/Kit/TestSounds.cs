using System.Reflection;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// The sound bank for headless tests: the real effects, short silent stand-ins for the music
/// (which takes long to make), and a silent stand-in for any clip name the game knows that the
/// bank does not make yet.
/// </summary>
internal static class TestSounds
{
    private static readonly Lazy<AudioClip[]> s_effects = new(() => SoundBank.CreateAll(includeMusic: false).Values.ToArray());

    /// <summary>Every clip name the game refers to.</summary>
    public static IEnumerable<string> Names => typeof(Sounds).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);

    public static void Register(AudioClipRegistry clips)
    {
        foreach (var clip in s_effects.Value) clips.Register(clip);
        foreach (var name in Names)
            if (!clips.Contains(name)) clips.Register(new AudioClip(name, new float[2205]));
    }
}
