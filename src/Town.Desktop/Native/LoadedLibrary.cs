using System.Globalization;
using System.Runtime.InteropServices;

namespace Town.Desktop.Native;

/// <summary>
/// A shared library loaded into this process, and the run-time address of any function in its
/// symbol table, exported or not (Linux only). The load address is checked against two exported
/// functions, so a symbol table that does not belong to the loaded code is never used.
/// </summary>
internal sealed class LoadedLibrary
{
    private readonly Dictionary<string, ulong> _offsets;
    private readonly ulong _base;

    private LoadedLibrary(string file, ulong loadedAt, Dictionary<string, ulong> offsets)
    {
        File = file;
        _base = loadedAt;
        _offsets = offsets;
    }

    /// <summary>The library's file, as the process mapped it.</summary>
    public string File { get; }

    /// <summary>
    /// The library that holds <paramref name="exported"/> and <paramref name="alsoExported"/>
    /// (the handle's own exports), with the offsets of <paramref name="wanted"/> read from its file.
    /// </summary>
    public static LoadedLibrary? Find(IntPtr handle, string exported, string alsoExported, IReadOnlyCollection<string> wanted, out string? why)
    {
        if (!OperatingSystem.IsLinux()) { why = "only Linux is supported"; return null; }
        if (!NativeLibrary.TryGetExport(handle, exported, out var first) || !NativeLibrary.TryGetExport(handle, alsoExported, out var second))
        {
            why = $"{exported} or {alsoExported} is not exported";
            return null;
        }
        var file = MappedFile((ulong)first);
        if (file == null) { why = "the library's file is not in /proc/self/maps"; return null; }
        var names = new HashSet<string>(wanted, StringComparer.Ordinal) { exported, alsoExported };
        if (!ElfSymbols.TryRead(file, names, out var offsets, out why)) return null;
        if (!offsets.TryGetValue(exported, out var a) || !offsets.TryGetValue(alsoExported, out var b))
        {
            why = "the symbol table does not name the exported functions";
            return null;
        }
        ulong loadedAt = (ulong)first - a;
        if (loadedAt + b != (ulong)second)
        {
            why = "the symbol table does not match the loaded code";
            return null;
        }
        why = null;
        return new LoadedLibrary(file, loadedAt, offsets);
    }

    /// <summary>The function's address in this process, or zero when the symbol table does not name it once.</summary>
    public IntPtr Address(string function) => _offsets.TryGetValue(function, out var offset) ? (IntPtr)(long)(_base + offset) : IntPtr.Zero;

    /// <summary>The file mapped at <paramref name="address"/>, from the process's memory map.</summary>
    private static string? MappedFile(ulong address)
    {
        try
        {
            foreach (var line in System.IO.File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path (the path may hold spaces)
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                if (dash <= 0 || space <= dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                    continue;
                if (address < start || address >= end) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
