namespace Town.Platform;

/// <summary>A sound being played by a source: its clip, where it is, and a one-shot's own volume scale.</summary>
internal sealed class SourceVoice
{
    public SourceVoice(long id, AudioClip clip, float volumeScale, bool oneShot)
    {
        this.id = id;
        this.clip = clip;
        this.volumeScale = volumeScale;
        this.oneShot = oneShot;
    }

    public long id { get; }
    public AudioClip clip { get; }
    public float volumeScale { get; }
    public bool oneShot { get; }
    /// <summary>Playback position in samples of the clip.</summary>
    public double position;
    /// <summary>How often the position was set from outside (a seek), so a mixer knows to jump.</summary>
    public int seeks;

    /// <summary>Moves the voice on; false once a voice that does not loop has played to its end.</summary>
    public bool Advance(float seconds, float pitch, bool loop)
    {
        int count = clip.sampleCount;
        if (count == 0 || clip.sampleRate <= 0) return false;
        position += (double)seconds * clip.sampleRate * pitch;
        if (position < count) return true;
        if (!loop) return false;
        position %= count;
        return true;
    }
}
