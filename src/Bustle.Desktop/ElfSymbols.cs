using System.Buffers.Binary;
using System.Text;

namespace Bustle.Desktop;

/// <summary>Reads function addresses from the full symbol table of a 64-bit little-endian ELF file (a Linux shared library).</summary>
internal static class ElfSymbols
{
    private const uint SHT_SYMTAB = 2;
    private const int STT_FUNC = 2;
    private const int SECTION_HEADER_SIZE = 64;
    private const int SYMBOL_SIZE = 24;

    /// <summary>
    /// The addresses, relative to where the library is loaded, of those <paramref name="names"/> that the
    /// file defines as functions; a name it lacks, or a file that can't be read or isn't such an ELF file,
    /// is left out.
    /// </summary>
    public static Dictionary<string, ulong> Functions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        try
        {
            Read(file, names, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points past the end of the file: what was read so far still stands.
        }
        return found;
    }

    private static void Read(ReadOnlySpan<byte> file, string[] names, Dictionary<string, ulong> found)
    {
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return;
        if (file[4] != 2 || file[5] != 1) return; // 64-bit, little-endian
        var sectionTable = checked((int)U64(file, 0x28));
        var sectionCount = U16(file, 0x3C);
        if (U16(file, 0x3A) != SECTION_HEADER_SIZE) return;

        var wanted = names.Select(n => Encoding.UTF8.GetBytes(n)).ToArray();
        for (var s = 0; s < sectionCount; s++)
        {
            var header = sectionTable + s * SECTION_HEADER_SIZE;
            if (U32(file, header + 4) != SHT_SYMTAB) continue;
            var symbols = file.Slice(checked((int)U64(file, header + 0x18)), checked((int)U64(file, header + 0x20)));
            var stringsHeader = sectionTable + (int)U32(file, header + 0x28) * SECTION_HEADER_SIZE;
            var strings = file.Slice(checked((int)U64(file, stringsHeader + 0x18)), checked((int)U64(file, stringsHeader + 0x20)));
            for (var at = 0; at + SYMBOL_SIZE <= symbols.Length; at += SYMBOL_SIZE)
            {
                var symbol = symbols.Slice(at, SYMBOL_SIZE);
                if ((symbol[4] & 0xF) != STT_FUNC || U16(symbol, 6) == 0) continue; // a function defined here
                var name = strings[(int)U32(symbol, 0)..];
                var end = name.IndexOf((byte)0);
                if (end >= 0) name = name[..end];
                for (var w = 0; w < wanted.Length; w++)
                    if (name.SequenceEqual(wanted[w])) found[names[w]] = U64(symbol, 8);
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
