using Raylib_cs;

namespace Town.Desktop.Diagnostics;

/// <summary>Writes what was drawn so far this frame as a PNG anywhere (raylib's own screenshot call only writes to the working folder).</summary>
internal static class Screenshot
{
    /// <summary>Call before the frame is presented; true when the file was written.</summary>
    public static bool Save(string path, out string fullPath)
    {
        fullPath = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) fullPath += ".png";
            return Raylib.ExportImage(image, fullPath);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
