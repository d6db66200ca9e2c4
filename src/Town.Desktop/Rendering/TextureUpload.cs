/*
 * Creates and refills single-level RGBA textures through rlgl on the thread that owns the GL
 * context; arrays are pinned only during the call, and the caller must unload the returned id.
 */
using Raylib_cs;

namespace Town.Desktop.Rendering;

/// <summary>Creating and filling RGBA textures from premultiplied pixels, linear-filtered and clamped.</summary>
internal static class TextureUpload
{
    public static unsafe uint Create(byte[]? pixels, int width, int height)
    {
        uint id;
        // Without pixels only storage is reserved; its contents are undefined until uploaded.
        if (pixels == null)
            id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        else
            fixed (byte* p = pixels) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    /// <summary>
    /// The array must hold width × height × 4 tightly packed bytes, and the rectangle must lie
    /// inside the texture.
    /// </summary>
    public static unsafe void Update(uint id, int x, int y, int width, int height, byte[] pixels)
    {
        fixed (byte* p = pixels) Rlgl.UpdateTexture(id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
    }
}
