using System.Runtime.InteropServices;
using Town.Desktop.Native;
using Town.Platform;

namespace Town.Desktop.Tests;

/// <summary>Big native blocks freed by a scene change go back to the system instead of staying resident.</summary>
public sealed class NativeHeapTests
{
    [Fact]
    public unsafe void A_raster_sized_block_after_a_freed_page_sized_one_still_gets_its_own_mapping()
    {
        var lines = new List<string>();
        var log = new DebugLog();
        log.AddSink(lines.Add);
        bool glibc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "mallopt", out _);
        Assert.Equal(glibc, NativeHeap.ReturnLargeBlocks(log));
        if (!glibc)
        {
            Assert.Contains(lines, l => l.Contains("native heap", StringComparison.Ordinal));
            return;
        }
        // Sizes of an atlas page and a raster tile. Left to itself, glibc serves every block up to
        // the size of the last mapped one it freed from its arenas, which keep the memory.
        NativeMemory.Free(NativeMemory.Alloc(16 << 20));
        foreach (int size in new[] { NativeHeap.LargeBlock, 2 << 20, 12 << 20 })
        {
            var block = NativeMemory.Alloc((nuint)size);
            try
            {
                // glibc marks a chunk with a mapping of its own in the size word before it.
                Assert.True((((nuint*)block)[-1] & 2) != 0, $"a block of {size} bytes came from an arena");
            }
            finally
            {
                NativeMemory.Free(block);
            }
        }
    }
}
