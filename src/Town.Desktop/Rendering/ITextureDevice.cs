namespace Town.Desktop.Rendering;

/// <summary>
/// The GPU as the art library needs it: textures made, written in rectangles and released. The
/// window's is raylib's; tests count what a scene's art does to memory with a recording one.
/// </summary>
internal interface ITextureDevice
{
    /// <summary>A new linear-filtered, clamped RGBA texture whose pixels are undefined until written.</summary>
    uint Create(int width, int height);

    /// <summary>Writes <paramref name="raster"/> with its top left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    void Upload(uint texture, int x, int y, Raster raster);

    void Unload(uint texture);
}
