using Town.Platform;

namespace Town.Desktop.Diagnostics;

/// <summary>
/// Checks a path that a screenshot or a state dump will be written to exactly as given: it must
/// name a file, never a folder (a folder cannot take the file, and a name is never made up for it).
/// </summary>
internal static class OutputPath
{
    /// <summary>What is wrong with <paramref name="path"/> as a file to write, or none.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0) return "the path is empty";
        if (path.Contains('\0')) return "the path holds a NUL character";
        char last = path[^1];
        if (last == Path.DirectorySeparatorChar || last == Path.AltDirectorySeparatorChar)
            return $"'{LogText.Escape(path)}' names a folder; give a file name";
        if (Directory.Exists(path)) return $"'{LogText.Escape(path)}' is a folder; give a file name";
        return null;
    }
}
