using Raylib_cs;

namespace Town.Desktop.Diagnostics;

/// <summary>
/// Writes what was drawn so far this frame as a PNG to exactly the path given, whatever its
/// extension (raylib's own screenshot call only writes to the working folder, and its image
/// export picks the format from the name).
/// </summary>
internal static unsafe class Screenshot
{
    /// <summary>Call before the frame is presented. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be written.</summary>
    public static string Save(string path)
    {
        string fullPath = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException("the frame could not be encoded as PNG");
            using var file = new FileStream(fullPath, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
        return fullPath;
    }
}
