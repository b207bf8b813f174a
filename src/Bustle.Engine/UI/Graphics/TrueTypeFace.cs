using System.Buffers.Binary;

namespace Bustle.Engine;

/// <summary>
/// What a TrueType or OpenType face holds, read from its tables without drawing anything: which characters it
/// maps (cmap formats 4 and 12), each one's advance (hmtx) and the line metrics (hhea). A collection (.ttc)
/// is read at the face asked for. Both the backend (which face draws a character) and the content checks (does a
/// language's face cover its texts) ask it.
/// </summary>
public sealed partial class TrueTypeFace
{
    private readonly CharacterMap _map;
    private readonly ushort[] _advances;

    private TrueTypeFace(CharacterMap map, ushort[] advances, short ascender, short descender, short lineGap, ushort unitsPerEm)
    {
        _map = map;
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
    public long Count => _map.Count;

    /// <summary>The face maps the character to a glyph other than the missing-glyph one.</summary>
    public bool Has(int codepoint) => _map.GlyphOf(codepoint) != 0;

    /// <summary>The advance in font units; 0 for a character the face does not map.</summary>
    public int AdvanceUnits(int codepoint)
    {
        var glyph = _map.GlyphOf(codepoint);
        if (glyph == 0 || _advances.Length == 0) return 0;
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
            var data = FontFile.Read(path, out _);
            var face = data is null ? null : Read(data, index);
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

    private static CharacterMap? ReadCmap(ReadOnlySpan<byte> data, int cmap)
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
        return bestRank == 2 ? ReadGroups(data, best) : ReadSegments(data, best);
    }

    // Format 12: groups of consecutive characters mapped to consecutive glyphs, kept as the ranges they are
    // (a group may span the whole of Unicode). A group outside Unicode, or whose glyphs are past the 65535 a
    // face can number, is cut to what is inside or left out; so is one that overlaps the group before it.
    private static CharacterMap? ReadGroups(ReadOnlySpan<byte> data, int table)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(data[(table + 12)..]);
        if (16 + 12L * groups > data.Length - (long)table) return null;
        var ranges = new List<CharacterMap.Range>((int)Math.Min(groups, 4096));
        for (var g = 0; g < groups; g++)
        {
            var rec = data[(table + 16 + 12 * g)..];
            var first = BinaryPrimitives.ReadUInt32BigEndian(rec);
            var last = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(rec[4..]), (uint)CharacterMap.LAST_CODEPOINT);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            if (first > last || glyph > ushort.MaxValue) continue;
            last = (uint)Math.Min(last, first + (ushort.MaxValue - glyph));
            // The missing glyph maps nothing.
            if (glyph == 0)
            {
                if (first == last) continue;
                first++;
                glyph = 1;
            }
            if (ranges.Count > 0 && first <= ranges[^1].Last) continue;
            ranges.Add(new CharacterMap.Range((int)first, (int)last, (ushort)glyph));
        }
        return new CharacterMap(null, ranges.ToArray());
    }

    // Format 4: the basic plane in segments, which the format keeps in order; a segment out of order is left
    // out, so no character is walked twice and the table never costs more than the plane's 65536 characters.
    private static CharacterMap ReadSegments(ReadOnlySpan<byte> data, int best)
    {
        var map = new Dictionary<int, ushort>();
        var segments = BinaryPrimitives.ReadUInt16BigEndian(data[(best + 6)..]) / 2;
        var ends = best + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        var after = 0;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data[(ends + 2 * s)..]);
            int begin = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + 2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(data[(rangeOffsets + 2 * s)..]);
            if (begin < after || end < begin) continue;
            after = end + 1;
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
        return new CharacterMap(map, []);
    }

    /// <summary>Characters to glyphs: the basic plane one by one (format 4), the full range as ranges (format 12).</summary>
    private sealed class CharacterMap(Dictionary<int, ushort>? single, CharacterMap.Range[] ranges)
    {
        public const int LAST_CODEPOINT = 0x10FFFF;

        /// <summary>Characters <see cref="First"/> to <see cref="Last"/> map to glyphs from <see cref="Glyph"/> on; sorted, apart.</summary>
        public readonly record struct Range(int First, int Last, ushort Glyph);

        public long Count { get; } = (single?.Count ?? 0) + ranges.Sum(r => (long)r.Last - r.First + 1);

        /// <summary>The glyph of a character; 0, the missing glyph, for one not mapped.</summary>
        public ushort GlyphOf(int codepoint)
        {
            if (single is not null) return single.GetValueOrDefault(codepoint);
            int lo = 0, hi = ranges.Length - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                var r = ranges[mid];
                if (codepoint < r.First) hi = mid - 1;
                else if (codepoint > r.Last) lo = mid + 1;
                else return (ushort)(r.Glyph + (codepoint - r.First));
            }
            return 0;
        }
    }
}
