using System.Buffers.Binary;

namespace Bustle.Engine;

// The backend's rasteriser trusts a face's tables: it follows the offsets and counts it finds without asking
// whether they stay inside the file, so a face that lies about them reads (or writes) past its bytes. Before a
// face is handed to it, every table it will follow is checked here, the way it will follow it: the table
// directory, the character maps it may pick, the metrics, and every glyph's outline through loca and glyf.
public sealed partial class TrueTypeFace
{
    // A glyph's box spans at most this many lines (ascender to descender): past it the bitmap asked for would
    // be larger than the atlas, and its size overflows where the rasteriser multiplies width by height.
    private const int MAX_BOX_LINES = 8;
    // Composite glyphs place other glyphs; the rasteriser walks them by recursion.
    private const int MAX_COMPOSITE_DEPTH = 8;
    // Outline points of one glyph, its components' included: the rasteriser holds them all at once.
    private const int MAX_OUTLINE_POINTS = 1 << 18;

    private const uint TAG_CMAP = 0x636D6170, TAG_HEAD = 0x68656164, TAG_HHEA = 0x68686561, TAG_HMTX = 0x686D7478,
        TAG_MAXP = 0x6D617870, TAG_LOCA = 0x6C6F6361, TAG_GLYF = 0x676C7966, TAG_CFF = 0x43464620;

    private readonly record struct Table(int Offset, int Length);

