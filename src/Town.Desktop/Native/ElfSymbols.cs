/*
 * Resolves function names to symbol values by walking the file's section table to its first symbol
 * table and the string table linked to it. TryRead checks the header, loads the section table in
 * one piece, then hands both tables to Collect, which fills the result dictionary. ReadSection and
 * Read report damage by throwing InvalidDataException, which TryRead turns into false with the
 * message as the reason. LoadedLibrary.Find subtracts one of the values from an exported
 * function's address to get the load address.
 */
using System.Buffers.Binary;
using System.Text;

namespace Town.Desktop.Native;

/// <summary>
/// Reads the addresses of named functions from the symbol table of a 64-bit little-endian ELF
/// shared library (Linux on x64 and arm64), including functions the library does not export.
/// The addresses are offsets from where the library is loaded. Anything unexpected in the file
/// is a failure with a reason, never an exception.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2; // SHT_SYMTAB
    private const int Function = 2;    // STT_FUNC

    /// <summary>The offset of each wanted function found exactly once (a name defined twice with different offsets is left out).</summary>
    public static bool TryRead(string file, IReadOnlyCollection<string> wanted, out Dictionary<string, ulong> found, out string? why)
    {
        found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read);
            long length = RandomAccess.GetLength(handle);
            Span<byte> header = stackalloc byte[64];
            if (length < 64 || RandomAccess.Read(handle, header, 0) != 64) { why = "the file is too short for ELF"; return false; }
            // Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian);
            // the field offsets and little-endian reads below hold only for that pair.
            if (header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
            {
                why = "not a 64-bit little-endian ELF file";
                return false;
            }
            ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
            // Entries may be larger than 64 bytes, so sectionSize is the stride. For example, 30
            // entries of 64 bytes at offset 1000 need a file of at least 2920 bytes.
            if (sectionSize < 64 || sectionCount == 0 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)length)
            {
                why = "the section table is missing or damaged";
                return false;
            }
            var sections = Read(handle, (long)sectionsAt, sectionSize * sectionCount);
            for (int i = 0; i < sectionCount; i++)
            {
                var s = sections.AsSpan(i * sectionSize, sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable) continue;
                // A symbol table's link field is the index of the string table that its name
                // offsets point into.
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
                if (link >= sectionCount) break;
                var strings = sections.AsSpan(link * sectionSize, sectionSize);
                var symbols = ReadSection(handle, length, s);
                var names = ReadSection(handle, length, strings);
                Collect(symbols, names, wanted, found);
                why = null;
                // True means the tables were read, not that each wanted name was found, so callers
                // must still look names up.
                return true;
            }
            why = "the library carries no symbol table (it was stripped)";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            why = e.Message;
            return false;
        }
    }

    private static void Collect(byte[] symbols, byte[] names, IReadOnlyCollection<string> wanted, Dictionary<string, ulong> found)
    {
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        // Entries are 24 bytes: name offset at 0, type in the low four bits of byte 4, value at 8.
        // A partial entry at the end is ignored, so 50 bytes give two entries.
        for (int at = 0; at + 24 <= symbols.Length; at += 24)
        {
            var sym = symbols.AsSpan(at, 24);
            if ((sym[4] & 0xF) != Function) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            // An undefined symbol, such as an imported function, has value zero and no address to
            // offer.
            if (value == 0) continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
            if (nameAt >= names.Length) continue;
            int end = Array.IndexOf(names, (byte)0, nameAt);
            if (end < 0) continue;
            string name = Encoding.ASCII.GetString(names, nameAt, end - nameAt);
            if (!wanted.Contains(name)) continue;
            if (found.TryGetValue(name, out var seen) && seen != value) ambiguous.Add(name);
            found[name] = value;
        }
        // Removal waits until the scan is over; done inside the loop, a third definition would put
        // the name back.
        foreach (var name in ambiguous) found.Remove(name);
    }

    private static byte[] ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length, ReadOnlySpan<byte> section)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        // A symbol table of a real library is well under this; more means the header is damaged.
        if (size > 64 << 20 || offset + size > (ulong)length) throw new InvalidDataException("a section lies outside the file");
        return Read(handle, (long)offset, (int)size);
    }

    private static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long offset, int count)
    {
        var bytes = new byte[count];
        int done = 0;
        // One read may return fewer bytes than asked for, so each pass continues where the last
        // one stopped.
        while (done < count)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(done), offset + done);
            if (n <= 0) throw new InvalidDataException("the file ended early");
            done += n;
        }
        return bytes;
    }
}
