namespace Town.Platform;

/// <summary>How a sound was started.</summary>
public enum PlayKind
{
    /// <summary>The source's own clip, once.</summary>
    Play,
    /// <summary>A one-shot over whatever the source already plays.</summary>
    OneShot,
    /// <summary>The source's own clip, looping.</summary>
    Loop,
}