    /// <summary>
    /// Why the rasteriser must not be handed these bytes of one face (as <see cref="Single"/> gives them), or
    /// none when every table it follows stays inside them. Outlines in a CFF table are not walked; the table
    /// itself must lie inside the file.
    /// </summary>
    public static string? RasterProblem(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12) return "too short for a table directory";
        if (U32(d, 0) == 0x74746366) return "a collection, not one face";
        var count = U16(d, 4);
        if (12 + 16L * count > d.Length) return "its table directory runs past the end of the file";
        Table cmap = default, head = default, hhea = default, hmtx = default, maxp = default, loca = default, glyf = default, cff = default;
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + 16 * i;
            var tag = U32(d, rec);
            long offset = U32(d, rec + 8), length = U32(d, rec + 12);
            if (offset + length > d.Length) return $"its '{TagName(tag)}' table runs past the end of the file";
            var table = new Table((int)offset, (int)length);
            // The rasteriser takes the first table of a name.
            switch (tag)
            {
                case TAG_CMAP when cmap.Length == 0: cmap = table; break;
                case TAG_HEAD when head.Length == 0: head = table; break;
                case TAG_HHEA when hhea.Length == 0: hhea = table; break;
                case TAG_HMTX when hmtx.Length == 0: hmtx = table; break;
                case TAG_MAXP when maxp.Length == 0: maxp = table; break;
                case TAG_LOCA when loca.Length == 0: loca = table; break;
                case TAG_GLYF when glyf.Length == 0: glyf = table; break;
                case TAG_CFF when cff.Length == 0: cff = table; break;
            }
        }
        if (head.Length < 54) return "it has no whole 'head' table";
        if (hhea.Length < 36) return "it has no whole 'hhea' table";
        if (maxp.Length < 6) return "it has no whole 'maxp' table";
        if (cmap.Length < 4) return "it has no 'cmap' table";
        var glyphs = U16(d, maxp.Offset + 4);
        if (glyphs == 0) return "it has no glyphs";
        var lineSpan = S16(d, hhea.Offset + 4) - S16(d, hhea.Offset + 6);
        if (lineSpan <= 0) return $"its line has no height (ascender {S16(d, hhea.Offset + 4)}, descender {S16(d, hhea.Offset + 6)})";
        var longMetrics = U16(d, hhea.Offset + 34);
        if (longMetrics == 0) return "its 'hhea' table gives no advances";
        if (hmtx.Length < 4L * longMetrics + 2L * Math.Max(0, glyphs - longMetrics)) return "its 'hmtx' table is shorter than its glyphs need";

        var outlines = glyf.Length > 0
            ? CheckOutlines(d, head, loca, glyf, glyphs, lineSpan)
            : cff.Length > 0 ? null : "it has neither TrueType outlines ('glyf') nor CFF ones";
        return outlines ?? CheckCharacterMaps(d, cmap, glyphs);
    }

    private static string? CheckOutlines(ReadOnlySpan<byte> d, Table head, Table loca, Table glyf, int glyphs, int lineSpan)
    {
        var longOffsets = S16(d, head.Offset + 50);
        if (longOffsets is not (0 or 1)) return $"its 'head' table gives the glyph index format {longOffsets}, which is neither 0 nor 1";
        var entry = longOffsets == 1 ? 4 : 2;
        if (loca.Length < (glyphs + 1L) * entry) return $"its 'loca' table holds fewer than the {glyphs + 1} offsets its glyphs need";
        var starts = new int[glyphs + 1];
        for (var g = 0; g <= glyphs; g++)
        {
            long at = longOffsets == 1 ? U32(d, loca.Offset + 4 * g) : U16(d, loca.Offset + 2 * g) * 2L;
            if (at > glyf.Length) return $"'loca' entry {g}: offset {at} points past the 'glyf' table ({glyf.Length} bytes)";
            if (g > 0 && at < starts[g - 1]) return $"'loca' entry {g}: offset {at} comes before the entry before it";
            starts[g] = (int)at;
        }

        // Points of each glyph's outline, its components' included; -1 while a composite is being counted.
        var points = new int[glyphs];
        var components = new List<int>[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            var problem = CheckGlyph(d, glyf.Offset + starts[g], starts[g + 1] - starts[g], glyphs, lineSpan, out points[g], out components[g]!);
            if (problem is not null) return $"glyph {g}: {problem}";
        }
        var counted = new bool[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            var problem = CountComposite(g, 0, points, components, counted);
            if (problem is not null) return $"glyph {g}: {problem}";
        }
        return null;
    }

    private static string? CheckGlyph(ReadOnlySpan<byte> d, int at, int length, int glyphs, int lineSpan, out int points, out List<int> components)
    {
        points = 0;
        components = null!;
        if (length == 0) return null;
        if (length < 10) return "its outline is shorter than an outline's header";
        var glyph = d.Slice(at, length);
        int contours = S16(glyph, 0), xMin = S16(glyph, 2), yMin = S16(glyph, 4), xMax = S16(glyph, 6), yMax = S16(glyph, 8);
        if (xMax < xMin || yMax < yMin) return $"its box ({xMin}, {yMin})..({xMax}, {yMax}) is upside down";
        if (xMax - xMin > MAX_BOX_LINES * lineSpan || yMax - yMin > MAX_BOX_LINES * lineSpan)
            return $"its box ({xMin}, {yMin})..({xMax}, {yMax}) spans more than {MAX_BOX_LINES} lines";
        if (contours > 0) return CheckSimpleGlyph(glyph, contours, out points);
        if (contours < 0) return CheckCompositeGlyph(glyph, glyphs, out components);
        return null;
    }

    private static string? CheckSimpleGlyph(ReadOnlySpan<byte> glyph, int contours, out int points)
    {
        points = 0;
        var flagsAt = 10 + 2L * contours + 2;
        if (flagsAt > glyph.Length) return "its contours run past its outline";
        var last = -1;
        var single = false;
        for (var c = 0; c < contours; c++)
        {
            var end = U16(glyph, 10 + 2 * c);
            if (end <= last) return $"contour {c} ends at point {end}, not after the contour before it";
            single = end == last + 1;
            last = end;
        }
        points = last + 1;
        var at = (int)flagsAt + U16(glyph, 10 + 2 * contours);
        if (at > glyph.Length) return "its instructions run past its outline";
        // The flags, with their repeats, then the x and the y of each point, one or two bytes as its flags say.
        var flags = new byte[points];
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length) return "its point flags run past its outline";
            var flag = glyph[at++];
            var repeats = 0;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length) return "its point flags run past its outline";
                repeats = glyph[at++];
            }
            for (var r = 0; r <= repeats && p < points; r++) flags[p++] = flag;
        }
        long coordinates = 0;
        foreach (var flag in flags)
        {
            coordinates += (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            coordinates += (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
        }
        if (at + coordinates > glyph.Length) return "its point coordinates run past its outline";
        // A last contour of one point off the curve makes the rasteriser look at the point after it, which isn't there.
        if (single && (flags[^1] & 1) == 0) return "its last contour is one point off the curve";
        // Room for the points and a closing pair per contour, as the rasteriser makes it.
        points += 2 * contours;
        return null;
    }

    private static string? CheckCompositeGlyph(ReadOnlySpan<byte> glyph, int glyphs, out List<int> components)
    {
        components = new List<int>(2);
        var at = 10;
        bool more;
        do
        {
            if (at + 4 > glyph.Length) return "a component runs past its outline";
            var flags = U16(glyph, at);
            var component = U16(glyph, at + 2);
            at += 4;
            if (component >= glyphs) return $"a component is glyph {component}, which it doesn't have";
            // The rasteriser places by offsets only; past a component placed by points it would lose its place.
            if ((flags & 2) == 0) return "a component is placed by matching points, which the rasteriser can't do";
            at += (flags & 1) != 0 ? 4 : 2;
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length) return "a component runs past its outline";
            components.Add(component);
            more = (flags & 0x20) != 0;
        } while (more);
        return null;
    }

    private static string? CountComposite(int g, int depth, int[] points, List<int>[] components, bool[] counted)
    {
        if (counted[g] || components[g] is not { } parts) return null;
        if (points[g] < 0) return "its components place it inside itself";
        if (depth > MAX_COMPOSITE_DEPTH) return $"its components nest more than {MAX_COMPOSITE_DEPTH} deep";
        points[g] = -1;
        long total = 0;
        foreach (var part in parts)
        {
            var problem = CountComposite(part, depth + 1, points, components, counted);
            if (problem is not null) return problem;
            total += points[part];
        }
        if (total > MAX_OUTLINE_POINTS) return $"its components come to {total} outline points, more than {MAX_OUTLINE_POINTS}";
        points[g] = (int)total;
        counted[g] = true;
        return null;
    }

    // The rasteriser takes the last map of a Unicode platform it finds (platform 0, or 3 with encoding 1 or 10):
    // each of them must lead only to glyphs the face has, through reads that stay inside the file.
    private static string? CheckCharacterMaps(ReadOnlySpan<byte> d, Table cmap, int glyphs)
    {
        var maps = U16(d, cmap.Offset + 2);
        if (4 + 8L * maps > cmap.Length) return "its 'cmap' table lists more maps than it holds";
        for (var i = 0; i < maps; i++)
        {
            var rec = cmap.Offset + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            if (!(platform == 0 || platform == 3 && encoding is 1 or 10)) continue;
            var at = cmap.Offset + (long)U32(d, rec + 4);
            if (at + 4 > d.Length) return $"character map {i} starts past the end of the file";
            var problem = CheckCharacterMap(d, (int)at, glyphs);
            if (problem is not null) return $"character map {i}: {problem}";
        }
        return null;
    }

    private static string? CheckCharacterMap(ReadOnlySpan<byte> d, int at, int glyphs)
    {
        var format = U16(d, at);
        switch (format)
        {
            case 0:
            {
                var length = U16(d, at + 2);
                if (length < 6 || at + (long)length > d.Length) return "its table runs past the end of the file";
                for (var c = 0; c < length - 6; c++)
                    if (d[at + 6 + c] >= glyphs) return $"it maps {c} to glyph {d[at + 6 + c]}, which the face doesn't have";
                return null;
            }
            case 2:
                return "it is of format 2, which the rasteriser doesn't read";
            case 4:
                return CheckSegments(d, at, glyphs);
            case 6:
            {
                if (at + 10L > d.Length) return "its table runs past the end of the file";
                var entries = U16(d, at + 8);
                if (at + 10L + 2L * entries > d.Length) return "its table runs past the end of the file";
                for (var e = 0; e < entries; e++)
                    if (U16(d, at + 10 + 2 * e) >= glyphs) return $"it maps to glyph {U16(d, at + 10 + 2 * e)}, which the face doesn't have";
                return null;
            }
            case 12:
            case 13:
            {
                if (at + 16L > d.Length) return "its table runs past the end of the file";
                var groups = U32(d, at + 12);
                if (at + 16L + 12L * groups > d.Length) return $"its {groups} groups run past the end of the file";
                for (var g = 0; g < groups; g++)
                {
                    var rec = at + 16 + 12 * g;
                    long first = U32(d, rec), last = U32(d, rec + 4), glyph = U32(d, rec + 8);
                    if (last < first) return $"group {g} ends before it starts";
                    var highest = format == 12 ? glyph + (last - first) : glyph;
                    if (highest >= glyphs) return $"group {g} maps to glyph {highest}, which the face doesn't have";
                }
                return null;
            }
            default:
                // The rasteriser finds no glyph in maps of other formats.
                return null;
        }
    }

    private static string? CheckSegments(ReadOnlySpan<byte> d, int at, int glyphs)
    {
        if (at + 14L > d.Length) return "its table runs past the end of the file";
        var segments = U16(d, at + 6) >> 1;
        if (segments == 0) return null;
        if (at + 16L + 8L * segments > d.Length) return "its segments run past the end of the file";
        // The rasteriser's search steps by the table's own search fields: they must keep it among the segments.
        int searchRange = U16(d, at + 8) >> 1, entrySelector = U16(d, at + 10), rangeShift = U16(d, at + 12) >> 1;
        long reach = rangeShift;
        for (var k = 1; k <= entrySelector && (searchRange >> k) > 0; k++) reach += searchRange >> k;
        if (reach > segments - 1) return "its search fields lead past its segments";
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        var after = 0;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s), delta = S16(d, deltas + 2 * s), rangeOffset = U16(d, rangeOffsets + 2 * s);
            if (start > end) continue;
            if (start < after) return $"segment {s} ({start}..{end}) is out of order";
            after = end + 1;
            if (rangeOffset != 0 && rangeOffsets + 2L * s + rangeOffset + 2L * (end - start) + 2 > d.Length)
                return $"segment {s} reads its glyphs past the end of the file";
            for (var c = start; c <= end; c++)
            {
                var glyph = rangeOffset == 0 ? (c + delta) & 0xFFFF : U16(d, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph >= glyphs) return $"it maps U+{c:X4} to glyph {glyph}, which the face doesn't have";
            }
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);

    private static string TagName(uint tag)
    {
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var c = (char)((tag >> (24 - 8 * i)) & 0xFF);
            name[i] = c is >= ' ' and <= '~' ? c : '?';
        }
        return new string(name);
    }
}
