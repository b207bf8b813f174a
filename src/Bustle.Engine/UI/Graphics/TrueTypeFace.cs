using System.Buffers.Binary;

namespace Bustle.Engine;

/// <summary>
/// What a TrueType or OpenType face holds, read from its tables without drawing anything: which characters it
/// maps (cmap formats 4 and 12), each one's advance (hmtx) and the line metrics (hhea). A collection (.ttc)
/// is read at the face asked for. Both the backend (which face draws a character) and the content checks (does a
/// language's face cover its texts) ask it.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly Dictionary<int, ushort> _glyphOf;
    private readonly ushort[] _advances;

    private TrueTypeFace(Dictionary<int, ushort> glyphOf, ushort[] advances, short ascender, short descender, short lineGap, ushort unitsPerEm)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        UnitsPerEm = unitsPerEm;
    }

    public short Ascender { get; }
    public short Descender { get; }
    public short LineGap { get; }
    public ushort UnitsPerEm { get; }

    /// <summary>The number of characters mapped.</summary>
    public int Count => _glyphOf.Count;

    /// <summary>The face maps the character to a glyph other than the missing-glyph one.</summary>
    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance in font units; 0 for a character the face does not map.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (!_glyphOf.TryGetValue(codepoint, out var glyph) || _advances.Length == 0) return 0;
        // Glyphs past the last long metric share its advance.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static readonly Dictionary<(string, int), TrueTypeFace?> Cache = new();

    /// <summary>A face of a file (of a collection, the one at <paramref name="index"/>), read once per run; none when the file is missing or not a face.</summary>
    public static TrueTypeFace? OfFile(string path, int index = 0)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((path, index), out var cached)) return cached;
            TrueTypeFace? face = null;
            try { face = Read(File.ReadAllBytes(path), index); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Cache[(path, index)] = face;
            return face;
        }
    }

    private static bool IsCollection(ReadOnlySpan<byte> data)
        => data.Length >= 16 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    // Where a face's table directory starts: 0 in a single face, else the collection's entry for it; -1 past its faces.
    private static int DirectoryOf(ReadOnlySpan<byte> data, int index)
    {
        if (!IsCollection(data)) return index == 0 ? 0 : -1;
        var faces = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (index < 0 || index >= faces) return -1;
        return (int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]);
    }

    /// <summary>
    /// The bytes of one face that a reader of single faces takes: a collection's face has its table directory
    /// copied to the front, where the collection's header was (the tables' offsets count from the file's start,
    /// so they stay right). A single face comes back as it is; none past a collection's faces.
    /// </summary>
    public static byte[]? Single(byte[] data, int index)
    {
        try
        {
            var start = DirectoryOf(data, index);
            if (start <= 0) return start == 0 ? data : null;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start + 4));
            var length = 12 + 16 * tables;
            // The copy must not cover a table: it only ever covers the header and the directories before the tables.
            for (var i = 0; i < tables; i++)
                if (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(start + 12 + 16 * i + 8)) < length) return null;
            var single = (byte[])data.Clone();
            Array.Copy(data, start, single, 0, length);
            return single;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The face of a file's bytes (of a collection, the one at <paramref name="index"/>); none when the tables can't be read.</summary>
    public static TrueTypeFace? Read(ReadOnlySpan<byte> data, int index = 0)
    {
        try
        {
            var start = DirectoryOf(data, index);
            if (start < 0) return null;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data[(start + 4)..]);
            int cmap = -1, hhea = -1, hmtx = -1, head = -1;
            for (var i = 0; i < tables; i++)
            {
                var rec = data[(start + 12 + 16 * i)..];
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                var tag = (rec[0] << 24) | (rec[1] << 16) | (rec[2] << 8) | rec[3];
                switch (tag)
                {
                    case 0x636D6170: cmap = offset; break; // cmap
                    case 0x68686561: hhea = offset; break; // hhea
                    case 0x686D7478: hmtx = offset; break; // hmtx
                    case 0x68656164: head = offset; break; // head
                }
            }
            if (cmap < 0 || hhea < 0) return null;
            var glyphOf = ReadCmap(data, cmap);
            if (glyphOf is null) return null;
            var ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
            var descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
            var gap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
            var longMetrics = BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]);
            var advances = new ushort[hmtx < 0 ? 0 : longMetrics];
            for (var i = 0; i < advances.Length; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data[(hmtx + 4 * i)..]);
            var units = head < 0 ? (ushort)1000 : BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
            return new TrueTypeFace(glyphOf, advances, ascender, descender, gap, units);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static Dictionary<int, ushort>? ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = data[(cmap + 4 + 8 * i)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            // A full Unicode table (format 12) beats the basic plane (format 4); other formats are skipped.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) return null;
        var map = new Dictionary<int, ushort>();
        if (bestRank == 2)
        {
            var groups = BinaryPrimitives.ReadUInt32BigEndian(data[(best + 12)..]);
            for (var g = 0; g < groups; g++)
            {
                var rec = data[(best + 16 + 12 * g)..];
                var first = (int)BinaryPrimitives.ReadUInt32BigEndian(rec);
                var last = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                var glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                for (var c = first; c <= last && c <= 0x10FFFF; c++, glyph++)
                    if (glyph != 0) map.TryAdd(c, (ushort)glyph);
            }
            return map;
        }
        var segments = BinaryPrimitives.ReadUInt16BigEndian(data[(best + 6)..]) / 2;
        var ends = best + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data[(ends + 2 * s)..]);
            int begin = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + 2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(data[(rangeOffsets + 2 * s)..]);
            for (var c = begin; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - begin);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map.TryAdd(c, (ushort)glyph);
            }
        }
        return map;
    }
}
