using System.Runtime.InteropServices;
using Town.Platform;

namespace Town.Desktop.Native;

/// <summary>
/// Keeps the C heap from holding on to the big blocks a scene change frees (atlas pages in a
/// software GL driver, rasters, Skia's buffers). glibc maps a large block on its own and unmaps it
/// on free, but after the first such free it raises that threshold to the block's size, so later
/// pages and rasters come from the arenas instead; freed there, they stay resident and the process
/// grows with every scene. A fixed threshold keeps each big block returning to the system.
/// </summary>
internal static class NativeHeap
{
    /// <summary>Blocks of this size and more get their own mapping: a raster tile is a little over it.</summary>
    public const int LargeBlock = 1 << 20;
    private const int M_MMAP_THRESHOLD = -3;
    private static bool? s_fixed;

    /// <summary>Fixes the threshold once per process; where the C library has no such setting (not glibc), logs why and changes nothing.</summary>
    public static bool ReturnLargeBlocks(DebugLog log) => s_fixed ??= Fix(log);

    private static unsafe bool Fix(DebugLog log)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var address))
        {
            log.Info("native heap: not glibc, its own policy for large blocks applies");
            return false;
        }
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        if (mallopt(M_MMAP_THRESHOLD, LargeBlock) != 1)
        {
            log.Warning("native heap: the C library refused a fixed threshold for large blocks; memory may grow from scene to scene");
            return false;
        }
        return true;
    }
}
