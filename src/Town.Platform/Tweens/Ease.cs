namespace Town.Platform;

/// <summary>
/// The shape of a tween's progress over its duration. "In" starts slowly, "Out" arrives gently,
/// "InOut" does both; Back overshoots a little (springy). See <see cref="Easing.Evaluate"/>.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
}
