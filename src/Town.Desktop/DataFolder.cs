using Town.Platform;

namespace Town.Desktop;

/// <summary>
/// The folder of the stored settings and analytics: the one asked for with --data-dir, else the
/// platform's usual one. It is made ready before the window opens, so a folder that cannot be
/// used is a usage error (exit 2) rather than a crash once the game runs.
/// </summary>
internal static class DataFolder
{
    /// <summary>The folder's full path, created if it was missing; throws <see cref="UsageError"/> when it cannot be used.</summary>
    public static string Prepare(string? asked)
    {
        string folder;
        string what;
        if (asked != null)
        {
            folder = asked;
            what = "--data-dir";
        }
        else if (StoredSettings.TryGetDefaultDataDirectory(out var usual, out var why))
        {
            folder = usual;
            what = "the data folder";
        }
        else
        {
            throw new UsageError($"there is no place for the stored settings: {why}; set HOME to an existing folder, or pass --data-dir DIR");
        }
        try
        {
            folder = Path.GetFullPath(folder);
            if (File.Exists(folder))
                throw new UsageError($"{what} '{LogText.Escape(folder)}' is not a folder");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageError($"{what} '{LogText.Escape(folder)}' cannot be used: {e.Message}");
        }
        return folder;
    }
}
