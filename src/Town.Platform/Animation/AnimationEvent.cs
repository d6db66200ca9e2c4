namespace Town.Platform;

/// <summary>
/// A named message that a clip sends to its animator's scene object when playback passes
/// <see cref="time"/>, with an optional argument (a string, a number or any object).
/// </summary>
public readonly record struct AnimationEvent(float time, string operation, object? argument = null);
