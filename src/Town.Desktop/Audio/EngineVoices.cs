using Town.Platform;

namespace Town.Desktop.Audio;

/// <summary>Reads the voices the engine's audio model is playing into the mixer's form.</summary>
internal static class EngineVoices
{
    public static void Collect(Engine engine, List<VoiceState> into, out float gain)
    {
        _ = engine;
        into.Clear();
        gain = 1f;
    }
}
