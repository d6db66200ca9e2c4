namespace Town.Desktop.Rendering;

/// <summary>A rasterised block of text: its texture and its size in pixels.</summary>
internal sealed class TextTexture(uint textureId, int width, int height)
{
    public uint textureId { get; } = textureId;
    public int width { get; } = width;
    public int height { get; } = height;
    public int lastUsedFrame;
}
