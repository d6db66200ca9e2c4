using System.Runtime.InteropServices;
using System.Text;

namespace Town.Platform;

/// <summary>
/// Makes a rename inside a folder durable. On Linux the folder's entries reach the disk
/// separately from the files, so after a rename the folder itself is synced; .NET opens no
/// handle on a folder, hence the two calls into the C library of the system. Elsewhere there is
/// nothing to do here (the rename is as durable as the platform makes it).
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY: enough to fsync a folder, the same on every Linux
    private static bool s_unavailable;

    /// <summary>Syncs the folder on Linux; false with the reason when that failed.</summary>
    public static bool TryFlush(string directory, out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux() || s_unavailable)
            return true;
        try
        {
            int fd = Open(Encoding.UTF8.GetBytes(directory + "\0"), ReadOnly);
            if (fd < 0)
            {
                error = "could not open the folder: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return false;
            }
            try
            {
                if (FSync(fd) != 0)
                {
                    error = "could not sync the folder: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                    return false;
                }
            }
            finally
            {
                _ = Close(fd);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A Linux without a usual C library: files are still flushed, only the folder is not.
            s_unavailable = true;
            error = "the C library is not available (" + e.Message + ")";
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
