namespace Town.Platform;

/// <summary>The tints a control gives its target graphic by state, and how long a change of tint takes (real seconds).</summary>
public struct TintColors
{
    public Color normalColor;
    public Color pressedColor;
    public Color disabledColor;
    public float fadeDuration;

    public static TintColors standard => new()
    {
        normalColor = Color.white,
        pressedColor = new Color(200f / 255f, 200f / 255f, 200f / 255f),
        disabledColor = new Color(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f),
        fadeDuration = 0.1f,
    };
}
