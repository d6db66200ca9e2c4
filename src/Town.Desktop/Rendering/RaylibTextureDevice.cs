using Raylib_cs;

namespace Town.Desktop.Rendering;

/// <summary>Textures through raylib's GL layer; call only on the window's thread.</summary>
internal sealed class RaylibTextureDevice : ITextureDevice
{
    public uint Create(int width, int height) => TextureUpload.Create(null, width, height);

    public unsafe void Upload(uint texture, int x, int y, Raster raster) =>
        Rlgl.UpdateTexture(texture, x, y, raster.width, raster.height, PixelFormat.UncompressedR8G8B8A8, (void*)raster.pointer);

    public void Unload(uint texture) => Rlgl.UnloadTexture(texture);
}
