using System.Reflection;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// The sound bank for headless tests: the real bank, registered as the game registers it. Its
/// clips make their samples only when read, which headless play never does, so no test waits
/// for synthesis; a clip name the game knows that the bank lacks gets a silent stand-in.
/// </summary>
internal static class TestSounds
{
    /// <summary>Every clip name the game refers to.</summary>
    public static IEnumerable<string> Names => typeof(Sounds).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);

    public static void Register(AudioClipRegistry clips)
    {
        SoundBank.RegisterInto(clips, new DebugLog());
        foreach (var name in Names)
            if (!clips.Contains(name)) clips.Register(new AudioClip(name, new float[2205]));
    }
}
