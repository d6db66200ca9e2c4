namespace Town.Platform;

/// <summary>A sound: mono 32-bit float PCM samples at a sample rate, with a name.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string name { get; } = name;
    public float[] samples { get; } = samples;
    public int sampleRate { get; } = sampleRate;
    /// <summary>Length in seconds.</summary>
    public float length => sampleRate <= 0 ? 0f : samples.Length / (float)sampleRate;
    public override string ToString() => $"AudioClip '{name}' {length:0.00}s";
}
