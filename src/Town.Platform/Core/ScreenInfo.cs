namespace Town.Platform;

/// <summary>The screen (window) size in pixels and its pixel density.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    public int width { get; private set; } = width;
    public int height { get; private set; } = height;
    public float dpi { get; private set; } = dpi;
    /// <summary>Keep the screen awake (no dimming) while the game runs.</summary>
    public bool keepAwake { get; set; }
    /// <summary>Counts the changes of the size in pixels, so that whoever measured against the screen knows when to measure again.</summary>
    public int version { get; private set; }

    /// <summary>Called by the host when the window is resized or moves to another display.</summary>
    public void Resize(int newWidth, int newHeight, float newDpi = 0f)
    {
        int w = Math.Max(1, newWidth), h = Math.Max(1, newHeight);
        if (w != width || h != height) version++;
        width = w;
        height = h;
        if (newDpi > 0f) dpi = newDpi;
    }
}
