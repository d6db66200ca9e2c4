namespace Town.Platform;

/// <summary>The screen (window) size in pixels and its pixel density.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    public int width { get; private set; } = width;
    public int height { get; private set; } = height;
    public float dpi { get; private set; } = dpi;
    /// <summary>Keep the screen awake (no dimming) while the game runs.</summary>
    public bool keepAwake { get; set; }

    /// <summary>Called by the host when the window is resized or moves to another display.</summary>
    public void Resize(int newWidth, int newHeight, float newDpi = 0f)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        if (newDpi > 0f) dpi = newDpi;
    }
}
